/*
 * Checks how JSON messages from the phone host settle requests that are waiting in the Android
 * implementation. A test first makes a request, whose callbacks append to a list, and then passes
 * a message to AndroidWorld.Receive, which sends it from another thread and steps one frame so
 * that it is handled on the main loop. The list must then show which callback ran and how often.
 */
using System.Collections.Generic;
using System.Linq;

namespace Quaxel.Sdk.Tests.Sdk;

public sealed class AndroidReceiverTests
{
    /// <summary>
    /// Leaves a reward video pending. The returned list is the one both callbacks write to, so it
    /// is empty now and fills when a message settles the request.
    /// </summary>
    static List<string> PendReward(AndroidWorld world)
    {
        var calls = new List<string>();
        world.Android.ShowReward("", () => calls.Add("suc"), () => calls.Add("fail"));
        return calls;
    }

    /// <summary>
    /// Code 2200 answers a reward request, and only flag 1 earns it: a missing flag counts as a
    /// failure, like 0. Unknown fields such as "extra" don't disturb the reading.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":2200,\"flag\":1}", "suc", true)]
    [InlineData("{\"code\":2200,\"flag\":0}", "fail", false)]
    [InlineData("{\"code\":2200}", "fail", false)]
    [InlineData("{\"code\":2200,\"flag\":1,\"extra\":{\"a\":[1,2]}}", "suc", true)]
    public void A_reward_answer_settles_the_pending_video_and_raises_its_close(string json, string called, bool earned)
    {
        using var world = new AndroidWorld();
        var calls = PendReward(world);

        world.Receive(json);

        Assert.Equal(new[] { called }, calls);
        Assert.Equal(new[] { earned }, world.RewardCloses);
        Assert.Equal(earned, world.Android.IsRewardSuc);
        Assert.Contains("QXSDK.AndroidReceiver.ReceiverResult.json = " + json, world.Log.Messages);
    }

    [Fact]
    public void A_host_that_answers_one_request_twice_grants_one_reward()
    {
        using var world = new AndroidWorld();
        var calls = PendReward(world);
        world.Receive("{\"code\":2200,\"flag\":1}");
        world.Receive("{\"code\":2200,\"flag\":1}");
        // The first answer uses up the pending callbacks, so the repeated one finds none to call.
        Assert.Equal(new[] { "suc" }, calls);
    }

    [Theory]
    [InlineData("{\"code\":2200,\"flag\":")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[2200,1]")]
    [InlineData("{\"code\":{\"n\":2200},\"flag\":1}")]
    public void An_unreadable_message_is_logged_and_dropped(string json)
    {
        using var world = new AndroidWorld();
        var calls = PendReward(world);
        world.Receive(json);

        Assert.Empty(calls);
        Assert.Empty(world.RewardCloses);
        Assert.Contains(world.Log.Messages, m => m.StartsWith("QXSDK.AndroidReceiver.ReceiverResult.error = ", System.StringComparison.Ordinal));
        // A dropped message doesn't consume the request: its success callback is still set.
        Assert.NotNull(world.Android.RewardAdSuc);
    }

    [Fact]
    public void Codes_are_also_read_when_the_host_sends_them_as_text()
    {
        using var world = new AndroidWorld();
        var calls = PendReward(world);
        world.Receive("{\"code\":\"2200\",\"flag\":\"1\"}");
        Assert.Equal(new[] { "suc" }, calls);
    }

    /// <summary>
    /// Code 200 succeeds only with login data in the message; without it, or with null, the failure
    /// callback gets the reason. Code 500 fails outright, and 404 settles nothing, which the empty
    /// expectation stands for.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"logindata\":{\"archivesVersion\":4,\"userTag\":\"t1\"}}", "suc:4")]
    [InlineData("{\"code\":200}", "fail:ReceiverData.logindata = null")]
    [InlineData("{\"code\":200,\"logindata\":null}", "fail:ReceiverData.logindata = null")]
    [InlineData("{\"code\":500}", "fail:AndroidReceiver.OnLoginFail")]
    [InlineData("{\"code\":404}", "")]
    public void A_login_answer_settles_the_host_driven_login_once(string json, string expected)
    {
        using var world = new AndroidWorld();
        var calls = new List<string>();
        AndroidWorld.Util.GetLoginData(data => calls.Add("suc:" + data.archivesVersion), msg => calls.Add("fail:" + msg));
        Assert.Contains("getStringValue loginData", world.Host.Calls);

        world.Receive(json);
        // Sent again to show that a settled login is not called back a second time.
        world.Receive(json);

        Assert.Equal(expected.Length == 0 ? new string[0] : new[] { expected }, calls);
    }

    [Fact]
    public void The_receiver_object_survives_scene_loads_and_a_second_init_keeps_one()
    {
        using var world = new AndroidWorld();
        // AndroidWorld has already called Init once, so this is the second call.
        world.Android.Init();
        var receivers = SnakeArena.Engine.EngineObject.FindObjectsOfType<AndroidReceiver>();
        Assert.Single(receivers);
        Assert.True(receivers.Single().gameObject.SurvivesSceneLoad);
        Assert.Equal(AndroidReceiver.ObjectName, receivers.Single().gameObject.name);
    }
}
