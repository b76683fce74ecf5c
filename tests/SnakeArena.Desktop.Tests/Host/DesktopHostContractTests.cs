/*
 * Drives the desktop host through the same bridge and SDK calls the game uses, and checks the
 * callbacks, the log lines and what is on screen. Each test builds a HostWorld, which makes the
 * host, normally waits for its login, starts the SDK and steps one frame; after that nothing moves
 * until the test steps frames itself. Answers that come through the receiver therefore need a Step
 * before they are checked. The runtime, the settings store and the log sink are static, so each
 * world must be disposed before the next one is made. A second class follows a click on an ad
 * through the game's real scenes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Desktop.Host;
using SnakeArena.Engine;
using SceneManager = SnakeArena.Engine.SceneManager;
using SceneNames = SnakeArena.SceneNames;

namespace SnakeArena.Desktop.Tests.Host;

/// <summary>
/// The phone host's contract as the desktop host serves it, through the program's own bridge and receiver: each
/// call with its answer and its log line, the asynchronous answers as receiver messages, the house ads in every
/// --ads mode, and with --ads fail every call taking its fallback.
/// </summary>
public sealed class DesktopHostContractTests : IClassFixture<BackendFixture>
{
    // The no-fill toast in the language the world speaks ("视频播放失败" in Chinese).
    static string Toast => Quaxel.Framework.LanguageManager.Instance.GetText("sdk_video_play_fail");
    /// <summary>
    /// For tests that need the login to fail or have no use for a backend. The wait in HostWorld
    /// still ends, because a failed login also logs a line that starts with DesktopHost.login.
    /// </summary>
    const string NoBackend = "http://127.0.0.1:9/";

    readonly string _backend;

    /// <summary>
    /// xUnit makes a new test object for each case but one BackendFixture for the class, so the
    /// server process is started once and only its address is kept here.
    /// </summary>
    public DesktopHostContractTests(BackendFixture backend) => _backend = backend.Server.BaseUrl;

    /// <summary>
    /// Looked up on each use and not stored, because each HostWorld puts its own host behind the
    /// bridge and resets it at the end.
    /// </summary>
    static AndroidUtil Util => AndroidUtil.Instance;

    /// <summary>
    /// Attribute data must be constant while the device id differs from folder to folder, so
    /// {device} and {login} stand in the rows and are resolved in the test. A null line means that
    /// no log line is checked.
    /// </summary>
    [Theory]
    [InlineData("getChannel", "desktop", null)]
    [InlineData("getValue2", "{device}", null)]
    [InlineData("getHeader", "{device}", "QXSDK.AndroidUtil.GetHeader = {\"uuid\":\"***")]
    [InlineData("getLoginData", "{login}", null)]
    public void Synchronous_calls_answer_at_once(string call, string expected, string? line)
    {
        using var world = new HostWorld(AdFill.Fill, _backend);
        // Read from disk, so that the bridge's answers are compared with the id that was really
        // saved. The host has written the file by the time the HostWorld constructor returns.
        string device = File.ReadAllText(Path.Combine(world.DataFolder, HostIdentity.FileName));
        string answer = call switch
        {
            "getChannel" => Util.GetPlatformString(),
            "getValue2" => Util.GetOpenId(),
            "getHeader" => Util.GetUUID(),
            _ => Util.GetLoginData(),
        };

        Assert.True(HostIdentity.IsDeviceId(device), device);
        if (expected == "{login}")
        {
            using var login = JsonDocument.Parse(answer);
            Assert.Equal(200, login.RootElement.GetProperty("code").GetInt32());
            Assert.Equal(JsonValueKind.Object, login.RootElement.GetProperty("data").GetProperty("gameConfig").ValueKind);
        }
        else Assert.Equal(expected.Replace("{device}", device), answer);
        // The prefix ends in the asterisks that mask the uuid, so the check also fails if the log
        // shows the id in clear.
        if (line != null) Assert.Contains(world.Log.Messages, m => m.StartsWith(line, StringComparison.Ordinal) && m.Contains("\"channel\":\"desktop\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_SDK_starts_with_the_configuration_of_the_hosts_login_and_the_hosts_identity()
    {
        using var world = new HostWorld(AdFill.Fill, _backend);
        var sdk = Assert.IsType<QXAndroid>(QXSDKManager.GetSDK());
        var header = sdk.GetHttpHeader();

        Assert.NotNull(sdk.GetGameConfig());
        Assert.Contains("QXSDK.SDK.GetOnLineDataSuc", world.Log.Messages);
        // The host has one identity: uuid and openid are both its device id.
        Assert.Equal((DesktopHost.Channel, "2", world.Host.deviceId, world.Host.deviceId), (header["channel"], header["platform"], header["uuid"], header["openid"]));
    }

    [Fact]
    public void A_first_start_asking_while_the_hosts_login_is_under_way_gets_the_configuration()
    {
        // The SDK starts in the same frame as the host, before the host's login can have come back.
        using var world = new HostWorld(AdFill.Fill, _backend, waitForLogin: false);

        // The constructor steps only one frame after starting the SDK, so the configuration can be
        // here only if the SDK's own request waited for the login under way.
        Assert.NotNull(QXSDKManager.GetSDK()!.GetGameConfig());
        Assert.Contains("QXSDK.SDK.GetOnLineDataSuc", world.Log.Messages);
    }

    [Fact]
    public void Without_a_login_yet_the_host_has_no_login_data()
    {
        using var world = new HostWorld(AdFill.Fill, NoBackend);
        Assert.Equal("", Util.GetLoginData());
        Assert.Contains(world.Log.Messages, m => m.StartsWith("DesktopHost.login.fail", StringComparison.Ordinal));
        Assert.Null(QXSDKManager.GetSDK()!.GetGameConfig());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_host_driven_login_answers_200_with_its_data_or_500(bool backendUp)
    {
        using var world = new HostWorld(AdFill.Fill, backendUp ? _backend : NoBackend);
        var outcome = new List<string>();
        Util.GetLoginData(data => outcome.Add("suc " + (data.gameConfig != null)), msg => outcome.Add("fail " + msg));
        // The answer arrives during a frame, after a web transfer of unknown length, so frames are
        // stepped until a callback has run; 30 s of real time without one throws.
        world.StepUntil(() => outcome.Count > 0);

        // Comparing the whole list also proves that just one of the two callbacks ran, and ran
        // once.
        Assert.Equal(new[] { backendUp ? "suc True" : "fail AndroidReceiver.OnLoginFail" }, outcome);
        // On success only the beginning is compared, since the login data that follows depends on
        // the backend.
        string json = "QXSDK.AndroidReceiver.ReceiverResult.json = {\"code\":" + (backendUp ? "200,\"flag\":1,\"logindata\":{" : "500,\"flag\":0}");
        Assert.Contains(world.Log.Messages, m => m.StartsWith(json, StringComparison.Ordinal));
    }

    [Fact]
    public void The_device_id_is_kept_in_the_data_folder_and_made_again_when_damaged()
    {
        // The folder belongs to the test, not to a HostWorld, so it outlives each world and the
        // next host finds the id file left by the one before.
        using var folder = new SnakeArena.TestSupport.TempFolder();
        string first, second;
        using (var world = new HostWorld(AdFill.Fill, NoBackend, folder.Path)) first = Util.GetUUID();
        using (var world = new HostWorld(AdFill.Fill, NoBackend, folder.Path)) second = Util.GetUUID();
        File.WriteAllText(Path.Combine(folder.Path, HostIdentity.FileName), "not an id");
        // This world stays open to the end of the test, so the GetUUID calls below ask the host
        // that met the damaged file.
        using var third = new HostWorld(AdFill.Fill, NoBackend, folder.Path);

        Assert.Equal(first, second);
        Assert.True(HostIdentity.IsDeviceId(Util.GetUUID()));
        Assert.NotEqual(first, Util.GetUUID());
    }

    // How the player meets a rewarded video: "watch" to its end, "give up" early, "keep" watching after being asked, or nothing.
    [Theory]
    [InlineData(AdFill.Fill, "watch", true)]
    [InlineData(AdFill.Fill, "give up", false)]
    [InlineData(AdFill.Fill, "keep", true)]
    [InlineData(AdFill.None, "", false)]
    [InlineData(AdFill.Slow, "watch", true)]
    public void A_rewarded_video_answers_with_its_flag_through_the_receiver(AdFill fill, string player, bool earned)
    {
        using var world = new HostWorld(fill, _backend);
        var outcome = new List<string>();
        QXSDKManager.ShowReward(() => outcome.Add("suc"), () => outcome.Add("fail"));
        world.Step();

        if (fill == AdFill.Slow)
        {
            // Checks both sides of the loading time: nothing half a second before it ends, and the
            // video about half a second after.
            world.Seconds(HouseAds.SlowLoadSeconds - 0.5f);
            Assert.False(world.Ads.videoShown);
            world.Seconds(1f);
        }
        if (fill == AdFill.None)
        {
            Assert.False(world.Ads.videoShown);
            // With no ad to show, the failure is answered only after NoFillSeconds; the extra 0.2
            // s steps safely past that moment.
            world.Seconds(HouseAds.NoFillSeconds + 0.2f);
        }
        else
        {
            Assert.True(world.Ads.videoShown);
            Assert.True(ScreenCover.IsCovered);
            Play(world, player);
            // Gives the closing answer frames in which to reach the receiver and the game's
            // callback.
            world.Step(2);
        }

        Assert.Equal(new[] { earned ? "suc" : "fail" }, outcome);
        // The SDK's RewardClose event must be raised once as well, with the same flag as the
        // callback.
        Assert.Equal(new[] { earned }, world.RewardCloses);
        Assert.False(world.Ads.videoShown);
        Assert.False(ScreenCover.IsCovered);
        // The toast appears whenever no reward was earned, so giving up early shows it just as a
        // missing ad does.
        Assert.Equal(!earned, HostWorld.Texts().Contains(Toast));
        Assert.Contains("QXSDK.AndroidReceiver.ReceiverResult.json = {\"code\":2200,\"flag\":" + (earned ? 1 : 0) + "}", world.Log.Messages);
    }

    /// <summary>
    /// Acts out the player's part on a video that is already showing, and ends with the press that
    /// closes it. The caller steps the frames that deliver the answer.
    /// </summary>
    static void Play(HostWorld world, string player)
    {
        switch (player)
        {
            case "watch":
                world.Seconds(HouseAds.VideoSeconds - 1f);
                Assert.True(world.Ads.videoShown);
                // Together with the wait above this makes VideoSeconds + 0.2, just past the end,
                // so that Close no longer asks.
                world.Seconds(1.2f);
                Assert.Contains("HouseAds.video finished", world.Log.Messages);
                world.Press("Close");
                break;
            case "give up":
                world.Seconds(4f);
                world.Press("Close");
                Assert.True(world.Ads.videoShown, "closing early asks first");
                // Press throws if no active button has that name, so this also proves that the
                // question is on screen.
                world.Press("GiveUp");
                break;
            case "keep":
                world.Seconds(4f);
                world.Press("Close");
                world.Press("KeepWatching");
                // The question stood the video still; it is asked once, and the video plays on to its end.
                world.Seconds(HouseAds.VideoSeconds - 4f + 0.2f);
                // The caller expects the video to be gone after this press, which holds only if
                // Close does not ask a second time.
                world.Press("Close");
                break;
        }
    }

    [Theory]
    [InlineData("finish", AdFill.Fill)]
    [InlineData("pause", AdFill.Fill)]
    [InlineData("pause", AdFill.Slow)]
    [InlineData("finish", AdFill.None)]
    public void An_interstitial_covers_the_window_and_closes_only_after_its_countdown(string kind, AdFill fill)
    {
        using var world = new HostWorld(fill, _backend);
        var handed = new List<bool>();
        if (kind == "finish") QXSDKManager.ShowIntersByFinish(0, handed.Add);
        else QXSDKManager.ShowIntersByPause(0, handed.Add);
        world.Step();
        // The game gets its true within one frame whatever the fill, even while the ad is still
        // loading or when none will come, so it never waits for an interstitial.
        Assert.Equal(new[] { true }, handed);
        if (fill == AdFill.None)
        {
            world.Seconds(5f);
            Assert.False(world.Ads.interstitialShown);
            return;
        }
        if (fill == AdFill.Slow)
        {
            world.Seconds(HouseAds.SlowLoadSeconds - 0.5f);
            Assert.False(world.Ads.interstitialShown);
            // The exact frame of the appearance is left open, so that the countdown below is
            // measured from the moment the ad shows.
            world.StepUntil(() => world.Ads.interstitialShown);
        }

        Assert.True(world.Ads.interstitialShown);
        Assert.True(ScreenCover.IsCovered);
        Assert.Contains(HostWorld.Texts(), t => t.Contains('3'));
        world.Seconds(HouseAds.InterstitialCloseAfter - 0.5f);
        // Before the countdown ends there is no active Close button, so Press throws. It throws
        // before stepping, so the attempt uses up no frame: 0.5 s are left, and the 0.7 s below
        // pass the end by 0.2 s.
        Assert.Throws<InvalidOperationException>(() => world.Press("Close"));
        world.Seconds(0.7f);
        world.Press("Close");
        Assert.False(world.Ads.interstitialShown);
        Assert.False(ScreenCover.IsCovered);
    }

    [Fact]
    public void The_house_network_passes_over_skins_the_player_owns()
    {
        // The world comes first because its constructor installs a new settings store; purchases
        // written before it would not be seen.
        using var world = new HostWorld(AdFill.Fill, NoBackend);
        // In turn: skin 1, the modes, skin 2, the wheel, skin 3, booster 0, skin 4...
        PlayerPrefs.SetInt("Skin_1_IsPurchased", 1);
        PlayerPrefs.SetInt("Skin_3_IsPurchased", 1);
        var promotions = new HousePromotions();

        // Peek(1) looks one past the next promotion. With skin 1 owned the next is modes, so this
        // is skin 2. It must not use up a turn, which the list below proves by still starting with
        // modes.
        string ahead = promotions.Peek(1).Name;
        var taken = new List<string>();
        for (int i = 0; i < 4; i++) taken.Add(promotions.Next().Name);

        Assert.Equal(new[] { "modes", "skin 2", "wheel", "booster 0" }, taken);
        Assert.Equal("skin 2", ahead);
        // After four turns the next is skin 4: skin 3 is owned and was skipped between the wheel
        // and booster 0.
        Assert.Equal("skin 4", promotions.Peek(0).Name);
    }

    [Fact]
    public void A_banner_whose_skin_is_bought_moves_on_within_a_second()
    {
        using var world = new HostWorld(AdFill.Fill, NoBackend);
        QXSDKManager.ShowBanner();
        world.Step(2);
        string first = world.Log.Messages.FindLast(m => m.StartsWith("HouseAds.banner shown", StringComparison.Ordinal))!;
        // Buying the skin on show makes its banner pointless; modes is next in turn and must
        // replace it.
        PlayerPrefs.SetInt("Skin_1_IsPurchased", 1);
        world.Seconds(1.1f);

        Assert.Equal("HouseAds.banner shown: skin 1", first);
        Assert.Equal("HouseAds.banner shown: modes", world.Log.Messages.FindLast(m => m.StartsWith("HouseAds.banner shown", StringComparison.Ordinal)));
        Assert.True(world.Ads.bannerShown);
    }

    [Fact]
    public void The_banner_on_screen_follows_a_change_of_language_and_keeps_its_promotion()
    {
        using var world = new HostWorld(AdFill.Fill, NoBackend);
        var texts = Quaxel.Framework.LanguageManager.Instance;
        texts.ChangeLanguage(SystemLanguage.English);
        QXSDKManager.ShowBanner();
        world.Step(2);
        var english = HostWorld.Texts();
        // GetText answers in the current language, so the English text has to be fetched before
        // the change.
        string englishOpen = texts.GetText("house_ad_open");

        texts.ChangeLanguage(SystemLanguage.ChineseSimplified);
        world.Step();
        var chinese = HostWorld.Texts();

        Assert.Contains(englishOpen, english);
        Assert.Contains(texts.GetText("house_ad_open"), chinese);
        Assert.Contains(texts.GetText("house_ad_tag"), chinese);
        Assert.DoesNotContain(englishOpen, chinese);
        // A single shown line means that the texts were rewritten in place and no new promotion
        // was taken.
        Assert.Single(world.Log.Messages, m => m.StartsWith("HouseAds.banner shown", StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_keeps_the_bottom_of_the_window_and_changes_every_30_seconds()
    {
        using var world = new HostWorld(AdFill.Fill, _backend);
        var game = new GameObject("GameCanvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        QXSDKManager.ShowBanner();
        world.Step(2);
        var canvases = Runtime.Current.GetSystem<CanvasSystem>();
        int inset = canvases.bottomInset;
        // The inset and the canvas size are copied while the banner shows, because hiding it below
        // changes both.
        var before = game.rectTransform.sizeDelta;
        var firstItem = world.Log.Messages.FindLast(m => m.StartsWith("HouseAds.banner shown", StringComparison.Ordinal));
        world.Seconds(HouseAds.BannerRotateSeconds + 0.1f);
        var secondItem = world.Log.Messages.FindLast(m => m.StartsWith("HouseAds.banner shown", StringComparison.Ordinal));
        QXSDKManager.HideBanner();
        world.Step(2);

        Assert.Equal((int)HouseAds.BannerHeight, inset);
        // The game's canvas gives up the banner's strip: its height is the window's less the
        // inset, and after HideBanner the full height returns.
        Assert.Equal(new Vector2(Screen.width, Screen.height - inset), before);
        Assert.NotEqual(firstItem, secondItem);
        Assert.False(world.Ads.bannerShown);
        Assert.Equal(0, canvases.bottomInset);
        Assert.Equal(new Vector2(Screen.width, Screen.height), game.rectTransform.sizeDelta);
    }

    [Fact]
    public void A_custom_ad_is_the_card_at_the_rectangle_of_the_request()
    {
        using var world = new HostWorld(AdFill.Fill, _backend);
        var sdk = QXSDKManager.GetSDK()!;
        // 300 × 250, placed by default 100 pixels in from the left and the top edge of the 1280 × 720 window.
        sdk.ShowCustomAd(300, 250, 0, 0);
        world.Step();
        var card = (RectTransform)world.Ads.transform.Find("HouseCustom")!;
        var placed = (card.anchoredPosition, card.sizeDelta);
        bool covered = ScreenCover.IsCovered;
        sdk.HideCustomAd();
        world.Step();

        // The card's y counts up from the bottom edge, so 100 from the top gives 720 - 100 - 250 =
        // 370.
        Assert.Equal((new Vector2(100f, 720f - 100f - 250f), new Vector2(300f, 250f)), placed);
        // Unlike a video or an interstitial, the card leaves the screen uncovered, so the game is
        // still seen around it.
        Assert.False(covered);
        Assert.False(world.Ads.customShown);
    }

    [Theory]
    [InlineData(true, "DesktopHost.Vibrate 50 ms")]
    [InlineData(false, "DesktopHost.Vibrate 50 ms: no game pad")]
    public void Vibrate_runs_a_connected_pads_rumble_for_the_milliseconds_asked(bool pad, string line)
    {
        using var world = new HostWorld(AdFill.Fill, NoBackend);
        world.Rumble.Connected = pad;
        QXSDKManager.GetSDK()!.VibrateShort();

        // Without a pad RecordingRumble refuses the call and notes nothing, so the list stays
        // empty and the host logs the longer line.
        Assert.Equal(pad ? new[] { 50 } : Array.Empty<int>(), world.Rumble.Runs);
        Assert.Contains(line, world.Log.Messages);
    }

    /// <summary>
    /// Each row holds the name of a call, the start of its log line and the one callback result
    /// expected, where an empty string means that no callback runs. The name must have a case in
    /// one of the two switches of the test below; otherwise nothing is called and the log check
    /// fails.
    /// </summary>
    public static TheoryData<string, string, string> FailingCalls => new()
    {
        { "channel", "QXFM.AndroidUtil.GetLoginData.method = getChannel error = ", "" },
        { "login", "QXFM.AndroidUtil.GetLoginData.method = getLoginData error = ", "" },
        { "openid", "QXSDK.AndroidUtil.GetStringValue2.error = ", "" },
        { "header", "QXSDK.AndroidUtil.GetHeader.error = ", "" },
        { "banner", "QXSDK.AndroidUtil.CallAndroid.actionCode = 2102 error = ", "" },
        { "hideBanner", "QXSDK.AndroidUtil.CallAndroid.actionCode = 2103 error = ", "" },
        { "finish", "QXSDK.ShowIntersByFinish.error", "complate:False" },
        { "pause", "QXSDK.ShowIntersByPause.error", "complate:False" },
        { "reward", "QXSDK.AndroidUtil.ShowReward.error = ", "fail" },
        { "customAd", "QXSDK.ShowCustomAd error = ", "" },
        { "hideCustomAd", "QXSDK.HideCustomAd.error = ", "" },
        { "vibrate", "QXSDK.AndroidUtil.Vibrate.error = ", "" },
        { "hostLogin", "QXSDK.AndroidUtil.GetBoolValue.error = ", "" },
    };

    [Theory]
    [MemberData(nameof(FailingCalls))]
    public void With_failing_host_calls_each_takes_its_fallback_and_logs_its_line(string call, string line, string fallback)
    {
        // In this mode HostWorld does not wait for the login, because every host call is meant to
        // fail.
        using var world = new HostWorld(AdFill.Fail, _backend);
        var sdk = QXSDKManager.GetSDK()!;
        var outcome = new List<string>();
        // Calls that return a value are made here and the others in the switch below. The empty
        // default lets the check on answer hold for both kinds.
        string answer = call switch
        {
            "channel" => Util.GetPlatformString(),
            "login" => Util.GetLoginData(),
            "openid" => Util.GetOpenId(),
            "header" => Util.GetUUID(),
            _ => "",
        };
        switch (call)
        {
            case "banner": sdk.ShowBanner(default); break;
            case "hideBanner": sdk.HideBanner(); break;
            case "finish": sdk.ShowIntersByFinish(0, ok => outcome.Add("complate:" + ok), ""); break;
            case "pause": sdk.ShowIntersByPause(0, ok => outcome.Add("complate:" + ok), ""); break;
            case "reward": sdk.ShowReward("", () => outcome.Add("suc"), () => outcome.Add("fail")); break;
            case "customAd": sdk.ShowCustomAd(0, 0, 0, 0); break;
            case "hideCustomAd": sdk.HideCustomAd(); break;
            case "vibrate": sdk.VibrateShort(); break;
            case "hostLogin": Util.GetLoginData(_ => outcome.Add("suc"), _ => outcome.Add("fail")); break;
        }
        world.Step(3);

        Assert.Equal("", answer);
        // Both parts must be in the same message: the caller's own error line and the host's
        // reason, which names the --ads fail option.
        Assert.Contains(world.Log.Messages, m => m.StartsWith(line, StringComparison.Ordinal) && m.Contains("--ads fail", StringComparison.Ordinal));
        Assert.Equal(fallback.Length == 0 ? Array.Empty<string>() : new[] { fallback }, outcome);
        // Since every call failed, the object that carries the house ads must not exist.
        Assert.False(EngineObject.Exists(GameObject.Find(HouseAds.ObjectName)));
    }
}

/// <summary>Where a click on a house ad leads, in the game's own scenes: after the ad has closed, and never during a match.</summary>
public sealed class HouseAdClickTests : IClassFixture<BackendFixture>
{
    readonly string _backend;

    public HouseAdClickTests(BackendFixture backend) => _backend = backend.Server.BaseUrl;

    [Fact]
    public void A_click_during_a_match_leads_to_the_shop_only_once_the_player_is_back_in_the_menu()
    {
        // The backend is needed here because the real scenes run, from the boot scene on.
        using var world = new HostWorld(AdFill.Fill, _backend);
        // HostWorld registers no scenes itself, so this has to come before the loads by name.
        SnakeArena.Scenes.SceneCatalog.RegisterAll(development: false);
        // A match opens in a run that has been through the boot scene (else its guard sends the run there and on
        // to the menu): the boot scene first, then the match in the menu's place.
        Runtime.Current.LoadSceneNow(SceneNames.Init);
        Runtime.Current.LoadSceneNow(SceneNames.Game);
        // The match's start asks for an interstitial; the first promotion in turn is a skin, which leads to the shop.
        world.StepUntil(() => world.Ads.interstitialShown);
        world.Press("Open");
        // A second of frames gives a jump made too early time to happen, so that the checks below
        // would catch it.
        world.Seconds(1f);

        Assert.False(world.Ads.interstitialShown);
        // The click is remembered, not dropped: the target stays pending as long as the match is
        // the active scene.
        Assert.Equal(HouseTarget.Shop, world.Ads.pendingTarget);
        Assert.Equal(SceneNames.Game, SceneManager.GetActiveScene().name);

        Runtime.Current.LoadSceneNow(SceneNames.Menu);
        // Back in the menu the pending target is used up and the shop, the Skins scene, is opened
        // within this second.
        world.Seconds(1f);
        Assert.Null(world.Ads.pendingTarget);
        Assert.Equal(SceneNames.Skins, SceneManager.GetActiveScene().name);
        // Opening the shop asks for an interstitial; right after a click the network lets it pass.
        Assert.False(world.Ads.interstitialShown);
    }
}
