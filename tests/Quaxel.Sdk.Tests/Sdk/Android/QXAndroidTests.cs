/*
 * Tests the Android implementation against a recording fake host, and against no host at all.
 * AndroidWorld supplies the platform object, the host, the log and the seen reward closes. Login
 * tests put a text in the host and read which callback ran; the switch and age tests set the login
 * record directly. The rewarded-video tests go through the QXSDKManager facade instead, and the
 * last test runs the whole start-up.
 */
using System.Collections.Generic;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

public sealed class QXAndroidTests
{
    /// <summary>
    /// The values can be traced through the first test: archivesVersion 3 comes back in the
    /// announcement, and isAgeApp 2 comes back as age 12.
    /// </summary>
    const string Login = "{\"code\":200,\"msg\":\"ok\",\"data\":{\"archivesVersion\":3,\"userTag\":\"a\",\"gameConfig\":{\"isAgeApp\":2,\"isprotocol\":0}}}";

    [Fact]
    public void The_hosts_login_text_becomes_the_configuration_and_is_announced()
    {
        using var world = new AndroidWorld();
        world.Host.LoginData = Login;
        var outcome = new List<string>();
        var announced = new List<int>();
        System.Action<DataStruct.LoginData> listen = data => announced.Add(data.archivesVersion);
        // The event is static and outlives the world, so the finally block removes the handler
        // even when the login call throws.
        SDKEvent.GetOnlineDataSuc += listen;
        try
        {
            world.Android.GetOnLineData(() => outcome.Add("suc"), msg => outcome.Add("fail:" + msg));
        }
        finally
        {
            SDKEvent.GetOnlineDataSuc -= listen;
        }

        Assert.Equal(new[] { "suc" }, outcome);
        Assert.Equal(new[] { 3 }, announced);
        Assert.Equal(12, world.Android.GetAge());
        Assert.Contains("QXSDK.SDK.GetOnLineDataSuc", world.Log.Messages);
    }

    [Theory]
    [InlineData("", "fail:AndroidUtil.GetLoginData == null")]
    [InlineData("{\"code\":500,\"msg\":\"no user\"}", "fail:{\"code\":500,\"msg\":\"no user\"}")]
    [InlineData("{\"code\":200,\"msg\":\"ok\"}", "fail:{\"code\":200,\"msg\":\"ok\"}")]
    public void A_login_text_that_is_missing_or_refused_fails_and_keeps_no_configuration(string text, string expected)
    {
        // The empty text gives a fixed reason. A refused code, and a code 200 without data, both
        // give back the host's whole text as the reason.
        using var world = new AndroidWorld();
        world.Host.LoginData = text;
        var outcome = new List<string>();
        world.Android.GetOnLineData(() => outcome.Add("suc"), msg => outcome.Add("fail:" + msg));
        Assert.Equal(new[] { expected }, outcome);
        Assert.Null(world.Android.GetLoginData());
    }

    [Fact]
    public void An_unreadable_login_text_fails_with_the_readers_message()
    {
        using var world = new AndroidWorld();
        // The text breaks off after a colon, so it cannot be parsed. The reader's wording is not
        // fixed here: the test asks for one failure message and for a log line that ends in that
        // same message.
        world.Host.LoginData = "{\"code\":200,\"data\":{\"gameConfig\":";
        var outcome = new List<string>();
        world.Android.GetOnLineData(() => outcome.Add("suc"), msg => outcome.Add(msg));
        Assert.Single(outcome);
        Assert.NotEqual("suc", outcome[0]);
        Assert.Contains(world.Log.Messages, m => m == "QXSDK.GetOnLineData" + outcome[0]);
    }

