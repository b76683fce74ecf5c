using System;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Threading;
using Microsoft.Data.Sqlite;

namespace SnakeArena.Desktop.Tests.EndToEnd;

/// <summary>
/// The backend server as an operator runs it: its own process on a free loopback port with a data folder of its
/// own, stopped and started again on the same port and folder. Its SQLite store is read directly.
/// </summary>
sealed class RealServer : IDisposable
{
    const string DllName = "Quaxel.Server.dll";
    static readonly TimeSpan ReadyLimit = TimeSpan.FromSeconds(40);

    readonly string _dll;
    readonly string _dataDir;
    Process? _process;

    public RealServer(string dll, string dataDir)
    {
        _dll = dll;
        _dataDir = dataDir;
        Port = FreePort();
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + "/";

    /// <summary>The operator's online configuration, written by the server's first start.</summary>
    public string OnlineConfigPath => Path.Combine(_dataDir, "online-config.json");

    public bool Running => _process is { HasExited: false };

    /// <summary>
    /// The built server: QUAXEL_SERVER_DLL when set, else the server project's build output in this repository.
    /// Null when there is none.
    /// </summary>
    public static string? FindDll()
    {
        string? given = Environment.GetEnvironmentVariable("QUAXEL_SERVER_DLL");
        if (!string.IsNullOrEmpty(given)) return File.Exists(given) ? given : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "SnakeArena.slnx"))) continue;
            foreach (string config in new[] { "Debug", "Release" })
            {
                string candidate = Path.Combine(dir.FullName, "src", "Quaxel.Server", "bin", config, "net10.0", DllName);
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
        return null;
    }

    /// <summary>Starts the process with the given settings ("--Section:Name=value") and waits until it answers.</summary>
    public void Start(params string[] settings)
    {
        if (Running) throw new InvalidOperationException("the server is already running");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { _dll, "--urls", BaseUrl.TrimEnd('/'), "--data-dir", _dataDir }) start.ArgumentList.Add(a);
        foreach (string s in settings) start.ArgumentList.Add(s);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitUntilAnswering();
    }

    /// <summary>Ends the process at once, as a crash or a pulled cable would.</summary>
    public void Stop()
    {
        if (_process == null) return;
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        _process = null;
    }

    void WaitUntilAnswering()
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < ReadyLimit)
        {
            if (_process!.HasExited) throw new InvalidOperationException("the server exited with " + _process.ExitCode);
            try
            {
                if (client.GetAsync(BaseUrl + "tool/time").Result.StatusCode == HttpStatusCode.OK) return;
            }
            catch (AggregateException)
            {
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the server did not answer within " + ReadyLimit.TotalSeconds + " s");
    }

    /// <summary>The single value a query of the server's store gives.</summary>
    public object? Scalar(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Every row a query of the server's store gives, each value as the store typed it (null for NULL).</summary>
    public System.Collections.Generic.List<object?[]> Rows(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new System.Collections.Generic.List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    public long Count(string sql) => Convert.ToInt64(Scalar(sql) ?? 0L, System.Globalization.CultureInfo.InvariantCulture);

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(_dataDir, "quaxel.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => Stop();
}
