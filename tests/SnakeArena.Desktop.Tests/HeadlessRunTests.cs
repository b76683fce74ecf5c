/*
 * Starts the built game as a child process through GameProcess.RunGame and judges it by its exit
 * code, its printed output and the settings file it leaves on disk. Each test has a new temporary
 * folder, which the runs meant to succeed receive as --data-dir or XDG_DATA_HOME, so that they
 * share no settings with each other or with the user. The exit code checks of those runs carry the
 * whole output as their message, because it is the only trace of what went wrong inside the child.
 */
using System;
using System.Collections.Generic;
using System.IO;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests;

public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Wall-clock limit for one child process, unrelated to the simulated --seconds; a run over it
    /// is killed and fails with a TimeoutException.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    // A development run, so that a scene is registered whatever the game's scene list holds so far.
    [Fact]
    public void A_headless_run_steps_the_asked_time_and_prints_its_summary()
    {
        var run = GameProcess.RunGame(new[] { "--headless", "--dev", "--seconds", "2", "--seed", "7", "--data-dir", _data.Path }, Limit);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // 2 simulated seconds at 60 frames each make 120 frames.
        Assert.Contains("frames: 120", run.Output);
        Assert.Contains("simulated: 2 s", run.Output);
        Assert.Matches(@"scene: \S+", run.Output);
        Assert.Matches(@"objects: [1-9]\d*", run.Output);
        Assert.True(System.IO.File.Exists(System.IO.Path.Combine(_data.Path, "prefs.db")), "the settings file was not opened in --data-dir");
    }

    // Where players' settings have always been: moving them would look to a player like a lost profile.
    [SkippableFact]
    public void Without_a_data_folder_the_settings_live_in_the_games_own_folder_of_the_users_application_data()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the user's application data is moved through XDG_DATA_HOME, which only Linux reads");
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = _data.Path };
        var run = GameProcess.RunGame(new[] { "--headless", "--dev", "--seconds", "0.5" }, Limit, environment);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.True(File.Exists(Path.Combine(_data.Path, "SnakeArena", "prefs.db")), "the settings file is not in SnakeArena under the user's application data");
    }

    [Fact]
    public void A_headless_match_of_the_asked_mode_ends_with_its_one_line_summary()
    {
        var run = GameProcess.RunGame(new[] { "--headless", "--scene", "Game", "--mode", "4", "--seconds", "3", "--seed", "7", "--data-dir", _data.Path }, Limit);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Matches(@"match: mode 4, 3(\.\d+)? s, \d+ frames, \d+ snakes alive, player score \d+, game over: (yes|no)", run.Output);
    }

    // The menu starts the SDK; nothing answers at the backend address, so the run goes on without configuration.
    [Theory]
    [InlineData("", "sdk: QXAndroid (desktop host)")]
    [InlineData("--dev", "sdk: QXEditor (development)")]
    public void The_summary_says_which_SDK_implementation_ran(string development, string line)
    {
        var args = new List<string> { "--headless", "--seconds", "6", "--data-dir", _data.Path, "--backend-url", "http://127.0.0.1:9/" };
        // An empty string would reach the game as an argument of its own, so it is left out.
        if (development.Length > 0) args.Add(development);
        var run = GameProcess.RunGame(args, Limit);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("scene: Menu", run.Output);
        Assert.Contains(line, run.Output);
    }

    /// <summary>
    /// The cases are an unknown option, an unknown scene, an option without its value and a time
    /// out of range.
    /// </summary>
    [Theory]
    [InlineData("--headless --no-such-option")]
    [InlineData("--headless --scene NoSuchScene")]
    [InlineData("--seconds")]
    [InlineData("--headless --seconds 20000000")]
    public void Bad_arguments_print_the_usage_and_exit_2(string args)
    {
        var run = GameProcess.RunGame(args.Split(' '), Limit);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: SnakeArena", run.Errors);
        // The usage goes to the error stream only, so a refused run prints nothing that could pass
        // for a summary.
        Assert.Equal("", run.Output);
    }
}
