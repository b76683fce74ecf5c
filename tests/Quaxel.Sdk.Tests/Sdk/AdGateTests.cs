/*
 * Checks which ad requests the QXSDKManager facade lets through and what a refused one leaves
 * behind. A test creates a FacadeWorld, sets switches or login data, normally starts the SDK with
 * InitAndSettle, and then calls the static facade. Results are read from the SDK's log lines, the
 * stored counters, the banner object and the open alert, by which the development implementation
 * shows an accepted full-screen ad. Switches and backend data are set before InitAndSettle, while
 * removing ads comes after it.
 */
using System.Collections.Generic;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class AdGateTests
{
    static StoragerManager Storage => StoragerManager.Instance;

    /// <summary>
    /// Each request against each of its gates: the SDK switch off, the operator's switch off, ads removed, and
    /// all open. A refused request writes its line and calls nothing back (the "other" switch reports false).
    /// </summary>
    [Theory]
    [InlineData("banner", "switch", "ShowBanner fail, SDKConfig.EnableBanner = false")]
    [InlineData("banner", "\"ad_offer\":0", "ShowBanner fail, IsOpenBanner = false")]
    [InlineData("banner", "removed", "ShowBanner fail, _removedAd = True")]
    [InlineData("banner", "open", null)]
    [InlineData("inters", "switch", "ShowInters fail, SDKConfig.EnableInterAd = false")]
    [InlineData("inters", "\"ad_icon\":0", "ShowInters fail, IsOpneInters = false")]
    [InlineData("inters", "removed", "ShowInters fail, _removedAd = True")]
    [InlineData("inters", "open", null)]
    [InlineData("pause", "switch", "ShowIntersByPause fail, SDKConfig.EnableInterAd = false")]
    [InlineData("pause", "\"ad_icon\":0", "ShowIntersByPause fail, IsOpneInters = false")]
    [InlineData("pause", "removed", "ShowIntersByPause fail, _removedAd = True")]
    [InlineData("pause", "open", null)]
    [InlineData("finish", "switch", "ShowIntersByFinish fail, SDKConfig.EnableInterAd = false")]
    [InlineData("finish", "\"ad_icon\":0", "ShowIntersByFinish fail, IsOpneInters = false")]
    [InlineData("finish", "removed", "ShowIntersByFinish fail, _removedAd = True")]
    [InlineData("finish", "open", null)]
    [InlineData("other", "switch", "ShowInsterByOther fail, SDKConfig.EnableInterAd = false")]
    [InlineData("other", "\"ad_icon\":0", "ShowInsterByOther fail, IsOpneInters = false")]
    [InlineData("other", "\"otherspot\":0", "ShowInsterByOther fail, IsOpneOtherInters = false")]
    [InlineData("other", "removed", "ShowInsterByOther fail, _removedAd = True")]
    [InlineData("other", "open", null)]
    public void Each_gate_refuses_with_its_line_and_an_open_request_reaches_the_implementation(string request, string closed, string? refusal)
    {
        using var world = new FacadeWorld();
        // Both switches go off together, since the request under test reads only its own one: the
        // banner line names EnableBanner, the interstitial lines EnableInterAd.
        if (closed == "switch") SDKConfig.EnableBanner = SDKConfig.EnableInterAd = false;
        // A leading quote marks a fragment of the login config, such as "ad_offer":0, rather than
        // a keyword. It must be in the backend before start-up for the settled SDK to see the gate
        // closed.
        if (closed.StartsWith('"')) world.Backend.LoginData = DevBackend.ConfigWith(closed);
        world.InitAndSettle();
        if (closed == "removed") QXSDKManager.RemoveAD();
        // Start-up and RemoveAD may have stored values of their own; clearing the record here lets
        // the later checks on Written speak for the request alone.
        world.Prefs.Written.Clear();
        var answers = new List<bool>();

        Request(request, answers.Add);

        if (refusal != null)
        {
            Assert.Contains(refusal, world.SdkLines);
            // Refusals leave the callback uncalled, with one exception: "other" with "otherspot":0
            // answers false once. The same request refused by "ad_icon":0 answers nothing, so a
            // caller can't rely on an answer to every refusal.
            Assert.Equal(request == "other" && closed == "\"otherspot\":0" ? new[] { false } : new bool[0], answers);
            Assert.Null(FacadeWorld.OpenAlert);
            Assert.False(QXSDKManager.IsShowBanner());
            Assert.Empty(world.Prefs.Written);
            return;
        }
        // Refusal lines share the text " fail, ", so its absence shows that no gate spoke,
        // whichever request was made.
        Assert.DoesNotContain(world.SdkLines, line => line.Contains(" fail, ", System.StringComparison.Ordinal));
        Reached(world, request);
    }

    static void Request(string request, System.Action<bool> complate)
    {
        switch (request)
        {
            // Banners take no callback, which is why the answers list stays empty for them
            // whatever the outcome.
            case "banner": QXSDKManager.ShowBanner(); break;
            case "inters": QXSDKManager.ShowInters(complate); break;
            case "pause": QXSDKManager.ShowIntersByPause(0, complate); break;
            case "finish": QXSDKManager.ShowIntersByFinish(0, complate); break;
            default: QXSDKManager.ShowInsterByOther(0, complate, "shop"); break;
        }
    }

    /// <summary>What the development implementation shows for an accepted request, and which requests are counted.</summary>
    static void Reached(FacadeWorld world, string request)
    {
        switch (request)
        {
            case "banner":
                Assert.True(QXSDKManager.IsShowBanner());
                Assert.True(world.Editor.BannerObject!.activeSelf);
                // The world is new and one request was made, so the stored counter stands at
                // exactly 1.
                Assert.Equal(1, Storage.GetInt(Storage.bannerTime));
                break;
            case "inters":
                Assert.Equal(QXEditor.IntersMessage, FacadeWorld.OpenAlert!.messageText!.text);
                Assert.Equal(1, Storage.GetInt(Storage.intersTime));
                break;
            case "other":
                // The development host has no other interstitials: the base logs the request and keeps its callback.
                Assert.Contains("ShowInsterByOther.scene" + "shop", world.SdkLines);
                // The callback is held and not yet answered, so an accepted request of this kind
                // shows neither an alert nor a result here.
                Assert.NotNull(world.Sdk!.InterstitialCallback);
                Assert.Null(FacadeWorld.OpenAlert);
                break;
            default:
                Assert.Equal(request == "pause" ? QXEditor.IntersByPauseMessage : QXEditor.IntersByFinishMessage, FacadeWorld.OpenAlert!.messageText!.text);
                // Pause and finish interstitials are not counted, unlike the plain one: nothing
                // has been stored since the record was cleared just before the request.
                Assert.Empty(world.Prefs.Written);
                break;
        }
    }

    [Fact]
    public void An_accepted_interstitial_reports_true_then_announces_its_close()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        var order = new List<string>();
        // A named local function gives the same delegate for adding and removing the handler.
        void OnClose() => order.Add("closed");
        SDKEvent.IntersClose += OnClose;
        try
        {
            QXSDKManager.ShowIntersByFinish(0, shown => order.Add("complate " + shown));
            world.Press("OkBtn");
        }
        finally
        {
            // The event is static and outlives this test, so the handler is removed even when a
            // step above throws; otherwise it would go on writing to this list in later tests.
            SDKEvent.IntersClose -= OnClose;
        }
        // Both callbacks write to one list, so a single comparison fixes the result before the
        // close, and each of them just once.
        Assert.Equal(new[] { "complate True", "closed" }, order);
    }

    [Fact]
    public void One_hide_undoes_any_number_of_shows_and_a_refused_hide_changes_nothing()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        QXSDKManager.ShowBanner();
        QXSDKManager.ShowBanner();
        // Both shows are counted in storage, but visibility is not a counter: the single hide
        // below turns the banner off.
        Assert.Equal(2, Storage.GetInt(Storage.bannerTime));
        QXSDKManager.HideBanner();
        Assert.False(QXSDKManager.IsShowBanner());
        Assert.False(world.Editor.BannerObject!.activeSelf);

        QXSDKManager.ShowBanner();
        // New login data with ad_offer 0 closes the banner gate while a banner is on screen.
        // Hiding passes the same gate as showing, so the call is refused and the banner stays
        // visible, in the facade's answer and in the scene alike.
        world.Sdk!.SetLoginData(new DataStruct.LoginData { gameConfig = new DataStruct.GameConfig { ad_offer = 0 } });
        QXSDKManager.HideBanner();
        Assert.Contains("HideBanner fail, IsOpenBanner = false", world.SdkLines);
        Assert.True(QXSDKManager.IsShowBanner());
        Assert.True(world.Editor.BannerObject.activeSelf);
    }

    [Fact]
    public void With_banners_switched_off_show_and_hide_only_log()
    {
        using var world = new FacadeWorld();
        SDKConfig.EnableBanner = false;
        world.InitAndSettle();
        QXSDKManager.ShowBanner();
        QXSDKManager.HideBanner();
        Assert.Contains("ShowBanner fail, SDKConfig.EnableBanner = false", world.SdkLines);
        Assert.Contains("HideBanner fail, SDKConfig.EnableBanner = false", world.SdkLines);
        Assert.False(QXSDKManager.IsShowBanner());
        // The banner object is not even created, as no show request got as far as the
        // implementation.
        Assert.Null(world.Editor.BannerObject);
    }

    [Fact]
    public void Removing_ads_hides_the_banner_for_good_and_refuses_interstitials_but_still_plays_videos()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        QXSDKManager.ShowBanner();
        QXSDKManager.RemoveAD();
        Assert.True(QXSDKManager.IsRemoveAd());
        // The removal is also written to storage as 1, next to the flag that IsRemoveAd reports.
        Assert.Equal(1, Storage.GetInt(Storage.qx_removedad));
        Assert.False(QXSDKManager.IsShowBanner());
        Assert.False(world.Editor.BannerObject!.activeSelf);

        QXSDKManager.ShowIntersByPause(0);
        Assert.Contains("ShowIntersByPause fail, _removedAd = True", world.SdkLines);
        Assert.Null(FacadeWorld.OpenAlert);

        // Reward videos are not subject to the removal, so this request still opens its alert.
        QXSDKManager.ShowReward(() => { });
        Assert.Equal(QXEditor.RewardMessage, FacadeWorld.OpenAlert!.messageText!.text);
    }

    /// <summary>
    /// InitAndSettle is left out on purpose. Requests made this early are dropped with a log line:
    /// neither the success nor the failure callback runs, and no loading display is left open, so
    /// callers must not wait for an answer.
    /// </summary>
    [Fact]
    public void Requests_before_start_up_are_logged_and_answered_by_nothing()
    {
        using var world = new FacadeWorld();
        int calls = 0;
        QXSDKManager.ShowReward(() => calls++, () => calls++);
        QXSDKManager.ShowIntersByPause(0, _ => calls++);
        QXSDKManager.ShowBanner();
        Assert.Equal(0, calls);
        Assert.Contains("ShowReward fail, SDK not initialised", world.SdkLines);
        Assert.Contains("ShowIntersByPause fail, SDK not initialised", world.SdkLines);
        Assert.False(QXSDKManager.IsShowBanner());
        Assert.False(FacadeWorld.LoadingShows);
    }
}
