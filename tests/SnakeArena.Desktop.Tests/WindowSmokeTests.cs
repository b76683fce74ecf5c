using System;
using System.Collections.Generic;
using System.IO;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests;

/// <summary>
/// The real window under a virtual X screen: the development scene plays for a few seconds with the pointer
/// circling by itself, and the screenshot taken on the way must show the snake over the arena.
/// The snake follows the pointer and the camera follows the snake.
/// </summary>
public class WindowSmokeTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);
    readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [SkippableFact]
    public void The_sandbox_plays_in_a_window_and_its_screenshot_shows_the_snake()
    {
        string? xvfbRun = VirtualScreen.FindXvfbRun();
        if (xvfbRun == null && VirtualScreen.Required) Assert.Fail("CI=true but xvfb-run is not installed: the window smoke test cannot run.");
        Skip.If(xvfbRun == null, "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri), so the window smoke test cannot open a virtual screen.");

        string shot = _data.File("sandbox.png");
        var run = GameProcess.Run(xvfbRun!, Arguments(shot), Limit, new Dictionary<string, string>
        {
            ["SDL_VIDEODRIVER"] = "x11",
            ["ALSOFT_DRIVERS"] = "null",
        });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + run.Output + run.Errors);
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        AssertNotBlank(picture);
        AssertSnakeInTheMiddle(picture);
    }

    IEnumerable<string> Arguments(string shot) => new[]
    {
        "-a", "-s", "-screen 0 1920x1080x24", "dotnet", GameProcess.GameDll,
        "--scene", "Sandbox", "--dev", "--seconds", "4", "--screenshot", shot, "--after", "3",
        "--data-dir", _data.Path, "--script-pointer",
    };

    internal static void AssertNotBlank(Screenshot picture)
    {
        var (colour, share) = picture.Dominant();
        Assert.True(share < 0.6, $"{share:P0} of the picture is one colour {colour}: a blank or barely drawn frame");
        int distinct = picture.DistinctColours();
        Assert.True(distinct >= 64, $"only {distinct} distinct colours: not a drawn scene");
    }

    /// <summary>The sandbox camera follows the head, so the middle of the picture must show the skin's colours.</summary>
    static void AssertSnakeInTheMiddle(Screenshot picture)
    {
        double share = picture.ShareNear(picture.Width / 2, picture.Height / 2, 120, SkinColours(), 60);
        Assert.True(share >= 0.05, $"the snake's colours cover only {share:P1} of the middle of the picture, where its head should be");
    }

    /// <summary>The commonest opaque colours of the default skin's head and body.</summary>
    static List<(int r, int g, int b)> SkinColours()
    {
        var art = new SkinArt();
        var colours = new List<(int r, int g, int b)>();
        foreach (var sprite in new[] { art.Head(0), art.Body(0) }) colours.AddRange(Commonest(sprite, 3));
        return colours;
    }

    static IEnumerable<(int r, int g, int b)> Commonest(Sprite sprite, int count)
    {
        var counts = new Dictionary<(int, int, int), int>();
        foreach (var p in sprite.pixels)
            if (p.a > 200)
            {
                var key = (p.r & ~15, p.g & ~15, p.b & ~15);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        var list = new List<KeyValuePair<(int, int, int), int>>(counts);
        list.Sort((a, b) => b.Value.CompareTo(a.Value));
        for (int i = 0; i < Math.Min(count, list.Count); i++)
        {
            var (r, g, b) = list[i].Key;
            yield return (r + 8, g + 8, b + 8);
        }
    }
}
