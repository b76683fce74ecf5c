using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using SnakeArena.Desktop.Hosting;

namespace SnakeArena.Desktop.Tests;

/// <summary>
/// The real game in a window on a virtual X screen of its own, operated from outside as a player would: the
/// pointer and keys go in through xdotool, and the game's log lines come back as they are written, so each step
/// can wait for what the game says it has done. The window fills the 1280 × 720 screen, so window and screen
/// coordinates agree (top-left origin, as xdotool counts).
/// </summary>
internal sealed class DrivenWindow : IDisposable
{
    readonly Process _screen;
    readonly Process _game;
    readonly string _display;
    readonly List<string> _lines = new();
    readonly object _gate = new();

    DrivenWindow(Process screen, string display, Process game)
    {
        _screen = screen;
        _display = display;
        _game = game;
        game.OutputDataReceived += (_, e) => Add(e.Data);
        game.ErrorDataReceived += (_, e) => Add(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    /// <summary>Both tools the driving needs (and, when asked, ImageMagick's import for captures), or the name of the one that is missing.</summary>
    public static string? MissingTool(bool capture = false)
    {
        foreach (string tool in capture ? new[] { "Xvfb", "xdotool", "import" } : new[] { "Xvfb", "xdotool" })
            if (Find(tool) == null) return tool;
        return null;
    }

    /// <summary>Starts a screen and the game on it with <paramref name="arguments"/>.</summary>
    public static DrivenWindow Start(IEnumerable<string> arguments)
    {
        var (screen, display) = StartScreen();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(GameProcess.GameDll);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        return new DrivenWindow(screen, display, game);
    }

    static (Process, string) StartScreen()
    {
        for (int n = 90; n < 190; n++)
        {
            // A lock file whose server is gone is stale: Xvfb takes such a display over by itself.
            if (ServerAlive($"/tmp/.X{n}-lock")) continue;
            var screen = Process.Start(new ProcessStartInfo(Find("Xvfb")!)
            {
                ArgumentList = { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            Thread.Sleep(500);
            if (!screen.HasExited) return (screen, ":" + n);
        }
        throw new InvalidOperationException("No free display for a virtual screen.");
    }

    static bool ServerAlive(string lockFile)
    {
        try
        {
            if (!File.Exists(lockFile)) return false;
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid)) return true;
            using var server = Process.GetProcessById(pid);
            return !server.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>Everything the game has written so far.</summary>
    public string Output
    {
        get { lock (_gate) return string.Join('\n', _lines); }
    }

    public bool HasExited => _game.HasExited;

    void Add(string? line)
    {
        if (line == null) return;
        lock (_gate)
        {
            _lines.Add(line);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until a line containing <paramref name="text"/> has been written after the <paramref name="after"/>-th line; returns its index.</summary>
    public int WaitFor(string text, TimeSpan limit, int after = 0)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (true)
            {
                for (int i = after; i < _lines.Count; i++)
                    if (_lines[i].Contains(text, StringComparison.Ordinal)) return i;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _game.HasExited)
                    throw new TimeoutException($"The game did not say \"{text}\" within {limit.TotalSeconds} s.\n{string.Join('\n', _lines)}");
                Monitor.Wait(_gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>The index of the first line after the <paramref name="after"/>-th that contains <paramref name="text"/>, or -1 if none has been written yet.</summary>
    public int Find(string text, int after = 0)
    {
        lock (_gate)
        {
            for (int i = after; i < _lines.Count; i++)
                if (_lines[i].Contains(text, StringComparison.Ordinal)) return i;
            return -1;
        }
    }

    /// <summary>The line written at <paramref name="index"/>.</summary>
    public string Line(int index)
    {
        lock (_gate) return _lines[index];
    }

    /// <summary>The number of lines written so far, to wait for what comes after a step.</summary>
    public int Mark
    {
        get { lock (_gate) return _lines.Count; }
    }

    /// <summary>The count of lines that contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (_gate) return _lines.FindAll(l => l.Contains(text, StringComparison.Ordinal)).Count;
    }

    public void Click(int x, int y) => Tool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "sleep", "0.05", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, holds there and lets go.</summary>
    public void Drag((int x, int y) from, (int x, int y) to, double holdSeconds)
    {
        Tool("mousemove", from.x.ToString(CultureInfo.InvariantCulture), from.y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
        for (int i = 1; i <= 5; i++)
        {
            int x = from.x + (to.x - from.x) * i / 5, y = from.y + (to.y - from.y) * i / 5;
            Tool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "sleep", "0.05");
        }
        Thread.Sleep(TimeSpan.FromSeconds(holdSeconds));
        Tool("mouseup", "1");
    }

    public void Key(string key) => Tool("key", key);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> and holds until the game says <paramref name="text"/>; returns its line.</summary>
    public int HoldUntil((int x, int y) from, (int x, int y) to, string text, TimeSpan limit, int after)
    {
        Tool("mousemove", from.x.ToString(CultureInfo.InvariantCulture), from.y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
        for (int i = 1; i <= 5; i++)
        {
            int x = from.x + (to.x - from.x) * i / 5, y = from.y + (to.y - from.y) * i / 5;
            Tool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "sleep", "0.05");
        }
        try
        {
            return WaitFor(text, limit, after);
        }
        finally
        {
            Tool("mouseup", "1");
        }
    }

    /// <summary>Saves what the screen shows now to <paramref name="path"/> (a PNG), taken from outside the game.</summary>
    public Screenshot Capture(string path)
    {
        var start = new ProcessStartInfo(Find("import")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-window", "root", path }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _display;
        using var tool = Process.Start(start)!;
        tool.StandardOutput.ReadToEnd();
        string errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0) throw new InvalidOperationException("The screen could not be captured: " + errors);
        return Screenshot.Load(path);
    }

    /// <summary>Asks the game's window to close, as the close button of a window manager does.</summary>
    public void CloseWindow()
    {
        string found = Tool("search", "--name", GameSession.ProductName).Trim();
        if (!long.TryParse(found.Split('\n')[0], out long window)) throw new InvalidOperationException("The game's window was not found: '" + found + "'.");
        WindowClose.Request(_display, window);
    }

    public static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    string Tool(params string[] args)
    {
        var start = new ProcessStartInfo(Find("xdotool")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _display;
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    /// <summary>Ends the game at once (SIGKILL on Unix): nothing of it runs afterwards, as when the machine kills it.</summary>
    public void Kill()
    {
        _game.Kill();
        _game.WaitForExit();
    }

    /// <summary>Waits for the game to end by itself (its --seconds), and returns its exit code.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!_game.WaitForExit(limit)) throw new TimeoutException("The game did not end within " + limit.TotalSeconds + " s.\n" + Output);
        _game.WaitForExit();
        return _game.ExitCode;
    }

    static string? Find(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static void Terminate(Process process)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", process.Id.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill(entireProcessTree: true);
        _game.Dispose();
        // Asked to end rather than killed, the server removes its lock file and leaves the display free.
        if (!_screen.HasExited) Terminate(_screen);
        if (!_screen.WaitForExit(5000)) _screen.Kill();
        _screen.WaitForExit();
        _screen.Dispose();
    }
}
