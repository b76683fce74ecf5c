using System;
using SnakeArena.Desktop.Hosting;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Scenes;
using SnakeArena.TestSupport;
using FrameworkConfig = Quaxel.Framework.FrameworkConfig;

namespace SnakeArena.Desktop.Tests;

/// <summary>
/// The session a window opens beside itself on a worker thread, on a real profile: the boot frame waits for the
/// graphics device, what it stores is kept, and the profile is closed and its folder freed however the window ends.
/// </summary>
public sealed class SessionOpeningTests : IDisposable
{
    readonly TempFolder _data = new();
    readonly string _baseBefore = FrameworkConfig.BaseUrl;
    readonly string _folderBefore = Application.persistentDataPath;

    public void Dispose()
    {
        SystemInfo.SetGraphics("", "", "", 0);
        FrameworkConfig.BaseUrl = _baseBefore;
        Application.persistentDataPath = _folderBefore;
        _data.Dispose();
    }

    // Nothing answers on port 9: the SDK's start-up requests fail at once, as on a machine offline.
    CommandLine Line(params string[] extra)
    {
        var args = new System.Collections.Generic.List<string> { "--data-dir", _data.Path, "--backend-url", "http://127.0.0.1:9/" };
        args.AddRange(extra);
        return CommandLine.Parse(args, out string? error) ?? throw new InvalidOperationException(error);
    }

    static SessionOpening Begin(CommandLine line)
    {
        string? scene = GameSession.Prepare(line, out string? error);
        Assert.True(scene != null, error);
        return SessionOpening.Begin(line, scene);
    }

    [Fact]
    public void The_worker_runs_the_boot_frame_which_builds_the_menu_and_what_the_boot_scene_stored_is_kept()
    {
        var opening = Begin(Line());
        try
        {
            // As the window does once its device is made; what the menu starts may be waiting for it.
            SystemInfo.SetGraphics("Test GPU", "OpenGL", "4.6", 0);
            var session = opening.Take();

            Assert.Equal(("Init", "Menu", false), (session.scene, SceneManager.GetActiveScene().name, session.runtime.sceneLoadPending));
            Assert.Equal(SessionOpening.BootFrameTime, opening.playedBeforeTake);
        }
        finally
        {
            opening.Close();
        }

        // The boot scene grants a new player's boosters once: stored, and found by the next start.
        using var next = GameSession.Start(Line("--headless"), out string? error) ?? throw new InvalidOperationException(error);
        Assert.False(next.profileInUse);
        Assert.Equal((1, 3), (PlayerPrefs.GetInt(ProfileKeys.ReceivedFreeBoosters), PlayerPrefs.GetInt(ProfileKeys.AvailableBooster(0))));
    }

    [Fact]
    public void A_window_that_fails_before_its_device_still_gets_the_worker_finished_and_the_folder_freed()
    {
        var opening = Begin(Line());

        opening.Close();

        using var next = GameSession.Start(Line("--headless"), out string? error) ?? throw new InvalidOperationException(error);
        Assert.False(next.profileInUse);
    }

    [Fact]
    public void A_folder_held_by_another_copy_opens_only_the_notice_and_runs_no_frame_of_it()
    {
        using var first = GameSession.Start(Line("--headless"), out string? error) ?? throw new InvalidOperationException(error);

        var opening = Begin(Line());
        try
        {
            SystemInfo.SetGraphics("Test GPU", "OpenGL", "4.6", 0);
            var second = opening.Take();

            Assert.True(second.profileInUse);
            Assert.Equal(ProfileInUseScene.Name, SceneManager.GetActiveScene().name);
            Assert.Equal(0f, opening.playedBeforeTake);
        }
        finally
        {
            opening.Close();
        }
    }
}