    [Theory]
    [InlineData(null, 16)]
    [InlineData(1, 8)]
    [InlineData(2, 12)]
    [InlineData(5, 7)]
    [InlineData(100, 0)]
    [InlineData(0, 16)]
    [InlineData(3, 16)]
    [InlineData(4, 16)]
    public void The_age_rating_follows_the_operators_code(int? isAgeApp, int age)
    {
        using var world = new AndroidWorld();
        // A null case sets no login record and expects the default 16. Codes 0, 3 and 4 have no
        // rating of their own and give 16 too, while 100 gives 0.
        if (isAgeApp is { } code) world.Android.SetLoginData(new DataStruct.LoginData { gameConfig = new DataStruct.GameConfig { isAgeApp = code } });
        Assert.Equal(age, world.Android.GetAge());
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, true)]
    public void Privacy_and_real_name_need_the_compiled_in_switches_as_well(bool privacySwitch, bool realNameSwitch, bool privacy, bool realName)
    {
        using var world = new AndroidWorld();
        AndroidConfig.IsPrivacy = privacySwitch;
        AndroidConfig.IsRealName = realNameSwitch;
        // The configuration asks for both dialogs in each case, so a false result can come only
        // from the compiled-in switches.
        world.Android.SetLoginData(new DataStruct.LoginData { gameConfig = new DataStruct.GameConfig { isprotocol = 0, isVerified = true } });
        Assert.Equal(privacy, world.Android.IsPrivacy());
        Assert.Equal(realName, world.Android.IsRealName());
    }

    [Theory]
    [InlineData("{\"code\":2200,\"flag\":1}", "revived", true)]
    [InlineData("{\"code\":2200,\"flag\":0}", "", false)]
    public void A_rewarded_video_through_the_facade_ends_when_the_hosts_message_arrives(string answer, string granted, bool earned)
    {
        using var world = new AndroidWorld();
        world.Host.RewardAnswer = answer;
        var outcome = new List<string>();

        QXSDKManager.ShowReward(() => outcome.Add("revived"));
        // The panel must be up as soon as the request returns, before any frame is stepped.
        Assert.True(LoadingShows);
        // The fake host answers from a thread-pool task, so the frame in which the answer takes
        // effect is not fixed. Waiting for the close event, not for a frame count, keeps the test
        // steady.
        world.StepUntil(() => world.RewardCloses.Count > 0);

        Assert.Contains("callPay 2200", world.Host.Calls);
        // An empty granted text stands for no callback at all. No failure callback is passed, so a
        // video with flag 0 shows only as a false close and a hidden panel.
        Assert.Equal(granted.Length == 0 ? new string[0] : new[] { granted }, outcome);
        Assert.Equal(new[] { earned }, world.RewardCloses);
        Assert.False(LoadingShows);
    }

    /// <summary>
    /// False both when no panel exists and when one exists but it or a parent is inactive.
    /// </summary>
    static bool LoadingShows => EngineObject.FindObjectOfType<AlertLoading>() is { } panel && panel.gameObject.activeInHierarchy;

    [Fact]
    public void Without_a_host_a_rewarded_video_fails_at_once_with_the_toast()
    {
        using var world = new AndroidWorld(missingHost: true);
        var outcome = new List<string>();
        QXSDKManager.ShowReward(() => outcome.Add("suc"), () => outcome.Add("fail"));
        Assert.Equal(new[] { "fail" }, outcome);
        // The failure callback must be cleared once used, so that a later answer has nothing left
        // to call.
        Assert.Null(world.Android.RewardAdFail);
    }

    [Fact]
    public void On_the_desktop_without_a_host_the_start_up_runs_to_its_end()
    {
        using var world = new AndroidWorld(missingHost: true);
        using var server = new LocalHttpServer();
        FrameworkConfig.BaseUrl = server.BaseUrl;
        // With the editor component off, Init has to choose the Android implementation, which the
        // type check below confirms.
        SDKConfig.AddEditorComponent = false;
        // The world's own platform object goes first, so that Init must make one itself.
        // DestroyImmediate removes it at once, before Init runs.
        EngineObject.DestroyImmediate(world.Android.gameObject);
        int completes = 0;
        System.Action done = () => completes++;
        SDKEvent.InitComplete += done;
        try
        {
            QXSDKManager.Init();
            world.StepUntil(() => completes > 0);
        }
        finally
        {
            SDKEvent.InitComplete -= done;
        }
        Assert.IsType<QXAndroid>(QXSDKManager.GetSDK());
        Assert.Contains("QXFM.AndroidUtil.GetLoginData.method = getLoginData error = no host class com.util.JniUtil on this platform (getLoginData)", world.Log.Messages);
        Assert.NotNull(GameObject.Find(AndroidReceiver.ObjectName));
    }
}
