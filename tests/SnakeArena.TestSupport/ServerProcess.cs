using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;

namespace SnakeArena.TestSupport;

/// <summary>
/// The real backend (src/Quaxel.Server, as built beside the tests) as a process of its own on 127.0.0.1. It
/// starts on a free port (the server says which it took), can be stopped and started again on the same port,
/// data folder and store, and keeps what it printed. A test project that uses it references the server project
/// with ReferenceOutputAssembly="false", so the server is built first.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    const string ReadyLine = "Quaxel.Server listening on ";
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    readonly string _dataDir;
    readonly string? _store;
    readonly IReadOnlyDictionary<string, string> _settings;
    readonly StringBuilder _output = new();
    Process? _process;

    ServerProcess(string dataDir, string? store, IReadOnlyDictionary<string, string>? settings)
    {
        _dataDir = dataDir;
        _store = store;
        _settings = settings ?? new Dictionary<string, string>();
    }

    /// <summary>
    /// Starts a server with its data in <paramref name="dataDir"/>; <paramref name="store"/> is its --store
    /// (null: SQLite in the data folder); <paramref name="settings"/> are settings such as
    /// ("Server:WriteBurst", "5").
    /// </summary>
    public static ServerProcess Start(string dataDir, string? store = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        var server = new ServerProcess(dataDir, store, settings);
        server.Launch(0);
        return server;
    }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:PORT/", ending with "/" as the SDK's backend address does.</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + "/";

    public bool IsRunning => _process is { HasExited: false };

    /// <summary>Everything the server printed so far, across restarts.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>
    /// Waits up to <paramref name="limit"/> for <paramref name="text"/> in what the server printed: a line written
    /// while a request was answered may still be on its way through the pipe when the answer arrives.
    /// </summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (clock.Elapsed > limit) return false;
            System.Threading.Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>The server's build output, found from the repository root.</summary>
    public static string ServerDll
    {
        get
        {
#if DEBUG
            const string configuration = "Debug";
#else
            const string configuration = "Release";
#endif
            string? dir = AppContext.BaseDirectory;
            while (dir != null && !File.Exists(Path.Combine(dir, "SnakeArena.slnx"))) dir = Path.GetDirectoryName(dir);
            if (dir == null) throw new InvalidOperationException("the repository root (SnakeArena.slnx) is not above " + AppContext.BaseDirectory);
            string dll = Path.Combine(dir, "src", "Quaxel.Server", "bin", configuration, "net10.0", "Quaxel.Server.dll");
            if (!File.Exists(dll)) throw new InvalidOperationException("the server is not built: " + dll);
            return dll;
        }
    }

    /// <summary>Ends the process (as a crash or a switched-off machine would) and waits until it is gone.</summary>
    public void Stop()
    {
        if (_process == null) return;
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        _process = null;
    }

    /// <summary>Starts the server again on the same port, data folder and store.</summary>
    public void Restart()
    {
        Stop();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            try
            {
                Launch(Port);
                return;
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
        }
    }

    void Launch(int port)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ServerDll);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://127.0.0.1:" + port);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_dataDir);
        if (_store != null)
        {
            start.ArgumentList.Add("--store");
            start.ArgumentList.Add(_store);
        }
        else start.Environment.Remove("QUAXEL_STORE");
        foreach (var (key, value) in _settings) start.ArgumentList.Add("--" + key + "=" + value);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";

        var ready = new ManualResetEventSlim();
        string? address = null;
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data == null) return;
            Keep(line.Data);
            int at = line.Data.IndexOf(ReadyLine, StringComparison.Ordinal);
            if (at < 0 || address != null) return;
            address = line.Data[(at + ReadyLine.Length)..].Split(' ', ';')[0];
            ready.Set();
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null) Keep(line.Data);
        };
        process.Exited += (_, _) => ready.Set();
        process.EnableRaisingEvents = true;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!ready.Wait(StartLimit) || address == null)
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            process.WaitForExit(5_000);
            process.Dispose();
            throw new InvalidOperationException("the server did not start:\n" + Output);
        }
        _process = process;
        Port = new Uri(address).Port;
    }

    void Keep(string line)
    {
        lock (_output) _output.AppendLine(line);
    }

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root) && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        return "dotnet";
    }

    public void Dispose() => Stop();
}
