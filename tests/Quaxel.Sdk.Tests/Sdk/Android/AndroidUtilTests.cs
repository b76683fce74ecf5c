/*
 * Checks the calls that AndroidUtil and QXAndroid make to the phone host, and what they fall back
 * on when the host is missing or fails. AndroidWorld supplies either a fake host, which records
 * calls as text in Host.Calls, or none, in which case calls fail with a "no host class" message.
 * Tests then compare the recorded calls, the log lines and the callback results. The host is
 * resolved through a static hook, so a test that replaces it must do so before creating the world.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

public sealed class AndroidUtilTests
{
    static AndroidUtil Util => AndroidUtil.Instance;

    /// <summary>
    /// A 0 means unset, and each value is filled in on its own. Positions count from the screen's
    /// centre, and the defaults fit a point 100 in from the left and top edges: for 1080 x 1920, x
    /// = 100 - 540 = -440 and y = 960 - 100 = 860. In the second case the width 1921 halves to 960
    /// in whole numbers, so x = -860, while the given y of -20 is kept.
    /// </summary>
    [Fact]
    public void The_custom_ad_request_fills_unset_sizes_and_positions_from_the_screen()
    {
        Assert.Equal(
            "{\"adtype\":0,\"pageType\":\"OTHER\","
            + "\"winSize\":{\"width\":1080,\"height\":1920,\"x\":0,\"y\":0,\"z\":0},"
            + "\"nowSize\":{\"width\":600,\"height\":800,\"x\":0,\"y\":0,\"z\":0},"
            + "\"nowPos\":{\"width\":0,\"height\":0,\"x\":-440,\"y\":860,\"z\":0}}",
            AndroidUtil.CustomAdJson(0, 0, 0, 0, 1080, 1920));
        Assert.Equal(
            "{\"adtype\":0,\"pageType\":\"OTHER\","
            + "\"winSize\":{\"width\":1921,\"height\":1081,\"x\":0,\"y\":0,\"z\":0},"
            + "\"nowSize\":{\"width\":300,\"height\":250,\"x\":0,\"y\":0,\"z\":0},"
            + "\"nowPos\":{\"width\":0,\"height\":0,\"x\":-860,\"y\":-20,\"z\":0}}",
            AndroidUtil.CustomAdJson(300, 250, 0, -20, 1921, 1081));
    }

    [Fact]
    public void Show_custom_ad_hands_the_request_for_the_current_screen_to_the_host()
    {
        using var world = new AndroidWorld();
        // The screen size is static, so the old values are kept and put back in the finally block,
        // or later tests would run with this one's size.
        int width = Screen.width, height = Screen.height;
        Screen.SetSize(1080, 1920);
        try
        {
            world.Android.ShowCustomAd(0, 0, 0, 0);
            world.Android.HideCustomAd();
        }
        finally
        {
            Screen.SetSize(width, height);
        }
        Assert.Equal(new[] { "showSpotsAd " + AndroidUtil.CustomAdJson(0, 0, 0, 0, 1080, 1920), "closeSpotsAd" }, world.Host.Calls);
    }

    /// <summary>
    /// Pairs a call's key with the start of the line it logs on failure. The keys must match those
    /// in the test's switch and in Act; the lines are only prefixes, as the error text follows
    /// them.
    /// </summary>
    public static TheoryData<string, string> GuardedCalls => new()
    {
        { "channel", "QXFM.AndroidUtil.GetLoginData.method = getChannel error = " },
        { "login", "QXFM.AndroidUtil.GetLoginData.method = getLoginData error = " },
        { "openid", "QXSDK.AndroidUtil.GetStringValue2.error = " },
        { "header", "QXSDK.AndroidUtil.GetHeader.error = " },
        { "banner", "QXSDK.AndroidUtil.CallAndroid.actionCode = 2102 error = " },
        { "hideBanner", "QXSDK.AndroidUtil.CallAndroid.actionCode = 2103 error = " },
        { "finish", "QXSDK.ShowIntersByFinish.error" },
        { "pause", "QXSDK.ShowIntersByPause.error" },
        { "reward", "QXSDK.AndroidUtil.ShowReward.error = " },
        { "customAd", "QXSDK.ShowCustomAd error = " },
        { "hideCustomAd", "QXSDK.HideCustomAd.error = " },
        { "vibrate", "QXSDK.AndroidUtil.Vibrate.error = " },
        { "hostLogin", "QXSDK.AndroidUtil.GetBoolValue.error = " },
        { "album", "QXSDK.SaveImages.fail " },
    };

    [Theory]
    [MemberData(nameof(GuardedCalls))]
    public void Without_a_host_every_call_logs_its_line_and_takes_its_fallback(string call, string line)
    {
        using var world = new AndroidWorld(missingHost: true);
        var outcome = new List<string>();
        string answer = call switch
        {
            "channel" => Util.GetPlatformString(),
            "login" => Util.GetLoginData(),
            "openid" => Util.GetOpenId(),
            "header" => Util.GetUUID(),
            _ => Act(call, world, outcome),
        };

        Assert.Equal("", answer);
        Assert.Contains(world.Log.Messages, m => m.StartsWith(line, StringComparison.Ordinal) && m.Contains("no host class", StringComparison.Ordinal));
        // Only requests with a failure path report back: interstitials answer false, while the
        // reward and the album call their failure callbacks. The host-driven login is logged but
        // calls neither of its callbacks, so it belongs to the empty default, like the banner and
        // vibration calls.
        string expected = call switch
        {
            "finish" or "pause" => "complate:False",
            "reward" => "fail",
            "album" => "fail:no host class android.Permission on this platform (checkSelfPermission)",
            _ => "",
        };
        Assert.Equal(expected.Length == 0 ? new string[0] : new[] { expected }, outcome);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_host_that_cannot_be_made_leaves_the_bridge_that_fails_every_call(bool throws)
    {
        // Set before the world is made, because a world with a missing host leaves this hook alone
        // and runs Init in its constructor. A resolver that throws and one that returns null end
        // in the same failing bridge, but only the throwing one logs a ResolveHost error.
        AndroidUtil.ResolveHost = throws ? () => throw new InvalidOperationException("no bridge today") : () => null!;
        using var world = new AndroidWorld(missingHost: true);

        Assert.Equal("", Util.GetPlatformString());
        Assert.Equal(throws, world.Log.Messages.Contains("QXSDK.AndroidUtil.ResolveHost.error = no bridge today"));
        Assert.Contains(world.Log.Messages, m => m.StartsWith("QXFM.AndroidUtil.GetLoginData.method = getChannel error = ", StringComparison.Ordinal)
            && m.Contains("no host class", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs one call that has no string result and notes in outcome which callback it reached. An
    /// unknown key does nothing, so a new key in GuardedCalls needs a case here or in the test's
    /// switch.
    /// </summary>
    static string Act(string call, AndroidWorld world, List<string> outcome)
    {
        var android = world.Android;
        switch (call)
        {
            case "banner": android.ShowBanner(default); break;
            case "hideBanner": android.HideBanner(); break;
            case "finish": android.ShowIntersByFinish(0, ok => outcome.Add("complate:" + ok), ""); break;
            case "pause": android.ShowIntersByPause(0, ok => outcome.Add("complate:" + ok), ""); break;
            case "reward": android.ShowReward("", () => outcome.Add("suc"), () => outcome.Add("fail")); break;
            case "customAd": android.ShowCustomAd(0, 0, 0, 0); break;
            case "hideCustomAd": android.HideCustomAd(); break;
            case "vibrate": Util.Vibrate(50); break;
            case "hostLogin": Util.GetLoginData(_ => outcome.Add("suc"), _ => outcome.Add("fail")); break;
            case "album": android.SaveImageToAlbum(TestSprite(), () => outcome.Add("suc"), msg => outcome.Add("fail:" + msg)); break;
        }
        return "";
    }

    /// <summary>
    /// The pixel array must match the size: 2 x 2 = 4 entries.
    /// </summary>
    static Sprite TestSprite() => new("shot", 2, 2, new Color32[4]);

    [Fact]
    public void Each_banner_action_is_logged_before_it_goes_to_the_host()
    {
        using var world = new AndroidWorld();
        world.Android.ShowBanner(default);
        world.Android.HideBanner();
        // Showing and hiding share one host method and differ only in the action code, 2102 to
        // show and 2103 to hide.
        Assert.Equal(new[] { "callAndroid 2102", "callAndroid 2103" }, world.Host.Calls);
        Assert.Contains("QXSDK.AndroidUtil.CallAndroid.actionCode = 2102", world.Log.Messages);
        Assert.Contains("QXSDK.AndroidUtil.CallAndroid.actionCode = 2103", world.Log.Messages);
    }

    [Fact]
    public void Interstitials_report_true_once_the_host_has_taken_them()
    {
        using var world = new AndroidWorld();
        var outcome = new List<bool>();
        world.Android.ShowIntersByFinish(0, outcome.Add, "");
        world.Android.ShowInters(outcome.Add, "");
        world.Android.ShowIntersByPause(0, outcome.Add, "");
        world.Android.ShowInsterByOther(0, outcome.Add, "");
        // Four requests give three answers: ShowInsterByOther makes no host call and leaves its
        // callback unanswered. The finish and plain requests both end in showResultAd.
        Assert.Equal(new[] { true, true, true }, outcome);
        Assert.Equal(new[] { "showResultAd True 300", "showResultAd True 300", "showPauseAd True 300" }, world.Host.Calls);
    }

    [Fact]
    public void A_failing_interstitial_callback_is_not_taken_for_a_failing_host()
    {
        using var world = new AndroidWorld();
        var outcome = new List<bool>();
        // The callback throws after noting its result. If that exception were handled like a host
        // failure, the callback would run again with false and the list would hold two entries.
        world.Android.ShowIntersByFinish(0, ok => { outcome.Add(ok); throw new InvalidOperationException("game bug"); }, "");
        Assert.Equal(new[] { true }, outcome);
    }

    /// <summary>
    /// An empty or cut-off header gives an empty id and is not kept, so the second request asks the
    /// host again and gets dev-8, two calls in all. A readable one is kept: dev-7 comes back both
    /// times from a single call.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("{\"uuid\":", false)]
    [InlineData("{\"uuid\":\"dev-7\",\"channel\":\"huawei\",\"umid\":\"u\",\"device\":\"d\",\"platform\":\"2\"}", true)]
    public void The_header_is_kept_from_its_first_readable_answer_on(string first, bool kept)
    {
        using var world = new AndroidWorld();
        world.Host.Header = first;
        string id = Util.GetUUID();
        world.Host.Header = "{\"uuid\":\"dev-8\"}";
        string next = Util.GetUUID();

        Assert.Equal(kept ? "dev-7" : "", id);
        Assert.Equal(kept ? "dev-7" : "dev-8", next);
        Assert.Equal(kept ? 1 : 2, world.Host.Calls.Count(c => c == "getHeader"));
    }

    [Fact]
    public void A_failing_header_gives_no_device_id_and_is_asked_again()
    {
        using var world = new AndroidWorld();
        // A host that throws is treated like an unreadable header: the id is empty and nothing is
        // kept, so the request after the recovery reaches the host and gets dev-9.
        world.Host.Fails = true;
        Assert.Equal("", world.Android.GetUUID());
        world.Host.Fails = false;
        world.Host.Header = "{\"uuid\":\"dev-9\"}";
        Assert.Equal("dev-9", world.Android.GetUUID());
        Assert.Equal("dev-9", world.Android.GetHttpHeader()["uuid"]);
    }

    [Fact]
    public void Album_saving_without_the_permission_asks_for_it_and_calls_nothing_back()
    {
        using var world = new AndroidWorld();
        world.Host.Permission = false;
        var outcome = new List<string>();
        world.Android.SaveImageToAlbum(TestSprite(), () => outcome.Add("suc"), msg => outcome.Add(msg));

        // Neither callback runs, not even the failure one, so a caller gets no answer from this
        // attempt; the host is only asked for the permission.
        Assert.Empty(outcome);
        Assert.Equal(new[] { "hasPermission " + AndroidUtil.StoragePermission, "requestPermission " + AndroidUtil.StoragePermission }, world.Host.Calls);
        Assert.Contains("QXSDK.SaveImages.fail not ExternalStorageWrite Permission", world.Log.Messages);
    }

    /// <summary>
    /// Short and long vibrations differ only in the number passed on, 50 and 80. The nulls stand
    /// for no host call at all while the setting is off.
    /// </summary>
    [Theory]
    [InlineData(true, "Vibrate 50", "Vibrate 80")]
    [InlineData(false, null, null)]
    public void Vibration_goes_to_the_host_only_while_switched_on(bool on, string? shortCall, string? longCall)
    {
        using var world = new AndroidWorld();
        world.Android.IsOpenVibrate = on;
        world.Android.VibrateShort();
        world.Android.VibrateLong();
        var expected = new List<string>();
        if (shortCall != null) expected.Add(shortCall);
        if (longCall != null) expected.Add(longCall);
        Assert.Equal(expected, world.Host.Calls);
    }
}
