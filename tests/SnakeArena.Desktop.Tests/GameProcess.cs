using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace SnakeArena.Desktop.Tests;

/// <summary>Runs the built game (the SnakeArena.dll copied beside the tests) as a child process with a time limit.</summary>
internal static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "SnakeArena.dll");

    /// <summary>Runs <paramref name="program"/> with <paramref name="args"/>; a run over the limit is killed and fails the test.</summary>
    public static GameRun Run(string program, IEnumerable<string> args, TimeSpan limit, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + program);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The game itself, through the dotnet host.</summary>
    public static GameRun RunGame(IEnumerable<string> args, TimeSpan limit, IReadOnlyDictionary<string, string>? environment = null)
    {
        var all = new List<string> { GameDll };
        all.AddRange(args);
        return Run("dotnet", all, limit, environment);
    }
}
