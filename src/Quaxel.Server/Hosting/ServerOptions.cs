using System;
using System.Collections.Generic;
using System.IO;

namespace Quaxel.Server.Hosting;

/// <summary>
/// What the command line chose: where the server listens, its data folder (the operator's files and, by
/// default, the SQLite store) and the store itself. Everything else is a setting of appsettings.json or of
/// an environment variable (QUAXEL_ + the setting's path, sections joined by "__").
/// </summary>
public sealed class ServerOptions
{
    public const string DefaultUrls = "http://127.0.0.1:8787";

    public const string Usage =
        "usage: Quaxel.Server [--urls URL[;URL...]] [--data-dir DIR] [--store STORE]\n" +
        "  --urls URL      where to listen (default " + DefaultUrls + "; port 0 picks a free port)\n" +
        "  --data-dir DIR  the operator's files and the default SQLite store (default: the user's data folder)\n" +
        "  --store STORE   a SQLite file (relative to the data folder; default quaxel.db) or a PostgreSQL\n" +
        "                  connection string such as \"Host=db;Database=quaxel;Username=quaxel;Password=...\"\n" +
        "                  (default: the environment variable QUAXEL_STORE, else quaxel.db)";

    public string Urls { get; private set; } = DefaultUrls;

    public string DataDir { get; private set; } = DefaultDataDir();

    /// <summary>--store, else the environment variable QUAXEL_STORE (which keeps a password off the command line), else quaxel.db.</summary>
    public string Store { get; private set; } = Environment.GetEnvironmentVariable("QUAXEL_STORE") is { Length: > 0 } store ? store : "quaxel.db";

    /// <summary>Options given to the settings system as they are ("--Server:WritesPerSecond=100").</summary>
    public List<string> SettingArgs { get; } = new();

    public static bool TryParse(string[] args, out ServerOptions options, out string error)
    {
        options = new ServerOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.Contains(':') && arg.Contains('='))
            {
                options.SettingArgs.Add(arg);
                continue;
            }
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--urls":
                case "--data-dir":
                case "--store":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = arg + " needs a value";
                        return false;
                    }
                    i++;
                    if (arg == "--urls") options.Urls = value;
                    else if (arg == "--data-dir") options.DataDir = Path.GetFullPath(value);
                    else options.Store = value;
                    break;
                default:
                    error = "unknown option " + arg;
                    return false;
            }
        }
        return true;
    }

    static string DefaultDataDir()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, "QuaxelServer");
    }
}
