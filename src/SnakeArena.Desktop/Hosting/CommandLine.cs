using System;
using System.Collections.Generic;
using System.Globalization;
using SnakeArena.Desktop.Host;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Desktop.Hosting;

/// <summary>
/// What the player (or a test) asked for on the command line. <see cref="Parse"/> never throws on bad input:
/// it returns null and says why, so the host can print the usage and exit 2.
/// </summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }

    /// <summary>A headless run keeps pace with the wall clock (for runs against a real server).</summary>
    public bool RealTime { get; init; }
    public string? Scene { get; init; }

    /// <summary>Seconds to run before exiting; null runs until the window closes (headless: <see cref="DefaultHeadlessSeconds"/>).</summary>
    public float? Seconds { get; init; }

    public int? Seed { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of play after which the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; }

    public string? DataDir { get; init; }
    public bool Development { get; init; }
    public Uri? BackendUrl { get; init; }
    public Uri? CdnUrl { get; init; }
    public Uri? BiUrl { get; init; }

    /// <summary>Moves the pointer along a circle through the input feed, for unattended runs.</summary>
    public bool ScriptPointer { get; init; }

    /// <summary>The game mode a match started from the command line plays (stored before the first scene loads).</summary>
    public int? Mode { get; init; }

    /// <summary>The language of this run ("--lang en|zh"), over the stored choice and the system's language; not stored.</summary>
    public Quaxel.Framework.SystemLanguage? Language { get; init; }
    /// <summary>How the house ad network behaves (--ads fill|none|slow|fail).</summary>
    public AdFill Ads { get; init; } = AdFill.Fill;
    /// <summary>The window's starting size in pixels; null for the default 1280 × 720.</summary>
    public (int width, int height)? WindowSize { get; init; }
    /// <summary>A development aid: F9 asks the SDK for a custom ad of this rectangle and F9 again hides it.</summary>
    public CustomAdAsk? CustomAd { get; init; }
    /// <summary>Keys pressed by themselves at seconds of play, in the order given (unattended runs).</summary>
    public IReadOnlyList<KeyPress> Presses { get; init; } = Array.Empty<KeyPress>();

    /// <summary>The development implementation mirrors the stored settings to the backend's cloud save and restores a newer one at start.</summary>
    public bool CloudSave { get; init; }

    public const float DefaultHeadlessSeconds = 10f;

    public const string Usage =
        "usage: SnakeArena [options]\n" +
        "  --headless            run without a window and print a summary\n" +
        "  --real-time           headless frames keep pace with the wall clock\n" +
        "  --scene NAME          scene to start in\n" +
        "  --seconds S           exit after S seconds of play\n" +
        "  --seed N              seed of the random source\n" +
        "  --screenshot FILE     save what the window shows to a PNG file\n" +
        "  --after S             take the screenshot after S seconds (default 0)\n" +
        "  --data-dir DIR        folder for the player's profile and settings\n" +
        "  --dev                 development run (development aids and scenes)\n" +
        "  --backend-url URL     backend service address\n" +
        "  --cdn-url URL         content download address\n" +
        "  --bi-url URL          BI tracking service address\n" +
        "  --script-pointer      move the pointer along a circle (unattended runs)\n" +
        "  --mode N              game mode of the match, 0 to 4 (4 is battle royale)\n" +
        "  --lang en|zh          language of this run (English or Simplified Chinese)\n" +
        "  --ads MODE            house ads: fill (default), none (no fill), slow (6 s loads), fail (host calls fail)\n" +
        "  --window WxH          starting window size in pixels (default 1280x720)\n" +
        "  --press KEY@S         press KEY after S seconds of play (repeatable)\n" +
        "  --custom-ad W,H,X,Y   F9 shows the SDK's custom ad (W x H, top-left X,Y from the centre; 0 = default), F9 hides it\n" +
        "  --cloud-save          mirror the settings to the backend's cloud save\n" +
        "  --help                show this text";

    /// <summary>Reads <paramref name="args"/>; on failure returns null with the reason in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var reader = new CommandLineReader(args);
        var result = new CommandLine();
        bool afterGiven = false;
        error = null;
        while (error == null && reader.Next(out string option))
            result = Apply(result, option, reader, ref afterGiven, out error);
        error ??= Validate(result, afterGiven);
        return error == null ? result : null;
    }

    static CommandLine Apply(CommandLine c, string option, CommandLineReader r, ref bool afterGiven, out string? error)
    {
        error = null;
        switch (option)
        {
            case "--headless": return c with { Headless = true };
            case "--real-time": return c with { RealTime = true };
            case "--dev": return c with { Development = true };
            case "--script-pointer": return c with { ScriptPointer = true };
            case "--cloud-save": return c with { CloudSave = true };
            case "--press": return r.Press(option, out KeyPress press, out error) ? c with { Presses = [.. c.Presses, press] } : c;
            case "--scene": return r.Text(option, out string? scene, out error) ? c with { Scene = scene } : c;
            case "--screenshot": return r.Text(option, out string? shot, out error) ? c with { ScreenshotPath = shot } : c;
            case "--data-dir": return r.Text(option, out string? dir, out error) ? c with { DataDir = dir } : c;
            case "--seconds": return r.Seconds(option, out float seconds, out error) ? c with { Seconds = seconds } : c;
            case "--after":
                afterGiven = true;
                return r.Seconds(option, out float after, out error) ? c with { ScreenshotAfter = after } : c;
            case "--seed": return r.Integer(option, out int seed, out error) ? c with { Seed = seed } : c;
            case "--mode": return r.Integer(option, out int mode, out error) ? c with { Mode = mode } : c;
            case "--lang":
                if (!r.Text(option, out string? lang, out error)) return c;
                if (GameLanguage.Parse(lang) is Quaxel.Framework.SystemLanguage language) return c with { Language = language };
                error = $"--lang needs en or zh, not '{lang}'";
                return c;
            case "--ads": return r.Text(option, out string? ads, out error) ? ReadAds(c, ads!, out error) : c;
            case "--custom-ad": return r.CustomAd(option, out CustomAdAsk ask, out error) ? c with { CustomAd = ask } : c;
            case "--window": return r.Size(option, out var size, out error) ? c with { WindowSize = size } : c;
            case "--backend-url": return r.Url(option, out Uri? backend, out error) ? c with { BackendUrl = backend } : c;
            case "--cdn-url": return r.Url(option, out Uri? cdn, out error) ? c with { CdnUrl = cdn } : c;
            case "--bi-url": return r.Url(option, out Uri? bi, out error) ? c with { BiUrl = bi } : c;
            case "--help":
            case "-h":
                error = "";
                return c;
            default:
                error = $"unknown option '{option}'";
                return c;
        }
    }

    static CommandLine ReadAds(CommandLine c, string text, out string? error)
    {
        error = null;
        switch (text)
        {
            case "fill": return c with { Ads = AdFill.Fill };
            case "none": return c with { Ads = AdFill.None };
            case "slow": return c with { Ads = AdFill.Slow };
            case "fail": return c with { Ads = AdFill.Fail };
            default:
                error = $"--ads needs fill, none, slow or fail, not '{text}'";
                return c;
        }
    }

    static string? Validate(CommandLine c, bool afterGiven)
    {
        if (afterGiven && c.ScreenshotPath == null) return "--after needs --screenshot";
        if (c.RealTime && !c.Headless) return "--real-time needs --headless (a window always keeps pace)";
        if (c.Mode is int mode && GameModes.Get(mode) == null) return $"--mode needs a game mode from 0 to 4, not '{mode}'";
        if (c.Headless && c.ScreenshotPath != null) return "--screenshot needs a window; drop --headless";
        if (c.Seconds is float s && c.ScreenshotPath != null && c.ScreenshotAfter > s)
            return string.Create(CultureInfo.InvariantCulture, $"--after {c.ScreenshotAfter} is later than --seconds {s}");
        return null;
    }
}

/// <summary>The custom ad a development run asks for: the SDK's arguments (size, top-left from the window's centre; 0 = default).</summary>
public readonly record struct CustomAdAsk(int Width, int Height, int X, int Y);

/// <summary>A key pressed by itself <see cref="At"/> seconds into the run.</summary>
public readonly record struct KeyPress(SnakeArena.Engine.KeyCode Key, float At);
