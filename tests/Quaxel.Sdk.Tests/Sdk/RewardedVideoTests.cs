/*
 * Drives QXSDKManager.ShowReward through several endings: the simulated video's buttons, a silent
 * host, free rewards and a video that cannot open. The tests build a FacadeWorld, which must be
 * started with InitAndSettle unless the reward is free, and compare the callbacks with
 * RewardCloses, the loading overlay, the toasts and the stored rewardTime counter. Where a test
 * needs to time the answer itself, it swaps in a silent QXSDKBase and invokes RewardAdSuc or
 * RewardAdFail.
 */
using System;
using System.Collections.Generic;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class RewardedVideoTests
{
    static StoragerManager Storage => StoragerManager.Instance;

    [Theory]
    [InlineData("OkBtn1", "suc", true)]
    [InlineData("CancelBtn", "fail", false)]
    public void The_simulated_video_rewards_on_ok_and_fails_with_the_toast_on_cancel(string button, string called, bool earned)
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        // Moving the device clock off Start lets the StartShowRewardAdTime check tell a stamp
        // taken by this request from one taken during start-up.
        world.DeviceNow = FacadeWorld.Start.AddMinutes(7);
        var calls = new List<string>();

        QXSDKManager.ShowReward("revive", () => calls.Add("suc"), () => calls.Add("fail"));
        // The counter is 1 before a button is pressed, so it counts requests, and a cancelled
        // video counts too.
        Assert.Equal(1, Storage.GetInt(Storage.rewardTime));
        Assert.Equal(FacadeWorld.Start.AddMinutes(7), QXSDKManager.Instance.StartShowRewardAdTime);
        Assert.Equal(QXEditor.RewardMessage, FacadeWorld.OpenAlert!.messageText!.text);
        world.Press(button);

        Assert.Equal(new[] { called }, calls);
        Assert.Equal(new[] { earned }, world.RewardCloses);
        Assert.Equal(earned, world.Sdk!.IsRewardSuc);
        Assert.False(FacadeWorld.LoadingShows);
        Assert.Equal(earned ? new string[0] : new[] { QXSDKManager.RewardFailedToast }, FacadeWorld.Toasts);
    }

    [Fact]
    public void A_host_that_never_answers_leaves_the_overlay_for_seven_seconds_and_calls_nothing()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        var host = UseSilentHost();
        int calls = 0;

        QXSDKManager.ShowReward(() => calls++, () => calls++);
        Assert.True(FacadeWorld.LoadingShows);
        // 6.9 seconds stay under the limit and 0.2 more make 7.1, so the two steps bracket the
        // moment the overlay closes. Closing it leaves the request open for a late answer.
        world.StepSeconds(6.9f);
        Assert.True(FacadeWorld.LoadingShows);
        world.StepSeconds(0.2f);
        Assert.False(FacadeWorld.LoadingShows);
        Assert.Equal(0, calls);

        // A late answer still grants the reward, once however often the host repeats it.
        host.RewardAdSuc!();
        host.RewardAdSuc();
        host.RewardAdFail!();
        Assert.Equal(1, calls);
        Assert.Empty(FacadeWorld.Toasts);
    }

    [Fact]
    public void A_newer_request_takes_over_the_host_answer_of_one_never_answered()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        var host = UseSilentHost();
        var calls = new List<string>();
        QXSDKManager.ShowReward(() => calls.Add("first"));
        QXSDKManager.ShowReward(() => calls.Add("second"));
        // The second request has replaced the first one's callbacks on the host, so one answer
        // reaches the second caller, while the counter went up for both.
        host.RewardAdSuc!();
        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(2, Storage.GetInt(Storage.rewardTime));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_free_reward_is_granted_at_once_without_video_counter_or_overlay(bool freeReward, bool removedAndFreeAfterRemoval)
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        SDKConfig.IsFreeReward = freeReward;
        SDKConfig.CanFreeGetRewardRemoveAd = removedAndFreeAfterRemoval;
        if (removedAndFreeAfterRemoval) QXSDKManager.RemoveAD();
        // RemoveAD and the start-up write settings too, so the record is emptied here to leave
        // just what ShowReward writes.
        world.Prefs.Written.Clear();
        var calls = new List<string>();

        QXSDKManager.ShowReward(() => calls.Add("suc"), () => calls.Add("fail"));

        Assert.Equal(new[] { "suc" }, calls);
        Assert.Equal(new[] { true }, world.RewardCloses);
        Assert.Empty(world.Prefs.Written);
        Assert.False(FacadeWorld.LoadingShows);
        Assert.Null(FacadeWorld.OpenAlert);
    }

    [Fact]
    public void Free_rewards_need_no_start_up_and_a_throwing_game_action_stays_inside()
    {
        using var world = new FacadeWorld();
        SDKConfig.IsFreeReward = true;
        QXSDKManager.ShowReward(() => throw new InvalidOperationException("game bug"));
        Assert.Equal(new[] { true }, world.RewardCloses);
        Assert.Contains(world.SdkLines, line => line.Contains("ShowReward.error InvalidOperationException: game bug", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_cannot_open_beside_another_alert_fails_at_once()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        // The pause interstitial opens its alert first, which blocks the video's; ShowReward must
        // then report failure within the call, with no frame stepped.
        QXSDKManager.ShowIntersByPause(0);
        var calls = new List<string>();
        QXSDKManager.ShowReward(() => calls.Add("suc"), () => calls.Add("fail"));
        Assert.Equal(new[] { "fail" }, calls);
        Assert.Equal(new[] { false }, world.RewardCloses);
        Assert.Equal(new[] { QXSDKManager.RewardFailedToast }, FacadeWorld.Toasts);
        Assert.False(FacadeWorld.LoadingShows);
    }

    /// <summary>Puts a base implementation in place of the development one: it keeps the callbacks and never answers.</summary>
    static QXSDKBase UseSilentHost()
    {
        var host = new GameObject("SilentHost").AddComponent<QXSDKBase>();
        host.Init();
        // This replaces the implementation that start-up installed, so the helper has to run after
        // InitAndSettle and before ShowReward.
        QXSDKManager.Instance._SDK = host;
        return host;
    }
}
