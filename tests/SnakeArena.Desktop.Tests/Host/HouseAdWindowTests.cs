using System;
using System.Globalization;
using System.IO;
using System.Linq;
using SnakeArena.Desktop.Host;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests.Host;

/// <summary>
/// The house ads in the real window, driven from outside as a player would, against the real backend: the banner's
/// own strip, the interstitial at a match's start with the clock standing still under it, the revive paid by a
/// video watched to its end or lost by closing it early, a video that does not fill, and a mode unlocked through a
/// video. Positions are those of the 1280 × 720 window with the banner at the bottom (the game's canvases lay out in
/// the 1280 × 648 above it); the ads themselves lay out over the whole window. Each start saves screenshots to the
/// test output's "screenshots" folder.
/// </summary>
public sealed class HouseAdWindowTests : IClassFixture<BackendFixture>, IDisposable
{
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    // The house ads, over the whole window.
    static readonly (int, int) InterstitialClose = (958, 152), VideoClose = (1230, 50), LoseReward = (510, 440);

    // The match, in the layout above the banner: the joystick, and the revive offer's revive button.
    static readonly (int, int) Joystick = (142, 505), ReviveButton = (640, 405);

    // The game-over panel's menu button, in the layout of the whole window (no banner).
    static readonly (int, int) GameOverMenuButton = (760, 553);

    // The menu above the banner: the play button opens the mode panel; mode 2's card.
    static readonly (int, int) ModesButton = (640, 362), ModeTwo = (640, 379), ModesClose = (1186, 60), ShopButton = (308, 514);

    // The shop above the banner: the button of skin 3, which is had for a video.
    static readonly (int, int) VideoSkin = (1159, 339);

    readonly string _backend;
    readonly TempFolder _data = new();

    public HouseAdWindowTests(BackendFixture backend) => _backend = backend.Server.BaseUrl;

    public void Dispose() => _data.Dispose();

    DrivenWindow Start(string ads, params string[] more)
    {
        string? missing = DrivenWindow.MissingTool(capture: true);
        string why = missing + " is not installed (apt-get install xvfb xdotool imagemagick), so the game cannot be driven in a window.";
        if (missing != null && VirtualScreen.Required) Assert.Fail(why);
        Skip.If(missing != null, why);
        // A player who has seen the tutorial: Space starts classic mode from the menu.
        using (var store = PrefsFile.Open(Path.Combine(_data.Path, "prefs.db"))) store.Set("TutorialIsShown", PrefValue.Of(1));
        var game = DrivenWindow.Start(new[] { "--data-dir", _data.Path, "--backend-url", _backend, "--ads", ads, "--lang", "zh", "--seconds", "170" }.Concat(more));
        game.WaitFor("QXSDK.ShowBanner", Startup);
        DrivenWindow.Pause(1.5);
        return game;
    }

    [SkippableFact]
    public void A_match_stands_still_under_the_interstitial_keeps_clear_of_the_banner_and_revives_through_a_finished_video()
    {
        using var game = Start("fill");
        game.WaitFor("HouseAds.banner shown", Step);
        DrivenWindow.Pause(0.5);
        game.Capture(Shot("house-banner-menu.png"));

        int matchStart = game.Mark;
        int held = StartClassicMatch(game);
        DrivenWindow.Pause(1);
        game.Capture(Shot("house-interstitial.png"));
        DrivenWindow.Pause(HouseAds.InterstitialCloseAfter);
        int goes = CloseInterstitial(game, held);
        string heldAt = ClockOf(game.Line(held)), goesAt = ClockOf(game.Line(goes));
        Assert.Equal(heldAt, goesAt);

        // At once, before the match has gone on long enough for the snake to meet anything: the controls as
        // they stand while it plays, and a revive offer would take half a second to show.
        DrivenWindow.Pause(0.25);
        var match = game.Capture(Shot("house-banner-match.png"));
        AssertClearOfTheBanner(match);

        ReviveOffered(game, matchStart);
        int mark = game.Mark;
        game.Click(ReviveButton.Item1, ReviveButton.Item2);
        game.WaitFor("HouseAds.video shown", Step, mark);
        DrivenWindow.Pause(3);
        game.Capture(Shot("house-video.png"));
        game.WaitFor("HouseAds.video finished", Step, mark);
        DrivenWindow.Pause(0.5);
        game.Capture(Shot("house-video-finished.png"));
        game.Click(VideoClose.Item1, VideoClose.Item2);
        game.WaitFor("ReceiverResult.json = {\"code\":2200,\"flag\":1}", Step, mark);
        game.WaitFor("The player is revived", Step, mark);
    }

