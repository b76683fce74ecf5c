/*
 * Pins down how the desktop host reads its command line: which options it takes, what they default
 * to and the exact wording of each refusal. CommandLine.Parse returns the parsed options, or null
 * together with an error text. Tests of valid lines go through Accept, which fails with that text
 * if the line is refused; tests of bad lines call Parse directly and compare the whole message.
 * Both cut a single string into arguments with Split.
 */
using System;
using SnakeArena.Desktop.Host;
using SnakeArena.Desktop.Hosting;

namespace SnakeArena.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Uses Assert.True with a message rather than a plain null check, so a failing test shows the
    /// line and the parser's reason.
    /// </summary>
    static CommandLine Accept(string args)
    {
        var parsed = CommandLine.Parse(Split(args), out string? error);
        Assert.True(parsed != null, $"'{args}' was refused: {error}");
        return parsed;
    }

    /// <summary>
    /// Cuts at spaces without any quoting, so a value in these tests cannot contain a space.
    /// Dropping empty entries makes "" an empty array, meaning no arguments, and not one empty
    /// argument.
    /// </summary>
    static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void No_arguments_open_the_game_in_a_window_outside_development()
    {
        // Null stands for an option that was not given, which keeps it distinct from a given value
        // such as seed 0.
        var c = Accept("");
        Assert.False(c.Headless);
        Assert.False(c.Development);
        Assert.Null(c.Scene);
        Assert.Null(c.Seconds);
        Assert.Null(c.ScreenshotPath);
        Assert.Null(c.Seed);
    }

    [Fact]
    public void A_full_headless_line_is_read_whatever_the_order()
    {
        var c = Accept("--seed 7 --seconds 60 --scene Game --headless --data-dir /tmp/p --dev");
        // Compares the complete result by value, so an option that was not on the line but came
        // out different from its default would fail the test too.
        Assert.Equal(new CommandLine { Headless = true, Scene = "Game", Seconds = 60f, Seed = 7, DataDir = "/tmp/p", Development = true }, c);
    }

    [Fact]
    public void A_screenshot_run_keeps_its_file_and_time()
    {
        // The screenshot time must fall within the run: 2.5 is accepted with 4 seconds, while 5
        // with 4 is among the refused lines below.
        var c = Accept("--scene Sandbox --dev --seconds 4 --screenshot out/shot.png --after 2.5 --script-pointer");
        Assert.Equal("out/shot.png", c.ScreenshotPath);
        Assert.Equal(2.5f, c.ScreenshotAfter);
        Assert.Equal(4f, c.Seconds);
        Assert.True(c.ScriptPointer);
    }

    [Fact]
    public void Service_addresses_are_parsed_as_urls()
    {
        var c = Accept("--backend-url http://127.0.0.1:8080/api --cdn-url https://cdn.example.org/assets/ --bi-url http://127.0.0.1:9090");
        Assert.Equal(new Uri("http://127.0.0.1:8080/api"), c.BackendUrl);
        Assert.Equal("cdn.example.org", c.CdnUrl!.Host);
        Assert.Equal(9090, c.BiUrl!.Port);
    }

    [Fact]
    public void The_longest_run_is_accepted()
    {
        // The limit itself is allowed, and 10000001 is refused further down. Both are below 2^24 =
        // 16777216, so a float holds each exactly and can tell them apart.
        Assert.Equal(10_000_000f, Accept("--seconds 10000000").Seconds);
    }

    [Fact]
    public void A_negative_seed_is_a_value_not_an_option()
    {
        // A single leading dash does not make an argument an option, so -3 reaches the number
        // parser. Two dashes do: "--scene --dev" is refused because the scene has no value.
        Assert.Equal(-3, Accept("--seed -3").Seed);
    }

    /// <summary>
    /// Takes the short codes in either case as well as the full name of the enum member. Leaving
    /// the option out gives null, not a default language.
    /// </summary>
    [Theory]
    [InlineData("--lang en", Quaxel.Framework.SystemLanguage.English)]
    [InlineData("--lang zh", Quaxel.Framework.SystemLanguage.ChineseSimplified)]
    [InlineData("--lang ZH", Quaxel.Framework.SystemLanguage.ChineseSimplified)]
    [InlineData("--lang ChineseSimplified", Quaxel.Framework.SystemLanguage.ChineseSimplified)]
    public void A_language_is_read_for_the_run(string args, Quaxel.Framework.SystemLanguage language)
    {
        Assert.Equal(language, Accept(args).Language);
        Assert.Null(Accept("--headless").Language);
    }

    [Fact]
    public void A_mode_is_read_for_the_match()
    {
        // 4 is the highest mode accepted; 5 is refused below.
        Assert.Equal(4, Accept("--headless --scene Game --mode 4").Mode);
        Assert.Null(Accept("--headless").Mode);
    }

    [Fact]
    public void A_window_size_is_read_as_width_by_height()
    {
        Assert.Equal((1600, 900), Accept("--window 1600x900").WindowSize);
        Assert.Null(Accept("--headless").WindowSize);
    }

    /// <summary>
    /// A repeated --press adds to the list instead of replacing the earlier one. The times 3, 0.5,
    /// 3 must come back in that order and not sorted, and "space" in lower case is found as Space.
    /// Without the option the list is empty, not null.
    /// </summary>
    [Fact]
    public void Key_presses_are_kept_in_the_order_given_and_the_cloud_save_is_off_unless_asked_for()
    {
        var c = Accept("--headless --press W@3 --press space@0.5 --press Escape@3 --cloud-save");
        Assert.Equal(new[] { new KeyPress(SnakeArena.Engine.KeyCode.W, 3f), new KeyPress(SnakeArena.Engine.KeyCode.Space, 0.5f), new KeyPress(SnakeArena.Engine.KeyCode.Escape, 3f) }, c.Presses);
        Assert.True(c.CloudSave);
        Assert.Empty(Accept("--headless").Presses);
        Assert.False(Accept("--headless").CloudSave);
    }

    /// <summary>
    /// Covers a missing time, a missing key, unknown keys and bad times. Some of these need
    /// explicit checks in a parser built on Enum.TryParse, which by itself reads "5" as a number
    /// and "Space,W" as a combination of members. The message repeats the whole argument as it was
    /// typed.
    /// </summary>
    [Theory]
    [InlineData("--press Space", "--press needs KEY@SECONDS (a key name such as Space, and seconds of play), not 'Space'")]
    [InlineData("--press @3", "--press needs KEY@SECONDS (a key name such as Space, and seconds of play), not '@3'")]
    [InlineData("--press Bogus@3", "--press needs KEY@SECONDS (a key name such as Space, and seconds of play), not 'Bogus@3'")]
    [InlineData("--press 5@3", "--press needs KEY@SECONDS (a key name such as Space, and seconds of play), not '5@3'")]
    [InlineData("--press None@3", "--press needs KEY@SECONDS (a key name such as Space, and seconds of play), not 'None@3'")]
    [InlineData("--press Space,W@3", "--press needs KEY@SECONDS (a key name such as Space, and seconds of play), not 'Space,W@3'")]
    [InlineData("--press Space@-1", "--press needs KEY@SECONDS (a key name such as Space, and seconds of play), not 'Space@-1'")]
    [InlineData("--press Space@soon", "--press needs KEY@SECONDS (a key name such as Space, and seconds of play), not 'Space@soon'")]
    [InlineData("--press", "--press needs a value")]
    public void Bad_key_presses_are_refused_with_the_reason(string args, string reason)
    {
        Assert.Null(CommandLine.Parse(Split(args), out string? error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// The first case has no --ads at all and must give the same result as "--ads fill".
    /// </summary>
    [Theory]
    [InlineData("", AdFill.Fill)]
    [InlineData("--ads fill", AdFill.Fill)]
    [InlineData("--ads none", AdFill.None)]
    [InlineData("--ads slow", AdFill.Slow)]
    [InlineData("--ads fail", AdFill.Fail)]
    public void The_ad_network_fills_unless_told_otherwise(string args, AdFill fill)
    {
        Assert.Equal(fill, Accept(args).Ads);
    }

    /// <summary>
    /// Offsets may be negative down to -7680, but a width or height may not; 0 is allowed for all
    /// four numbers and 7680 is the largest.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--custom-ad 300,250,0,0", "300 250 0 0")]
    [InlineData("--custom-ad 0,0,-440,100", "0 0 -440 100")]
    [InlineData("--custom-ad 7680,7680,-7680,7680", "7680 7680 -7680 7680")]
    public void A_custom_ad_is_asked_for_only_when_its_rectangle_is_given(string args, string? rectangle)
    {
        var ask = Accept(args).CustomAd;
        // The rectangle is nullable, so it is turned into text only when present. A missing option
        // then compares as null with null.
        Assert.Equal(rectangle, ask is { } a ? $"{a.Width} {a.Height} {a.X} {a.Y}" : null);
    }

    /// <summary>
    /// Several cases sit just past a limit, such as 7681 for an offset, mode 5 or 10000001 seconds.
    /// Others show which check speaks first: 1e30 is a readable number, so it gets the message
    /// about the maximum, while NaN and -1 count as no number of seconds. The combinations, such as
    /// --after without --screenshot, use options that are valid alone and are refused only
    /// together.
    /// </summary>
    [Theory]
    [InlineData("--custom-ad", "--custom-ad needs a value")]
    [InlineData("--custom-ad 300,250", "--custom-ad needs W,H,X,Y such as 300,250,0,0 (0 for the default), not '300,250'")]
    [InlineData("--custom-ad -300,250,0,0", "--custom-ad needs W,H,X,Y such as 300,250,0,0 (0 for the default), not '-300,250,0,0'")]
    [InlineData("--custom-ad 300,250,0,7681", "--custom-ad needs W,H,X,Y such as 300,250,0,0 (0 for the default), not '300,250,0,7681'")]
    [InlineData("--custom-ad 300,250,0,0,1", "--custom-ad needs W,H,X,Y such as 300,250,0,0 (0 for the default), not '300,250,0,0,1'")]
    [InlineData("--custom-ad 300,250,a,0", "--custom-ad needs W,H,X,Y such as 300,250,0,0 (0 for the default), not '300,250,a,0'")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--ads sometimes", "--ads needs fill, none, slow or fail, not 'sometimes'")]
    [InlineData("--lang fr", "--lang needs en or zh, not 'fr'")]
    [InlineData("--lang", "--lang needs a value")]
    [InlineData("--window 1600", "--window needs a size such as 1600x900 (320 to 7680 each way), not '1600'")]
    [InlineData("--window 100x900", "--window needs a size such as 1600x900 (320 to 7680 each way), not '100x900'")]
    [InlineData("--window -1600x900", "--window needs a size such as 1600x900 (320 to 7680 each way), not '-1600x900'")]
    [InlineData("--mode 5", "--mode needs a game mode from 0 to 4, not '5'")]
    [InlineData("--mode royale", "--mode needs a whole number, not 'royale'")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --dev", "--scene needs a value")]
    [InlineData("--seconds ten", "--seconds needs a number of seconds, not 'ten'")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds, not '-1'")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds, not 'NaN'")]
    [InlineData("--seconds 10000001", "--seconds needs at most 10000000 seconds, not '10000001'")]
    [InlineData("--seconds 1e30", "--seconds needs at most 10000000 seconds, not '1e30'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'")]
    [InlineData("--after 3", "--after needs --screenshot")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; drop --headless")]
    [InlineData("--screenshot a.png --after 5 --seconds 4", "--after 5 is later than --seconds 4")]
    [InlineData("--backend-url localhost", "--backend-url needs an http or https address, not 'localhost'")]
    [InlineData("--cdn-url ftp://host/x", "--cdn-url needs an http or https address, not 'ftp://host/x'")]
    [InlineData("--real-time", "--real-time needs --headless (a window always keeps pace)")]
    [InlineData("--headless extra", "unknown option 'extra'")]
    public void Bad_arguments_are_refused_with_the_reason(string args, string reason)
    {
        Assert.Null(CommandLine.Parse(Split(args), out string? error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void Numbers_are_read_the_same_in_every_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma and groups digits with a dot, so a parser that
            // followed the current culture would read 0.5 as 5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(0.5f, Accept("--screenshot a.png --after 0.5").ScreenshotAfter);
        }
        finally
        {
            // Restored even when the assertion throws, because the culture belongs to the thread
            // and could otherwise carry over into other tests.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
