using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests;

/// <summary>
/// The profile against real copies of the game: a second copy on a data folder in use, and a copy killed
/// (SIGKILL) at a bad moment. Every copy is the built executable in a process of its own.
/// </summary>
public class ProfileProcessTests : IDisposable
{
    const string InUseText = "This profile is in use by another copy of the game.";
    const int ProfileInUseExit = 3;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    static readonly Dictionary<string, string> English = new() { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8", ["ALSOFT_DRIVERS"] = "null" };

    readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    string Prefs => _data.File("prefs.db");

    GameRun Headless(params string[] extra)
    {
        var args = new List<string> { GameProcess.GameDll, "--headless", "--data-dir", _data.Path };
        args.AddRange(extra);
        return GameProcess.Run("dotnet", args, Limit, English);
    }

    /// <summary>A headless copy that keeps running (far longer than any test) until it is killed.</summary>
    Process StartLongHeadless()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in new[] { GameProcess.GameDll, "--headless", "--data-dir", _data.Path, "--seconds", "1000000" }) start.ArgumentList.Add(a);
        foreach (var (key, value) in English) start.Environment[key] = value;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    static void Eventually(Func<bool> condition, TimeSpan limit, string what)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what);
            Thread.Sleep(100);
        }
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_and_a_killed_copy_leaves_the_folder_free()
    {
        using var first = StartLongHeadless();
        try
        {
            // The lock is taken before the profile is opened, so the file's presence means the folder is held.
            Eventually(() => File.Exists(Prefs) || first.HasExited, Limit, "the first copy never opened its profile");
            Assert.False(first.HasExited, "the first copy ended by itself");

            var second = Headless("--seconds", "1");

            Assert.Equal(ProfileInUseExit, second.ExitCode);
            Assert.Contains(InUseText, second.Errors);
            Assert.Contains(_data.Path, second.Errors);
            Assert.DoesNotContain("frames:", second.Output);
        }
        finally
        {
            // Process.Kill is SIGKILL on Unix: nothing of the game runs after it, the lock goes with the process.
            if (!first.HasExited) first.Kill();
            first.WaitForExit();
        }

        var third = Headless("--seconds", "1");
        Assert.True(third.ExitCode == 0, third.Output + third.Errors);
        Assert.Contains("frames: 60", third.Output);
    }

    [SkippableFact]
    public void A_second_copy_in_a_window_shows_why_it_cannot_start()
    {
        string? missing = DrivenWindow.MissingTool();
        if (missing != null && VirtualScreen.Required) Assert.Fail(missing + " is not installed");
        Skip.If(missing != null, missing + " is not installed, so no window can be opened.");
        using var first = StartLongHeadless();
        try
        {
            Eventually(() => File.Exists(Prefs) || first.HasExited, Limit, "the first copy never opened its profile");
            string shot = _data.File("in-use.png");
            using var window = DrivenWindow.Start(new[] { "--data-dir", _data.Path, "--seconds", "3", "--screenshot", shot, "--after", "1" });

            Assert.Equal(ProfileInUseExit, window.WaitForExit(Limit));
            Assert.Contains("SnakeArena: " + InUseText, window.Output);
            Assert.True(File.Exists(shot), "the window drew nothing\n" + window.Output);
            Assert.True(Screenshot.Load(shot).DistinctColours() >= 16, "the notice window is blank");
        }
        finally
        {
            if (!first.HasExited) first.Kill();
            first.WaitForExit();
        }
    }

    // The menu's wheel button and the wheel's spin button in the 1280 × 720 window without a banner.
    static readonly (int x, int y) WheelButton = (430, 560), SpinButton = (930, 409);

    [SkippableFact]
    public void A_copy_killed_while_the_wheel_turns_gets_its_prize_at_the_next_start_and_only_once()
    {
        string? missing = DrivenWindow.MissingTool();
        string why = missing + " is not installed (apt-get install xvfb xdotool), so the wheel cannot be spun in a window.";
        if (missing != null && VirtualScreen.Required) Assert.Fail(why);
        Skip.If(missing != null, why);

        // No ad fills: neither a banner nor an interstitial stands between the player and the wheel.
        using (var game = DrivenWindow.Start(new[] { "--data-dir", _data.Path, "--ads", "none", "--seconds", "120" }))
        {
            game.WaitFor("QXSDK.ShowBanner", TimeSpan.FromSeconds(90));
            DrivenWindow.Pause(1.5);
            game.Click(WheelButton.x, WheelButton.y);
            DrivenWindow.Pause(2);
            int mark = game.Mark;
            game.Click(SpinButton.x, SpinButton.y);
            game.WaitFor("SpinResult: ", TimeSpan.FromSeconds(20), mark);
            // Killed while the wheel still turns: the result would show two seconds later at the earliest.
            game.Kill();
            Assert.Equal(0, game.Count("Prize detail: "));
        }

        var killed = Stored();
        Assert.True(killed["LastSpinTime"] > 0, "the spin was not stored");
        int type = killed["WheelPrizeType"];
        Assert.InRange(type, 0, 7);
        int value = killed["WheelPrizeValue"];
        string stock = type <= 3 ? "AvailableBoosterByID" + type : "PlayerCoins";

        var next = Headless("--seconds", "1");
        Assert.True(next.ExitCode == 0, next.Output + next.Errors);
        var granted = Stored();
        var expected = new Dictionary<string, int>(killed) { ["WheelPrizeType"] = -1 };
        if (type != 7) expected[stock] = killed[stock] + value;
        Assert.Equal(expected, granted);

        var again = Headless("--seconds", "1");
        Assert.True(again.ExitCode == 0, again.Output + again.Errors);
        Assert.Equal(granted, Stored());
    }

    Dictionary<string, int> Stored()
    {
        using var store = new SqlitePrefsStore(Prefs, PrefsAccess.ReadOnly);
        var keys = new[]
        {
            "PlayerCoins", "LastSpinTime", "WheelPrizeType", "WheelPrizeValue",
            "AvailableBoosterByID0", "AvailableBoosterByID1", "AvailableBoosterByID2", "AvailableBoosterByID3",
        };
        var values = new Dictionary<string, int>();
        // An absent stock is an empty one; an absent prize record is no record at all.
        foreach (string key in keys)
            values[key] = store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : key.StartsWith("WheelPrize", StringComparison.Ordinal) ? int.MinValue : 0;
        return values;
    }
}