    [SkippableFact]
    public void A_video_closed_early_pays_no_revive_and_the_match_ends()
    {
        using var game = Start("fill");
        int matchStart = game.Mark;
        CloseInterstitial(game, StartClassicMatch(game), wait: true);
        ReviveOffered(game, matchStart);
        int mark = game.Mark;
        game.Click(ReviveButton.Item1, ReviveButton.Item2);
        game.WaitFor("HouseAds.video shown", Step, mark);
        DrivenWindow.Pause(3);
        game.Click(VideoClose.Item1, VideoClose.Item2);
        game.WaitFor("HouseAds.video asks", Step, mark);
        DrivenWindow.Pause(0.5);
        game.Capture(Shot("house-video-lose-reward.png"));
        game.Click(LoseReward.Item1, LoseReward.Item2);
        game.WaitFor("ReceiverResult.json = {\"code\":2200,\"flag\":0}", Step, mark);
        game.WaitFor("Prize coin saved!", Step, mark);
        Assert.Equal(0, game.Count("The player is revived"));
    }

    [SkippableFact]
    public void Without_fill_the_revive_video_fails_with_its_toast()
    {
        using var game = Start("none");
        Assert.Equal(0, game.Count("HouseAds.banner shown"));
        int matchStart = game.Mark;
        game.Key("space");
        // The cover has lifted; no interstitial holds the match, so the steering starts at once.
        game.WaitFor("ShowIntersByPause.scene", Step, matchStart);
        ReviveVideoFails(game, matchStart, "house-no-fill-toast.png");
        Assert.Equal(0, game.Count("HouseAds.video shown"));
    }

    /// <summary>
    /// Waits for the revive offer of a match without a banner, asks for the video, sees the toast that it failed
    /// (after <paramref name="failure"/>, when given), takes <paramref name="shot"/> and waits for the match's end.
    /// </summary>
    static void ReviveVideoFails(DrivenWindow game, int matchStart, string shot, string? failure = null)
    {
        ReviveOffered(game, matchStart, bannerShown: false);
        int mark = game.Mark;
        // Without a banner the game's layout has the whole window: the revive button sits lower.
        game.Click(640, 445);
        if (failure != null) game.WaitFor(failure, Step, mark);
        game.WaitFor("AlertManager.Show 视频播放失败", Step, mark);
        DrivenWindow.Pause(0.3);
        game.Capture(Shot(shot));
        game.WaitFor("Prize coin saved!", Step, mark);
        Assert.Equal(0, game.Count("The player is revived"));
    }

    [SkippableFact]
    public void With_every_host_call_failing_a_match_plays_on_the_fallbacks_and_the_menu_comes_back()
    {
        using var game = Start("fail");
        // The banner call throws: no strip, so the game's layout has the whole window.
        game.WaitFor("QXSDK.AndroidUtil.CallAndroid.actionCode = 2102 error = ", Step);
        int matchStart = game.Mark;
        game.Key("space");
        // The match's interstitial fails; nothing covers the match, so the steering starts at once.
        game.WaitFor("QXSDK.ShowIntersByPause.error", Step, matchStart);
        ReviveVideoFails(game, matchStart, "house-fail-toast.png", failure: "QXSDK.AndroidUtil.ShowReward.error = ");

        // The game-over panel's menu button: the menu opens and asks for its banner again, which fails again.
        DrivenWindow.Pause(1.5);
        game.Capture(Shot("house-fail-game-over.png"));
        int mark = game.Mark;
        game.Click(GameOverMenuButton.Item1, GameOverMenuButton.Item2);
        game.WaitFor("QXSDK.AndroidUtil.CallAndroid.actionCode = 2102 error = ", Step, mark);
        DrivenWindow.Pause(1);
        game.Capture(Shot("house-fail-menu.png"));
        Assert.False(game.HasExited);
        Assert.Equal(0, game.Count("HouseAds."));
        Assert.Equal(0, game.Count("The match stands still"));
    }

