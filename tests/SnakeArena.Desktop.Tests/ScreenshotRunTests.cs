using System;
using System.Collections.Generic;
using System.IO;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests;

/// <summary>
/// When the window saves its screenshot: the first frame drawn in full at or after --after, whatever the time
/// limit, and a run that ends without one says so and exits 1.
/// </summary>
public class ScreenshotRunTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [SkippableTheory]
    [InlineData("")]                                  // the default --after 0, the run ends with the shot
    [InlineData("--after 0.3 --seconds 0.31")]        // the last frame of the run is the first one at or after 0.3 s
    [InlineData("--after 1 --seconds 1")]
    public void The_screenshot_is_a_completely_drawn_frame(string timing)
    {
        string xvfbRun = XvfbRunOrSkip();
        string shot = _data.File("shot.png");
        var run = GameProcess.Run(xvfbRun, Arguments(shot, timing), Limit, Environment());

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + run.Output + run.Errors);
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        WindowSmokeTests.AssertNotBlank(picture);
        AssertEveryCornerDrawn(picture);
        AssertPlayerCardDrawn(picture);
    }

    /// <summary>
    /// The player's card at the top left is the first thing the menu draws, on the same pale plate as the coin
    /// counter; a frame that lost what came before its first label shows the dark floor there instead. Points in
    /// pixels of the 1280×720 window, y up: the plate between the avatar and the name field, and the coin
    /// counter's plate between its icon and its figure.
    /// </summary>
    static void AssertPlayerCardDrawn(Screenshot picture)
    {
        var counterPlate = picture.At(900, 668);
        Assert.True(Math.Min(counterPlate.r, Math.Min(counterPlate.g, counterPlate.b)) >= 200, $"the coin counter's plate is {counterPlate}, not pale: the menu's top row was not drawn");
        double share = picture.ShareNear(123, 676, 5, new[] { counterPlate }, 48);
        Assert.True(share >= 0.9, $"the player card's plate shows in only {share:P0} of its probe (the counter's plate is {counterPlate}, the card's probe {picture.At(123, 676)}): the card was not drawn");
    }

    /// <summary>
    /// A frame drawn while the window's surface still had its starting size fills only one corner of the window
    /// and leaves the others black; the menu has art in every corner.
    /// </summary>
    static void AssertEveryCornerDrawn(Screenshot picture)
    {
        int w = picture.Width / 8, h = picture.Height / 8;
        foreach (var (x, y) in new[] { (0, 0), (picture.Width - w, 0), (0, picture.Height - h), (picture.Width - w, picture.Height - h) })
        {
            int distinct = picture.DistinctColours(x, y, x + w, y + h);
            Assert.True(distinct >= 16, $"the corner from ({x}, {y}) up holds only {distinct} colours: not drawn");
        }
    }

    [SkippableFact]
    public void A_window_closed_before_the_screenshot_ends_the_run_with_code_1_and_says_why()
    {
        string? missing = DrivenWindow.MissingTool();
        if (missing != null && VirtualScreen.Required) Assert.Fail(missing + " is not installed: the window cannot be driven.");
        Skip.If(missing != null, missing + " is not installed, so the window cannot be driven.");
        string shot = _data.File("never.png");

        using var game = DrivenWindow.Start(new[] { "--data-dir", _data.Path, "--screenshot", shot, "--after", "600" });
        game.WaitFor("QXSDK.ShowBanner", TimeSpan.FromSeconds(90));
        game.CloseWindow();
        int exitCode = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exitCode == 1, $"exit code {exitCode}\n{game.Output}");
        Assert.Contains("No screenshot was saved to " + shot, game.Output);
        Assert.False(File.Exists(shot));
    }

    static string XvfbRunOrSkip()
    {
        string? xvfbRun = VirtualScreen.FindXvfbRun();
        if (xvfbRun == null && VirtualScreen.Required) Assert.Fail("CI=true but xvfb-run is not installed: the screenshot tests cannot run.");
        Skip.If(xvfbRun == null, "xvfb-run is not installed, so the screenshot tests cannot open a virtual screen.");
        return xvfbRun!;
    }

    IEnumerable<string> Arguments(string shot, string timing)
    {
        var args = new List<string> { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", GameProcess.GameDll, "--data-dir", _data.Path, "--screenshot", shot };
        args.AddRange(timing.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return args;
    }

    static Dictionary<string, string> Environment() => new() { ["SDL_VIDEODRIVER"] = "x11", ["ALSOFT_DRIVERS"] = "null" };
}
