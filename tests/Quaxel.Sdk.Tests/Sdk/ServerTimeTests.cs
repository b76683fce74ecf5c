/*
 * Checks the clock behind QXSDKManager.Now: it takes its base from the backend's answer, advances
 * by whole seconds of scaled frame time, asks again after 300 seconds and falls back to the device
 * time when a request fails. SyncedWorld starts the tests from a known noon; they then step frames
 * or change the answer, the device time or the settings. Requests finish across frames, so a test
 * that calls RequestTime steps until idle before it reads the clock.
 */
using System;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class ServerTimeTests
{
    static readonly DateTime ServerNoon = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A world with the framework driver (so frames reach the clock) whose clock took the backend's noon.</summary>
    static FacadeWorld SyncedWorld()
    {
        var world = new FacadeWorld();
        world.Backend.Time = ServerNoon;
        new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
        world.SyncClock();
        return world;
    }

    [Fact]
    public void The_clock_takes_the_server_time_and_counts_whole_seconds_of_frame_time()
    {
        using var world = SyncedWorld();
        Assert.Equal(ServerNoon, QXSDKManager.Now());
        Assert.Contains(world.Log.Messages, line => line.StartsWith("QXFM.DataAnalytics.RequestTime.suc:", StringComparison.Ordinal)
            && line.EndsWith(" Now:2025-06-01 12:00:00", StringComparison.Ordinal));

        // 19 frames of 0.1 seconds make 1.9, which counts as 1 whole second; two more make 2.1 and
        // so 2. Staying clear of the exact boundary keeps float rounding out of the result.
        world.Step(19, 0.1f);
        Assert.Equal(ServerNoon.AddSeconds(1), QXSDKManager.Now());
        world.Step(2, 0.1f);
        Assert.Equal(ServerNoon.AddSeconds(2), QXSDKManager.Now());
    }

    [Theory]
    [InlineData("refused", false)]
    [InlineData("not json", true)]
    [InlineData("partial json", true)]
    [InlineData("http 500", false)]
    [InlineData("slow", false)]
    [InlineData("down", false)]
    public void A_failed_time_request_re_bases_the_clock_on_the_device(string kind, bool logged)
    {
        using var world = SyncedWorld();
        // The device is almost three days behind the server's noon, so a clock still running on
        // its old base cannot pass the check.
        world.DeviceNow = ServerNoon.AddDays(-3).AddMinutes(17);
        switch (kind)
        {
            case "refused": world.Backend.TimeAnswer = _ => ServerResponse.Text("{\"msg\":\"no\",\"code\":500,\"data\":1}"); break;
            case "not json": world.Backend.TimeAnswer = _ => ServerResponse.Text("now-ish"); break;
            case "partial json": world.Backend.TimeAnswer = _ => ServerResponse.Text("{\"code\":200,\"data\":17"); break;
            case "http 500": world.Backend.TimeAnswer = _ => ServerResponse.Text("down for maintenance", 500); break;
            case "slow":
                Quaxel.Framework.FrameworkConfig.HttpTimeout = 1;
                // The body is a readable answer; the failure comes from its four second delay
                // against the one second timeout.
                world.Backend.TimeAnswer = _ => ServerResponse.Text("{\"code\":200,\"data\":0}").After(TimeSpan.FromSeconds(4));
                break;
            default: Quaxel.Framework.FrameworkConfig.BaseUrl = LocalHttpServer.ClosedPortUrl(); break;
        }

        ServerTime.Instance.RequestTime();
        world.StepUntilIdle();

        Assert.Equal(world.DeviceNow, QXSDKManager.Now());
        // Unreadable bodies leave this error line, while a refusal, an HTTP error, a timeout or a
        // closed port re-bases the clock without it.
        Assert.Equal(logged, world.SdkLines.Exists(line => line.StartsWith("RequestTime.error ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_clock_asks_again_every_three_hundred_seconds_of_frame_time()
    {
        using var world = SyncedWorld();
        // 1196 frames of 0.25 seconds are 299 seconds, so the request made by the sync is still
        // alone. Eight more frames reach 301 and trigger the second, whose answer replaces the
        // base and the seconds counted so far.
        world.Step(1196, 0.25f);
        Assert.Single(world.Backend.RequestsTo(DevBackend.TimePath));
        world.Backend.Time = ServerNoon.AddHours(1);
        world.Step(8, 0.25f);
        world.StepUntilIdle();
        Assert.Equal(2, world.Backend.RequestsTo(DevBackend.TimePath).Count);
        Assert.Equal(ServerNoon.AddHours(1), QXSDKManager.Now());
    }

    [Fact]
    public void The_clock_stands_still_while_the_game_is_paused()
    {
        using var world = SyncedWorld();
        Time.timeScale = 0f;
        world.Step(600);
        Assert.Equal(ServerNoon, QXSDKManager.Now());
        Time.timeScale = 1f;
    }

    [Fact]
    public void With_the_server_clock_off_the_device_clock_answers_whatever_the_server_says()
    {
        using var world = SyncedWorld();
        SDKConfig.UseServerTime = false;
        world.DeviceNow = ServerNoon.AddYears(-1);
        ServerTime.Instance.RequestTime();
        world.StepUntilIdle();
        Assert.Equal(ServerNoon.AddYears(-1), QXSDKManager.Now());
    }

    [Fact]
    public void A_new_world_gets_its_own_clock_and_the_old_one_stops_counting()
    {
        using var world = SyncedWorld();
        var old = ServerTime.Instance;
        world.Restart();
        new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
        world.SyncClock();
        Assert.NotSame(old, ServerTime.Instance);
        // 45 frames of 0.1 seconds are 4.5, so the new clock shows 4 whole seconds while the old
        // instance stays at noon.
        world.Step(45, 0.1f);
        Assert.Equal(ServerNoon, old.Now());
        Assert.Equal(ServerNoon.AddSeconds(4), QXSDKManager.Now());
    }
}
