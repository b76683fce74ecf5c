/*
 * Runs the SDK start-up from QXSDKManager.Init to its completion: launch times, login request,
 * consent and real-name dialogs, cloud restore, start counting and the start interstitial. The
 * tests build a FacadeWorld, shape the backend's answer or the settings, call Init directly,
 * through InitAndSettle or from a scene builder, and step frames until the chain has moved on.
 * They then compare stored values, SDK log lines, requests and InitCompletes. Settings, events and
 * stored preferences are static, so the class shares a test collection, whose members do not run
 * in parallel.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;
using SnakeArena.TestSupport;
using SceneManager = SnakeArena.Engine.SceneManager;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class StartupChainTests
{
    static StoragerManager Storage => StoragerManager.Instance;

    [Fact]
    public void First_start_records_the_launch_counts_one_start_and_one_day_and_runs_the_development_implementation()
    {
        using var world = new FacadeWorld();
        world.SyncClock();
        world.InitAndSettle();

        // Launch times are stored as text in the current culture's general format, so the expected
        // text has to be built with that culture too.
        string launched = FacadeWorld.Start.ToString("G", CultureInfo.CurrentCulture);
        Assert.Equal(launched, PlayerPrefs.GetString(QXSDKManager.FirstLaunchKey));
        Assert.Equal(launched, PlayerPrefs.GetString(QXSDKManager.LastLaunchKey));
        Assert.Equal(1, Storage.GetInt(Storage.qx_login_times));
        Assert.Equal(1, Storage.GetInt(Storage.qx_login_days));
        Assert.Equal(1, world.InitCompletes);
        Assert.Contains("QXSDKManager.Init version = 1.0.9 GameName:", world.SdkLines);
        // The logged number is the count before this start, one less than the stored
        // qx_login_times.
        Assert.Contains("QXSDKManager.InitEnd.times 0", world.SdkLines);

        // The implementation is a component on a named object. Checking for QXAndroid on the same
        // object shows that the development one was chosen instead of added beside it, and the
        // object must outlive scene changes or the SDK would vanish with the first scene.
        var sdkObject = GameObject.Find(QXSDKManager.SdkObjectName)!;
        Assert.IsType<QXEditor>(world.Sdk);
        Assert.Null(sdkObject.GetComponent<QXAndroid>());
        Assert.True(sdkObject.SurvivesSceneLoad);
        Assert.True(GameObject.Find(GameLoader.ObjectName)!.SurvivesSceneLoad);
    }

    [Fact]
    public void Starts_are_counted_per_start_and_days_per_day_of_the_server_clock()
    {
        using var world = new FacadeWorld();
        // The device's calendar is days away from the server's: only the server's counts.
        world.DeviceNow = FacadeWorld.Start.AddDays(5);
        // The second row expects the same day thirteen hours after Start, so Start has to lie
        // before 11:00; a later constant would turn that row into a second day.
        var starts = new (DateTime Server, int Times, int Days)[]
        {
            (FacadeWorld.Start, 1, 1),
            (FacadeWorld.Start.AddHours(13), 2, 1),
            (FacadeWorld.Start.AddDays(1), 3, 2),
            (FacadeWorld.Start.AddDays(1).AddHours(1), 4, 2),
        };
        foreach (var (server, times, days) in starts)
        {
            // Stored settings survive Restart, which is why the counts add up over the rows. The
            // server time must be set before SyncClock, and the clock synced before Init, or the
            // start would be dated by the device, five days ahead.
            world.Restart();
            world.Backend.Time = server;
            world.SyncClock();
            world.InitAndSettle();
            Assert.Equal(times, Storage.GetInt(Storage.qx_login_times));
            Assert.Equal(days, Storage.GetInt(Storage.qx_login_days));
            Assert.Equal(server.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), Storage.GetString(Storage.qx_cur_login_date));
            Assert.Contains("QXSDKManager.InitEnd.times " + (times - 1), world.SdkLines);
        }
    }

    [Fact]
    public void A_second_init_only_refreshes_the_last_launch_time()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        var sdk = world.Sdk;
        string first = PlayerPrefs.GetString(QXSDKManager.FirstLaunchKey);
        // Emptying the record leaves just the second Init's writes. The exact list below then
        // proves that neither the start and day counters nor the first launch time were written
        // again.
        world.Prefs.Written.Clear();
        world.DeviceNow = FacadeWorld.Start.AddMinutes(3);

        QXSDKManager.Init();
        world.StepUntilIdle();

        Assert.Equal(new[] { QXSDKManager.LastLaunchKey }, world.Prefs.Written);
        Assert.Equal(FacadeWorld.Start.AddMinutes(3).ToString("G", CultureInfo.CurrentCulture), PlayerPrefs.GetString(QXSDKManager.LastLaunchKey));
        Assert.Equal(first, PlayerPrefs.GetString(QXSDKManager.FirstLaunchKey));
        Assert.Same(sdk, world.Sdk);
        Assert.Single(EngineObject.FindObjectsOfType<QXSDKBase>());
        Assert.Single(world.Backend.RequestsTo(DevBackend.LoginPath));
        Assert.Equal(1, world.InitCompletes);
    }

    [Fact]
    public void Without_online_configuration_the_chain_ends_at_once_and_asks_the_backend_nothing()
    {
        using var world = new FacadeWorld();
        QXEditorConfig.NeedOnlineData = false;
        QXSDKManager.Init();
        // No frame has been stepped since Init, so the whole chain must have run inside that call.
        // Stepping until idle afterwards gives a stray login request the chance to show up before
        // the list is checked.
        Assert.Equal(1, world.InitCompletes);
        world.StepUntilIdle();
        Assert.Empty(world.Backend.RequestsTo(DevBackend.LoginPath));
        Assert.Null(world.Sdk!.GetLoginData());
    }

    [Fact]
    public void The_configuration_arrives_with_the_identity_header_and_is_announced()
    {
        using var world = new FacadeWorld();
        world.Backend.LoginData = DevBackend.ConfigWith("\"ad_offer\":0,\"trackNum\":\"100\"", userTag: "tag-1");
        var announced = new List<DataStruct.LoginData>();
        void OnSuc(DataStruct.LoginData data) => announced.Add(data);
        // The event is static, so the handler is removed in the finally block; left in place after
        // a failed assertion, it would go on receiving the announcements of later tests.
        SDKEvent.GetOnlineDataSuc += OnSuc;
        try
        {
            world.InitAndSettle();
        }
        finally
        {
            SDKEvent.GetOnlineDataSuc -= OnSuc;
        }

        var login = Assert.Single(world.Backend.RequestsTo(DevBackend.LoginPath));
        Assert.Equal("dataVersion=0&gameVersion=1&newArchiveVersion=1", login.Query);
        Assert.Equal(world.Sdk!.GetUUID(), login.Header("uuid"));
        Assert.Equal(QXEditorConfig.OpenId, login.Header("openid"));
        // Listeners get the same object that GetLoginData returns, not a copy, so a listener that
        // changes it changes the SDK's configuration.
        Assert.Same(world.Sdk.GetLoginData(), Assert.Single(announced));
        Assert.Equal(0, world.Sdk.GetGameConfig()!.ad_offer);
        Assert.True(world.Sdk.LevelTrack());
        Assert.Equal("tag-1", PlayerPrefs.GetString(QXSDKBase.UserTagKey));
        Assert.Equal(1, world.InitCompletes);
    }

    public static TheoryData<string, bool> Failures()
    {
        var data = new TheoryData<string, bool>();
        // Seven kinds of failure, each with and without permission to go on, give 14 cases. A kind
        // added here needs its own case in FailWith, or it will run as a closed port.
        foreach (string kind in new[] { "refused", "no data", "not json", "partial json", "http 500", "slow", "down" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    /// <summary>
    /// Every way the login can fail: with <see cref="QXEditorConfig.IsEnterGameNoData"/> the start-up goes on
    /// without configuration; without it the failure is announced and the start-up stops for good, counting nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_login_goes_on_without_configuration_or_stops_the_chain(string kind, bool enterWithoutData)
    {
        using var world = new FacadeWorld();
        QXEditorConfig.IsEnterGameNoData = enterWithoutData;
        string? expected = FailWith(world, kind);
        var failures = new List<string>();
        void OnFail(string msg) => failures.Add(msg);
        SDKEvent.GetOnlineDataFail += OnFail;
        try
        {
            QXSDKManager.Init();
            // Waiting for the request to arrive keeps the idle check from passing before the login
            // has begun. A closed port records no request, so for that kind the wait is skipped;
            // otherwise it would run into its timeout.
            world.StepUntil(() => world.Backend.RequestsTo(DevBackend.LoginPath).Count == 1 || kind == "down");
            world.StepUntilIdle();
        }
        finally
        {
            SDKEvent.GetOnlineDataFail -= OnFail;
        }

        Assert.Null(world.Sdk!.GetLoginData());
        // This line is logged for both settings, so it marks the end of the login step and not its
        // success.
        Assert.Contains("SDK.GetOnLineDataComplete", world.SdkLines);
        if (enterWithoutData)
        {
            Assert.Empty(failures);
            Assert.Equal(1, world.InitCompletes);
            Assert.Equal(1, StoragerManager.Instance.GetInt(StoragerManager.Instance.qx_login_times));
            return;
        }
        string msg = Assert.Single(failures);
        // A null expectation stands for a message that comes from the JSON reader, whose wording
        // is not fixed here; that exactly one failure arrived is still checked.
        if (expected != null) Assert.Equal(expected, msg);
        Assert.Contains("InitOnlineData.fail " + msg, world.SdkLines);
        Assert.Equal(0, world.InitCompletes);
        // Looking for the keys in the write record, and not at the stored values, would also catch
        // a counter written as 0.
        Assert.DoesNotContain(StoragerManager.Instance.qx_login_times, world.Prefs.Written);
        Assert.DoesNotContain(StoragerManager.Instance.qx_login_days, world.Prefs.Written);
    }

    /// <summary>Sets the backend up to fail the login; the failure text the SDK must report, when it is fixed.</summary>
    static string? FailWith(FacadeWorld world, string kind)
    {
        // For a readable answer without usable data the SDK reports the whole body as the failure
        // text, so the same constant serves as answer and expectation.
        const string refused = "{\"code\":500,\"msg\":\"busy\"}";
        const string noData = "{\"code\":200,\"msg\":\"ok\"}";
        switch (kind)
        {
            case "refused":
                world.Backend.LoginAnswer = _ => ServerResponse.Text(refused);
                return refused;
            case "no data":
                world.Backend.LoginAnswer = _ => ServerResponse.Text(noData);
                return noData;
            case "not json":
                world.Backend.LoginAnswer = _ => ServerResponse.Text("<html>gateway</html>");
                return null;
            case "partial json":
                world.Backend.LoginAnswer = _ => ServerResponse.Text("{\"code\":200,\"msg\":\"ok\",\"data\":{\"gameConfig\":{\"ad_offer\":1");
                return null;
            case "http 500":
                world.Backend.LoginAnswer = _ => ServerResponse.Text("server error", 500);
                // With an HTTP error the body is reported as it came, without the status code.
                return "server error";
            case "slow":
                // The answer would be a valid login, but it comes after four seconds against a
                // timeout of one. Like the closed port below, this leaves no body, so the reported
                // text is empty.
                FrameworkConfig.HttpTimeout = 1;
                world.Backend.LoginAnswer = _ => ServerResponse.Text(DevBackend.Envelope(200, DevBackend.OpenConfig)).After(TimeSpan.FromSeconds(4));
                return "";
            default:
                FrameworkConfig.BaseUrl = LocalHttpServer.ClosedPortUrl();
                return "";
        }
    }

    [Fact]
    public void An_unreadable_login_answer_is_logged_with_the_reader_message()
    {
        using var world = new FacadeWorld();
        // The failure is announced just when the game may not go on without data; with true,
        // OnFail would not be called and reported would stay null.
        QXEditorConfig.IsEnterGameNoData = false;
        world.Backend.LoginAnswer = _ => ServerResponse.Text("{\"code\":200,\"data\":");
        string? reported = null;
        void OnFail(string msg) => reported = msg;
        SDKEvent.GetOnlineDataFail += OnFail;
        try
        {
            world.InitAndSettle();
        }
        finally
        {
            SDKEvent.GetOnlineDataFail -= OnFail;
        }
        // This check comes first because an empty message would reduce the expected log line to
        // its bare prefix, which says nothing about the reader.
        Assert.False(string.IsNullOrEmpty(reported));
        Assert.Contains("GetOnLineData" + reported, world.SdkLines);
    }

    [Fact]
    public void The_game_never_waits_requests_made_during_a_slow_login_get_the_defaults()
    {
        using var world = new FacadeWorld();
        // One second of delay leaves a window in which the start-up has begun but no configuration
        // is there; the single frame stepped below stays well inside it.
        world.Backend.LoginAnswer = _ => ServerResponse.Text(DevBackend.Envelope(200, DevBackend.ConfigWith("\"ad_offer\":0"))).After(TimeSpan.FromSeconds(1));
        QXSDKManager.Init();
        world.Step();
        Assert.Equal(0, world.InitCompletes);

        QXSDKManager.ShowBanner();
        Assert.True(QXSDKManager.IsShowBanner());
        Assert.True(world.Editor.BannerObject!.activeSelf);

        world.StepUntil(() => world.InitCompletes == 1);
        // The banner opened on the defaults. After the late answer with ad_offer 0 the same switch
        // reads false, so hiding is refused, which shows that the configuration took over.
        QXSDKManager.HideBanner();
        Assert.Contains("HideBanner fail, IsOpenBanner = false", world.SdkLines);
    }

    [Fact]
    public void The_start_interstitial_follows_its_delay_for_a_new_device_and_its_own_switch_for_an_old_one()
    {
        using var world = new FacadeWorld();
        world.Backend.LoginData = DevBackend.ConfigWith("\"ad_icon\":0,\"gameStartSpot\":{\"newOpen\":1,\"newTime\":3,\"oldOpen\":0,\"oldTime\":1}");
        QXSDKManager.RemoveAD();
        QXSDKManager.Init();
        // The delay runs from the end of start-up, so the wait stops there before seconds are
        // counted: 2.8 is short of newTime 3, and 0.4 more make 3.2.
        world.StepUntil(() => world.InitCompletes == 1);
        world.StepSeconds(2.8f);
        Assert.Null(FacadeWorld.OpenAlert);
        world.StepSeconds(0.4f);
        // Straight to the implementation: the interstitial switch, ad removal and the counter do not apply.
        Assert.Equal(QXEditor.IntersMessage, FacadeWorld.OpenAlert!.messageText!.text);
        Assert.DoesNotContain(StoragerManager.Instance.intersTime, world.Prefs.Written);

        // The first launch time is now stored, so the device counts as old. With oldOpen 0 nothing
        // may open, even after 5 seconds against an oldTime of 1. InitCompletes keeps counting
        // across the restart, hence the wait for 2.
        world.Restart();
        QXSDKManager.Init();
        world.StepUntil(() => world.InitCompletes == 2);
        world.StepSeconds(5f);
        Assert.Null(FacadeWorld.OpenAlert);
    }

    [Fact]
    public void Ad_removal_stored_by_an_earlier_run_applies_from_the_end_of_start_up()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        QXSDKManager.RemoveAD();
        world.Restart();

        QXSDKManager.Init();
        // Init has returned but the chain is still waiting for its login answer, so the stored
        // removal is not in force yet. Code that asks this early gets false even for a player who
        // removed the ads.
        Assert.False(QXSDKManager.IsRemoveAd());
        world.StepUntil(() => world.InitCompletes == 2);
        Assert.True(QXSDKManager.IsRemoveAd());
    }

    [Fact]
    public void An_unreadable_first_launch_time_counts_from_now_and_is_written_again()
    {
        using var world = new FacadeWorld();
        PlayerPrefs.SetString(QXSDKManager.FirstLaunchKey, "the ides of March");
        Assert.Equal(TimeSpan.Zero, QXSDKManager.GetTimeFromFirstLaunchToNow());
        Assert.Contains("QXSDKManager.FirstLaunchGameTime unreadable, counted from now", world.SdkLines);

        world.InitAndSettle();
        // Init replaces the unreadable text with the launch time it also stores as the last one.
        // From then on the difference grows again, and two hours on the device clock give exactly
        // two hours.
        Assert.Equal(PlayerPrefs.GetString(QXSDKManager.LastLaunchKey), PlayerPrefs.GetString(QXSDKManager.FirstLaunchKey));
        world.DeviceNow = FacadeWorld.Start.AddHours(2);
        Assert.Equal(TimeSpan.FromHours(2), QXSDKManager.GetTimeFromFirstLaunchToNow());
    }

    [Theory]
    [InlineData(23.9, true)]
    [InlineData(24.0, false)]
    [InlineData(30.0, false)]
    public void A_user_is_new_for_fewer_hours_than_the_rule_gives(double hours, bool isNew)
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        // A first start moments ago is not enough: the user counts as new once the configuration
        // below brings a user_ad_rule.
        Assert.False(QXSDKManager.IsNewUser());
        PlayerPrefs.SetString(QXSDKManager.FirstLaunchKey, FacadeWorld.Start.AddHours(-hours).ToString("G", CultureInfo.CurrentCulture));
        // The rule is left at its defaults, whose limit lets 23.9 hours pass and shuts out 24.0.
        // The general format drops fractions of a second, which does no harm as 23.9 hours are a
        // whole number of minutes.
        world.Sdk!.SetLoginData(new DataStruct.LoginData { gameConfig = new DataStruct.GameConfig { user_ad_rule = new DataStruct.UserAdRule() } });
        Assert.Equal(isNew, QXSDKManager.IsNewUser());
    }

    [Fact]
    public void The_cloud_restore_step_waits_for_the_download_and_goes_on_whatever_it_brings()
    {
        using var world = new FacadeWorld();
        QXEditorConfig.IsArchive = true;
        world.Backend.LoginData = "{\"archivesVersion\":3,\"gameConfig\":{\"isprotocol\":1}}";
        QXSDKManager.Init();
        // The waits follow the chain step by step: login request, version comparison, then idle.
        // Online version 3 against local version 0 is what starts the download.
        world.StepUntil(() => world.Backend.RequestsTo(DevBackend.LoginPath).Count == 1);
        world.StepUntil(() => world.SdkLines.Contains("ArchivesManager.GetOnlineData.LocalVersion:0 OnlineVersion:3"));
        world.StepUntilIdle();
        // The development backend has no saves: the download fails, and the start-up still ends.
        Assert.Single(world.Backend.RequestsTo("/mini/archives/mongoGetArchives"));
        Assert.Equal(1, world.InitCompletes);
    }

    [Fact]
    public void With_the_cloud_save_up_to_date_the_restore_step_ends_at_once()
    {
        using var world = new FacadeWorld();
        QXEditorConfig.IsArchive = true;
        world.InitAndSettle();
        // Both versions are 0, so there is nothing newer to fetch and the chain goes on without a
        // request.
        Assert.Contains("ArchivesManager.GetOnlineData.LocalVersion:0 OnlineVersion:0", world.SdkLines);
        Assert.Empty(world.Backend.RequestsTo("/mini/archives/mongoGetArchives"));
        Assert.Equal(1, world.InitCompletes);
    }

    [Fact]
    public void A_menu_that_starts_the_sdk_from_its_scene_builder_keeps_one_sdk_across_reloads()
    {
        using var world = new FacadeWorld();
        const string menu = "SdkFacadeTestMenu";
        // The scene registry is static and may still hold the menu from an earlier run in the same
        // process, so it is registered once. The builder captures nothing, which lets it work with
        // whichever world is current.
        if (!SceneManager.IsRegistered(menu)) SceneManager.Register(menu, static () =>
        {
            new GameObject("MenuRoot");
            QXSDKManager.Init();
            QXSDKManager.ShowBanner();
        });
        Runtime.Current.LoadSceneNow(menu);
        world.StepUntil(() => world.InitCompletes == 1);
        var sdk = world.Sdk;

        // Reloading runs the builder again, with a second Init and a second ShowBanner. The SDK
        // and its loader must be found again and not created twice, and InitCompletes stays at 1,
        // while bannerTime reaches 2 because each call to ShowBanner counts.
        SceneManager.LoadScene(menu);
        world.Step();
        world.StepUntilIdle();

        Assert.Same(sdk, world.Sdk);
        Assert.Single(EngineObject.FindObjectsOfType<QXSDKBase>());
        Assert.Single(EngineObject.FindObjectsOfType<GameLoader>());
        Assert.Equal(1, world.InitCompletes);
        Assert.True(world.Editor.BannerObject!.activeSelf);
        Assert.Equal(2, StoragerManager.Instance.GetInt(StoragerManager.Instance.bannerTime));
    }

    [Fact]
    public void A_configuration_asking_for_consent_and_verification_opens_both_dialogs_in_turn_before_the_end()
    {
        using var world = new FacadeWorld();
        // The real-name answers are added to the server that the world already uses, and this has
        // to happen before the chain reaches the check.
        var check = new RealNameBackend(world.Backend.Server);
        QXEditorConfig.IsPrivacy = true;
        world.Backend.LoginData = DevBackend.ConfigWith("\"isprotocol\":0,\"isVerified\":true");
        world.InitAndSettle();
        world.StepSeconds(0.5f);
        // Consent comes first: while its dialog is still waiting, the real-name dialog must not
        // exist.
        Assert.Null(EngineObject.FindObjectOfType<RealNamePanel>());

        var consent = EngineObject.FindObjectOfType<PrivacyPanel>()!;
        consent.transform.Find("OKBtn")!.GetComponent<Button>()!.Press();
        // The pause gives the consent dialog time to close and the real-name dialog time to open.
        // InitCompletes is still 0, since the chain waits for the second answer as well.
        world.StepSeconds(0.6f);
        Assert.Equal(0, world.InitCompletes);

        var realName = EngineObject.FindObjectOfType<RealNamePanel>()!;
        realName.transform.Find("NameInput")!.GetComponent<InputField>()!.text = "韩梅梅";
        realName.transform.Find("IDCardInput")!.GetComponent<InputField>()!.text = "110105199001010028";
        realName.transform.Find("ConfirmBtn")!.GetComponent<Button>()!.Press();
        world.StepUntil(() => world.InitCompletes == 1);

        Assert.Single(check.Checks);
        Assert.Equal(1, Storage.GetInt(Storage.qx_isPrivacy));
        Assert.Equal(1, Storage.GetInt(Storage.qx_isVerified));
        // The start is counted once, although the chain stopped twice for the player on its way.
        Assert.Equal(1, Storage.GetInt(Storage.qx_login_times));
    }
}
