/*
 * Tests the rules that decide whether an interstitial may show and which kind it is, by calling
 * CheckCanShowSpot and GetIntersType on a bare QXSDKBase. Configured builds that component and
 * hands it a game configuration directly, so the tests need no login answer; a FacadeWorld is
 * created first and collects the SDK log lines. The component keeps its counts, last accepted time
 * and rotation position between calls, so the expected answers depend on the order of the
 * requests.
 */
using System.Collections.Generic;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class SpotRulesTests
{
    [Fact]
    public void From_twelve_seconds_up_the_interval_is_a_time_gate_from_the_last_accepted_request()
    {
        using var world = new FacadeWorld();
        var sdk = Configured(new DataStruct.GameConfig { ad_interval = new DataStruct.SpotOnlineData { interval = 30 } });
        var answers = new List<bool>();
        // 30 passes because the last accepted request was at 0, although one was refused at 29. 59
        // is 29 seconds after 30 and fails, 60 passes, and 61 is one second later and fails.
        foreach (int seconds in new[] { 0, 29, 30, 59, 60, 61 })
        {
            world.DeviceNow = FacadeWorld.Start.AddSeconds(seconds);
            answers.Add(sdk.CheckCanShowSpot("pause", 5));
        }
        Assert.Equal(new[] { true, false, true, false, true, false }, answers);
        Assert.Contains("插屏限制：没到最小间隔时间30", world.SdkLines);
    }

    /// <summary>Below twelve seconds, every rate-th pause or finish request passes (counts start at -1, so the first does), then the level test.</summary>
    [Theory]
    [InlineData("pause", 3, 1, 5, new[] { true, false, false, true, false, false, true })]
    [InlineData("pause", 3, 3, 2, new[] { false, false, false, false, false, false, false })]
    [InlineData("pause", 3, 3, 3, new[] { true, false, false, true, false, false, true })]
    [InlineData("pause", 3, 9, -1, new[] { true, false, false, true, false, false, true })]
    [InlineData("pause", 0, 1, 1, new[] { true, false, false, false })]
    [InlineData("pause", -1, 1, 1, new[] { true, true, true })]
    [InlineData("finish", 2, 1, 1, new[] { true, false, true, false, true })]
    [InlineData("resume", 2, 99, 1, new[] { true, true, true })]
    public void Below_twelve_seconds_requests_pass_by_count_then_by_level(string type, int rate, int index, int level, bool[] expected)
    {
        using var world = new FacadeWorld();
        // The first rule governs pause requests, the second finish requests; the other rule never passes.
        var never = new DataStruct.SpotOnlineDetail { rate = 1000, index = 1000 };
        var rule = new DataStruct.SpotOnlineDetail { rate = rate, index = index };
        var rates = type == "finish" ? new List<DataStruct.SpotOnlineDetail> { never, rule } : new List<DataStruct.SpotOnlineDetail> { rule, never };
        var sdk = Configured(new DataStruct.GameConfig { ad_interval = new DataStruct.SpotOnlineData { interval = 5, rates = rates } });
        var answers = new List<bool>();
        // With rate 3 the count runs 0, 1, 2, 3 and passes at 0, 3 and 6. The level must then
        // reach index, so level 2 fails against 3, yet level -1 passes even against 9. Rate 0 lets
        // just the first request through, rate -1 lets all three through, and resume skips both
        // tests.
        for (int i = 0; i < expected.Length; i++) answers.Add(sdk.CheckCanShowSpot(type, level));
        Assert.Equal(expected, answers);
        if (rate > 1 && type != "resume") Assert.Contains((type == "finish" ? "插屏限制：没到结束间隔次数" : "插屏限制：没到暂停间隔次数") + rate, world.SdkLines);
    }

    [Theory]
    [InlineData("no configuration")]
    [InlineData("no interval")]
    [InlineData("no rates")]
    [InlineData("one rate")]
    public void A_rule_missing_from_the_configuration_lets_the_request_through(string missing)
    {
        using var world = new FacadeWorld();
        // A finish request uses the second entry, so a list of one leaves its rule missing.
        var single = new List<DataStruct.SpotOnlineDetail> { new() { rate = 1000 } };
        var config = missing switch
        {
            "no configuration" => null,
            "no interval" => new DataStruct.GameConfig(),
            "no rates" => new DataStruct.GameConfig { ad_interval = new DataStruct.SpotOnlineData { interval = 5 } },
            _ => new DataStruct.GameConfig { ad_interval = new DataStruct.SpotOnlineData { interval = 5, rates = single } },
        };
        var sdk = Configured(config);
        Assert.True(sdk.CheckCanShowSpot("finish", 1));
        // The answer true could also come from the count rule, which passes a first request; this
        // line shows that the path for a missing rule was taken.
        Assert.Contains("插屏check：err", world.SdkLines);
        Assert.Contains("spot level:1", world.SdkLines);
    }

    [Theory]
    [InlineData("wxv,wxicon,x", new[] { 1, 2, 0, 1, 2, 0, 1 })]
    [InlineData("x,wxv", new[] { 0, 1, 0, 1 })]
    [InlineData("ttv,wxicon", new[] { 0, 2, 0 })]
    [InlineData("", new[] { 0, 0 })]
    [InlineData(null, new[] { 0, 0 })]
    public void Interstitial_kinds_follow_the_configured_rotation_for_the_channel(string? spots, int[] kinds)
    {
        using var world = new FacadeWorld();
        var sdk = Configured(spots == null ? null : new DataStruct.GameConfig { spots = spots });
        var answers = new List<int>();
        // In the first row wxv gives 1, wxicon 2 and x 0, and the fourth call wraps round to 1. An
        // entry such as ttv gives 0 here but still takes its turn.
        for (int i = 0; i < kinds.Length; i++) answers.Add(sdk.GetIntersType());
        Assert.Equal(kinds, answers);
    }

    static QXSDKBase Configured(DataStruct.GameConfig? config)
    {
        var sdk = new GameObject("BaseSdk").AddComponent<QXSDKBase>();
        sdk.Init();
        if (config != null) sdk.SetLoginData(new DataStruct.LoginData { gameConfig = config });
        return sdk;
    }
}
