using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Reflection;
using SnakeArena.Desktop;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// From launch to the first drawn menu frame: the built game started as a player starts it, on a fresh data
/// folder, against a bare MonoGame window started the same way in the same run, turn about, each a few times
/// after one launch of each that warms the disk cache. Times are medians, read on this side when the child
/// prints its first-frame line. Needs a display (xvfb-run). Target: the game within 1.5 times the bare window.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    const int Launches = 5;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public string Name => "startup";

    public bool OpensWindow => true;

    public void Run(BenchReport report)
    {
        string here = AppContext.BaseDirectory;
        string game = Path.Combine(here, "SnakeArena.dll");
        string bench = Assembly.GetExecutingAssembly().Location;
        if (!File.Exists(game)) throw new FileNotFoundException("The built game is not beside the benchmark", game);

        Launch(GameStart(game), DesktopGame.FirstFrameLine);
        Launch(BareStart(bench), BareWindow.FirstFrameLine);
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            gameTimes.Add(Launch(GameStart(game), DesktopGame.FirstFrameLine));
            bareTimes.Add(Launch(BareStart(bench), BareWindow.FirstFrameLine));
        }
        double gameMs = Median(gameTimes), bareMs = Median(bareTimes);
        report.Figure("game", gameMs, "ms");
        report.Figure("bare-window", bareMs, "ms");
        report.Figure("ratio", gameMs / bareMs, "x");
    }

    static ProcessStartInfo GameStart(string game)
    {
        var start = Child(game);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "snake-startup-" + Guid.NewGuid().ToString("N")));
        // Nothing answers there: the SDK's start-up requests fail at once, as on a machine offline.
        start.ArgumentList.Add("--backend-url");
        start.ArgumentList.Add("http://127.0.0.1:9/");
        start.ArgumentList.Add("--seconds");
        start.ArgumentList.Add("30");
        return start;
    }

    static ProcessStartInfo BareStart(string bench)
    {
        var start = Child(bench);
        start.ArgumentList.Add(BareWindow.Argument);
        return start;
    }

    /// <summary>
    /// The program <paramref name="assembly"/> started as a player starts it: by its launcher beside it (a
    /// published program carries its runtime and has no other way in), else through <c>dotnet</c>.
    /// </summary>
    static ProcessStartInfo Child(string assembly)
    {
        string launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        bool direct = File.Exists(launcher);
        var start = new ProcessStartInfo(direct ? launcher : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!direct) start.ArgumentList.Add(assembly);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        return start;
    }

    /// <summary>Milliseconds from starting the process to reading its first-frame line; the process is then ended.</summary>
    static double Launch(ProcessStartInfo start, string firstFrameLine)
    {
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double? seen = null;
        try
        {
            var reading = System.Threading.Tasks.Task.Run(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                    if (line.StartsWith(firstFrameLine, StringComparison.Ordinal)) return clock.Elapsed.TotalMilliseconds;
                return (double?)null;
            });
            if (reading.Wait(Patience)) seen = reading.Result;
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
            if (start.ArgumentList.Contains("--data-dir"))
            {
                string folder = start.ArgumentList[start.ArgumentList.IndexOf("--data-dir") + 1];
                try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        return seen ?? throw new InvalidOperationException("No first frame from " + string.Join(' ', start.ArgumentList));
    }

    static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