    [SkippableFact]
    public void The_custom_ad_development_key_shows_the_card_at_the_asked_rectangle_and_hides_it()
    {
        // 300 × 250, its top-left corner by default 100 pixels in from the window's left and top edges.
        using var game = Start("fill", "--custom-ad", "300,250,0,0");
        game.WaitFor("HouseAds.banner shown", Step);
        int mark = game.Mark;
        game.Key("F9");
        game.WaitFor("QXSDK.ShowCustomAd", Step, mark);
        game.WaitFor("HouseAds.custom shown", Step, mark);
        DrivenWindow.Pause(0.5);
        var shown = game.Capture(Shot("house-custom.png"));
        // The card's light face fills the rectangle; just outside it the menu's dark floor shows.
        Assert.InRange(LightShare(shown, 250, 225, 110), 0.6, 1.0);
        Assert.InRange(LightShare(shown, 80, 225, 12), 0.0, 0.1);
        Assert.InRange(LightShare(shown, 250, 372, 12), 0.0, 0.1);

        mark = game.Mark;
        game.Key("F9");
        game.WaitFor("QXSDK.HideCustomAd", Step, mark);
        game.WaitFor("HouseAds.custom hidden", Step, mark);
        DrivenWindow.Pause(0.5);
        var hidden = game.Capture(Shot("house-custom-hidden.png"));
        Assert.InRange(LightShare(hidden, 250, 225, 110), 0.0, 0.3);
    }

    /// <summary>The share of light, hardly coloured pixels (a panel's face) in the square around (x, y), y counted from the top.</summary>
    static double LightShare(Screenshot shot, int x, int y, int halfSize)
    {
        int light = 0, total = 0;
        for (int row = y - halfSize; row < y + halfSize; row++)
            for (int column = x - halfSize; column < x + halfSize; column++)
            {
                var p = shot.At(column, shot.Height - 1 - row);
                total++;
                if (Math.Min(p.r, Math.Min(p.g, p.b)) > 200 && Max(p) - Math.Min(p.r, Math.Min(p.g, p.b)) < 40) light++;
            }
        return (double)light / total;
    }

    [SkippableFact]
    public void A_mode_and_a_skin_unlock_through_finished_videos()
    {
        using (var game = Start("fill"))
        {
            int mark = game.Mark;
            game.Click(ModesButton.Item1, ModesButton.Item2);
            // Opening the mode panel asks for an interstitial first.
            int held = game.WaitFor("HouseAds.interstitial shown", Step, mark);
            DrivenWindow.Pause(HouseAds.InterstitialCloseAfter + 0.5);
            game.Click(InterstitialClose.Item1, InterstitialClose.Item2);
            game.WaitFor("HouseAds.interstitial closed", Step, held);
            DrivenWindow.Pause(1);
            game.Capture(Shot("house-mode-panel.png"));
            mark = game.Mark;
            game.Click(ModeTwo.Item1, ModeTwo.Item2);
            game.WaitFor("HouseAds.video shown", Step, mark);
            game.WaitFor("HouseAds.video finished", Step, mark);
            game.Click(VideoClose.Item1, VideoClose.Item2);
            game.WaitFor("ReceiverResult.json = {\"code\":2200,\"flag\":1}", Step, mark);
            DrivenWindow.Pause(1.5);
            game.Capture(Shot("house-mode-unlocked.png"));

            game.Click(ModesClose.Item1, ModesClose.Item2);
            DrivenWindow.Pause(1);
            mark = game.Mark;
            game.Click(ShopButton.Item1, ShopButton.Item2);
            held = game.WaitFor("HouseAds.interstitial shown", Step, mark);
            DrivenWindow.Pause(HouseAds.InterstitialCloseAfter + 0.5);
            game.Click(InterstitialClose.Item1, InterstitialClose.Item2);
            game.WaitFor("HouseAds.interstitial closed", Step, held);
            DrivenWindow.Pause(1.5);
            game.Capture(Shot("house-shop.png"));
            // Skin 3 is had for a video.
            mark = game.Mark;
            game.Click(VideoSkin.Item1, VideoSkin.Item2);
            game.WaitFor("HouseAds.video shown", Step, mark);
            game.WaitFor("HouseAds.video finished", Step, mark);
            game.Click(VideoClose.Item1, VideoClose.Item2);
            game.WaitFor("ReceiverResult.json = {\"code\":2200,\"flag\":1}", Step, mark);
            DrivenWindow.Pause(1.5);
            game.Capture(Shot("house-skin-unlocked.png"));
        }
        using var store = PrefsFile.Open(Path.Combine(_data.Path, "prefs.db"));
        Assert.True(store.TryGet("GameMode2", out var unlocked) && unlocked.Int == 1, "mode 2 is not unlocked");
        Assert.True(store.TryGet("Skin_3_IsPurchased", out var skin) && skin.Int == 1, "skin 3 is not unlocked");
    }

