/*
 * Drives the iOS implementation and its receiver directly, on a game object the tests make
 * themselves. IosWorld wraps an SdkWorld, adds QXiOS under the facade's object name and runs Init;
 * the receiver is then found by its object name, so it has to exist once Init has run. Each test
 * hands over callbacks, calls the implementation or the receiver, and reads the callbacks' outcome
 * and the captured log.
 */
using System.Collections.Generic;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>The iOS side is never selected here; its placeholders still answer every request without a host.</summary>
public sealed class IosPlaceholderTests
{
    sealed class IosWorld : System.IDisposable
    {
        readonly SdkWorld _world = new();

        public IosWorld()
        {
            Ios = new GameObject(QXSDKManager.SdkObjectName).AddComponent<QXiOS>();
            Ios.Init();
        }

        public QXiOS Ios { get; }
        public LogCapture Log => _world.Log;
        public static iOSReceiver Receiver => GameObject.Find(iOSReceiver.ObjectName)!.GetComponent<iOSReceiver>()!;

        public void Dispose() => _world.Dispose();
    }

    [Fact]
    public void Placeholders_log_their_names_and_fail_what_waits_for_an_answer()
    {
        using var world = new IosWorld();
        var outcome = new List<string>();
        world.Ios.ShowBanner(default);
        world.Ios.ShowIntersByPause(0, ok => outcome.Add("pause:" + ok), "");
        world.Ios.ShowReward("", () => outcome.Add("suc"), () => outcome.Add("fail"));
        world.Ios.SaveImageToAlbum(new Sprite("p", 1, 1, new Color32[1]), () => outcome.Add("saved"), msg => outcome.Add(msg));

        // No frame is stepped before this check, so each failure must arrive before its call
        // returns, in the order of the calls.
        Assert.Equal(new[] { "pause:False", "fail", iOSUtil.AlbumFailText }, outcome);
        Assert.Contains("QXFM.iOSUtil.ShowBanner", world.Log.Messages);
        Assert.Contains("QXFM.iOSUtil.ShowReward", world.Log.Messages);
        Assert.Equal("appstore", world.Ios.GetHttpHeader()["channel"]);
        Assert.Equal(32, world.Ios.GetUUID().Length);
    }

    [Theory]
    [InlineData("1", "suc", true)]
    [InlineData("0", "fail", false)]
    [InlineData("", "fail", false)]
    public void Reward_answers_settle_the_pending_video(string message, string called, bool earned)
    {
        using var world = new IosWorld();
        var outcome = new List<string>();
        var closes = new List<bool>();
        System.Action<bool> listen = closes.Add;
        // The event is static, so the handler is taken off in the finally block; left on, it would
        // run in later tests.
        SDKEvent.RewardClose += listen;
        try
        {
            world.Ios.RewardAdSuc = () => outcome.Add("suc");
            world.Ios.RewardAdFail = () => outcome.Add("fail");
            IosWorld.Receiver.CallRewardComplete(message);
            // The same answer is sent twice, yet the outcome may hold one entry: the first answer
            // has to use up the pending callbacks.
            IosWorld.Receiver.CallRewardComplete(message);
        }
        finally
        {
            SDKEvent.RewardClose -= listen;
        }
        Assert.Equal(new[] { called }, outcome);
        Assert.Equal(earned, closes[0]);
        Assert.Contains("QXFM.iOSReceiver.CallRewardComplete.message = " + message, world.Log.Messages);
    }

    [Fact]
    public void The_hosts_start_up_without_login_data_fails_the_pending_login()
    {
        using var world = new IosWorld();
        var outcome = new List<string>();
        world.Ios.GetOnLineData(() => outcome.Add("suc"), msg => outcome.Add(msg));
        IosWorld.Receiver.SDKInitComplete("ready");
        // The leading space belongs to the expected text.
        Assert.Equal(new[] { " iOSUtil.Instance.GetOnLineData fail" }, outcome);
        Assert.Contains("QXFM.iOSReceiver.SDKInitComplete.message = ready", world.Log.Messages);
    }
}