    /// <summary>Space starts classic mode; its start asks for an interstitial, under which the match stands still. Returns that line.</summary>
    static int StartClassicMatch(DrivenWindow game)
    {
        int mark = game.Mark;
        game.Key("space");
        game.WaitFor("HouseAds.interstitial shown: pause", Step, mark);
        return game.WaitFor("The match stands still under a cover", Step, mark);
    }

    /// <summary>Closes the interstitial (once its countdown is over, when <paramref name="wait"/>); returns the line that says the match goes on.</summary>
    static int CloseInterstitial(DrivenWindow game, int held, bool wait = false)
    {
        if (wait) DrivenWindow.Pause(HouseAds.InterstitialCloseAfter + 0.5);
        game.Click(InterstitialClose.Item1, InterstitialClose.Item2);
        game.WaitFor("HouseAds.interstitial closed", Step, held);
        return game.WaitFor("The match goes on", Step, held);
    }

    /// <summary>
    /// Steers right until the snake meets the wall (or a bot) and the revive is offered. The match runs from its
    /// first frame, so a snake that meets a bot before the steering starts is offered the revive already: the
    /// offer counts from <paramref name="matchStart"/>, the line before the match was asked for.
    /// </summary>
    static void ReviveOffered(DrivenWindow game, int matchStart, bool bannerShown = true)
    {
        var joystick = bannerShown ? Joystick : (145, 575);
        if (game.Find("The revive is offered", matchStart) < 0)
            game.HoldUntil(joystick, (joystick.Item1 + 75, joystick.Item2), "The revive is offered", TimeSpan.FromSeconds(60), matchStart);
        DrivenWindow.Pause(0.8);
        game.Capture(Shot(bannerShown ? "house-revive-offer.png" : "house-revive-offer-no-banner.png"));
    }

    static string ClockOf(string line) => line[(line.LastIndexOf(' ') + 1)..];

    /// <summary>
    /// The banner holds the bottom 72 rows (its frame's colour at both edges of every row) and the joystick and the
    /// booster bar end above them: in their columns the lowest row with their paint lies above the banner's top.
    /// Only a stretch of paint wider than any food pellet counts, so a pellet lying on the banner's edge is not
    /// taken for a control.
    /// </summary>
    static void AssertClearOfTheBanner(Screenshot shot)
    {
        int bannerTop = shot.Height - (int)HouseAds.BannerHeight;
        var frame = (r: 28, g: 31, b: 74);
        for (int row = bannerTop; row < shot.Height; row++)
            foreach (int x in new[] { 1, shot.Width - 2 })
            {
                var p = shot.At(x, shot.Height - 1 - row);
                Assert.True(Math.Abs(p.r - frame.r) + Math.Abs(p.g - frame.g) + Math.Abs(p.b - frame.b) <= 24, $"row {row} at x {x} is {p}, not the banner's frame");
            }
        int joystick = LowestRow(shot, 40, 250, bannerTop, static p => Math.Min(p.r, Math.Min(p.g, p.b)) > 150 && Max(p) - Math.Min(p.r, Math.Min(p.g, p.b)) < 60);
        int boosters = LowestRow(shot, 440, 840, bannerTop, static p => Max(p) > 150 && Max(p) - Math.Min(p.r, Math.Min(p.g, p.b)) > 90);
        Assert.InRange(joystick, bannerTop - 200, bannerTop - 4);
        Assert.InRange(boosters, bannerTop - 200, bannerTop - 4);
    }

    static int Max((int r, int g, int b) p) => Math.Max(p.r, Math.Max(p.g, p.b));

    /// <summary>Food pellets are at most this wide on screen; the controls' lowest stretches of paint are wider.</summary>
    const int WiderThanAPellet = 24;

    /// <summary>The lowest row (from the top) above <paramref name="below"/> with a run of <see cref="WiderThanAPellet"/> matching pixels in the columns.</summary>
    static int LowestRow(Screenshot shot, int left, int right, int below, Func<(int r, int g, int b), bool> paint)
    {
        for (int row = below - 1; row > below - 260; row--)
        {
            int run = 0;
            for (int x = left; x < right; x++)
            {
                run = paint(shot.At(x, shot.Height - 1 - row)) ? run + 1 : 0;
                if (run >= WiderThanAPellet) return row;
            }
        }
        return -1;
    }

    static string Shot(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }
}
