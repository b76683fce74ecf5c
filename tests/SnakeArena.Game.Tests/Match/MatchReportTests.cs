/*
 * Plays matches with the SDK connected to a local development backend and reads back the requests
 * it received. The constructor points the SDK's static addresses at that backend, starts the SDK
 * and waits for its login; Dispose puts the settings back. Web transfers run on worker threads in
 * real time while the game advances by stepped frames, so Until does both, stepping frames and
 * sleeping briefly until a condition holds and no transfer is pending. Alerts are closed after a
 * match loads, since an open one would hold the match and its timers still.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Threading;
using Quaxel.Sdk;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.TestSupport;
using FrameworkConfig = Quaxel.Framework.FrameworkConfig;

namespace SnakeArena.Game.Tests.Match;

/// <summary>
/// Matches played with the SDK started against a development backend whose configuration turns level records
/// on: what the backend hears of each match, and the best length sent to the online board.
/// </summary>
public sealed class MatchReportTests : IDisposable
{
    const string LevelRecords = "/mini/events/levelRecord";
    const string RankWrites = "/mini/archives/saveRankArchive";

    readonly MatchFixture _fx = new();
    readonly DevBackend _backend = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this and the next field keep the
    /// values from before they are changed there.
    /// </summary>
    readonly string _biUrl = SignalBIConfig.APIURL;
    readonly bool _development = SDKConfig.AddEditorComponent;

    public MatchReportTests()
    {
        // A development run: the SDK logs in by itself, with no phone host to ask.
        SDKConfig.AddEditorComponent = true;
        FrameworkConfig.BaseUrl = _backend.BaseUrl;
        SignalBIConfig.APIURL = _backend.BaseUrl.TrimEnd('/');
        // The login answer and the rank route must be in place before Init, which starts the login
        // that the next wait depends on.
        _backend.LoginData = DevBackend.ConfigWith("\"trackNum\":\"100\"");
        _backend.Server.Map("POST", RankWrites, _ => ServerResponse.Text("{\"code\":200,\"msg\":\"ok\"}", contentType: "application/json"));
        QXSDKManager.Init();
        Until(() => QXSDKManager.GetSDK()?.GetLoginData() != null);
        DismissAlerts();
    }

    /// <summary>
    /// The development SDK shows its interstitials (at start-up, at a match's start) as alerts, which hold a
    /// match still under them: a player would close them.
    /// </summary>
    static void DismissAlerts()
    {
        // The condition is true from the start, so this waits just for pending transfers, whose
        // answers may still open an alert.
        Until(() => true);
        while (EngineObject.FindObjectOfType<Quaxel.Framework.AlertOK>() is { } alert)
        {
            alert.OnOkBtnClick();
            // Gives the closed alert time to disappear before the next search, which would
            // otherwise find it again.
            for (int i = 0; i < 40; i++) Runtime.Current.Step();
        }
    }

    public void Dispose()
    {
        _fx.Dispose();
        FrameworkConfig.BaseUrl = FrameworkConfig.DefaultBaseUrl;
        SignalBIConfig.APIURL = _biUrl;
        SDKConfig.AddEditorComponent = _development;
        // The backend goes last, once the static addresses no longer point at it.
        _backend.Dispose();
    }

    /// <summary>Frames until <paramref name="done"/> holds; web transfers run on workers meanwhile.</summary>
    static void Until(Func<bool> done)
    {
        // Real time, not game time: the limit of 20 s makes a silent backend fail the test instead
        // of hanging it.
        var clock = Stopwatch.StartNew();
        while (!done() || WebRequestPump.PendingCount > 0)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, "the backend did not answer in time");
            Runtime.Current.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Waits for at least count records but returns whatever has arrived, so a surplus record
    /// breaks the caller's comparison. Sorting by type removes any dependence on the order in which
    /// the transfers arrive.
    /// </summary>
    List<(string Model, string Level, string Type)> Records(int count)
    {
        Until(() => _backend.RequestsTo(LevelRecords).Count >= count);
        return _backend.RequestsTo(LevelRecords).Select(r =>
        {
            using var body = JsonDocument.Parse(r.BodyText);
            var root = body.RootElement;
            return (root.GetProperty("model").GetString()!, root.GetProperty("level").GetString()!, root.GetProperty("type").GetString()!);
        }).OrderBy(r => r.Item3, StringComparer.Ordinal).ToList();
    }

    public enum Ending { Death, ClockAlone, ReviveThenDeath, RoyaleWon }

    /// <summary>
    /// The types are listed in sorted order, not in order of play. Every match sends 0 for its
    /// start; 1 ends a match won or played to the end of its clock, 2 ends one by death, and 3
    /// marks a revive. A revive followed by a death therefore reads "0 2 3", although 3 was sent
    /// before 2.
    /// </summary>
    [Theory]
    [InlineData(Ending.Death, 0, "classic", "0 2")]
    [InlineData(Ending.ClockAlone, 0, "classic", "0 1")]
    [InlineData(Ending.ReviveThenDeath, 1, "endless", "0 2 3")]
    [InlineData(Ending.RoyaleWon, GameModes.BattleRoyale, "royale", "0 1")]
    public void A_match_reports_its_start_revives_and_end(Ending ending, int mode, string model, string types)
    {
        // The XP is stored before the match loads, and the expected level comes from the game's
        // own table, so the test holds if the table changes.
        PlayerPrefs.SetInt(ProfileKeys.PlayerCurrentXP, 450);
        int level = XpManager.GetLevelByXP(450);
        _fx.LoadQuietGame(mode);
        DismissAlerts();
        _fx.AnswerRewards(granted: true);
        switch (ending)
        {
            case Ending.Death:
                MatchFixture.KillPlayer();
                break;
            case Ending.ClockAlone:
                GameController.remainingGameTime = 0.3f;
                _fx.Seconds(0.4f);
                break;
            case Ending.ReviveThenDeath:
                MatchFixture.KillPlayer();
                _fx.Seconds(0.6f);
                MatchFixture.Offer.Revive();
                _fx.Seconds(3.2f);
                MatchFixture.Untouchable(MatchFixture.Player);
                MatchFixture.KillPlayer();
                break;
            case Ending.RoyaleWon:
                // Adds to the loading time to get past the first five seconds, before which an
                // empty field does not end the match.
                _fx.Seconds(4.5f);
                ArenaLink.KillAllBots();
                _fx.Frames(1);
                break;
        }
        _fx.Seconds(0.6f);
        // After a used revive there is no offer to decline; in the other cases giving up is what
        // brings the game over panel.
        if (MatchFixture.OfferShown) MatchFixture.Offer.GiveUp();
        _fx.Seconds(0.6f);
        Assert.True(MatchFixture.GameoverShown);

        var records = Records(types.Split(' ').Length);
        Assert.Equal(types, string.Join(" ", records.Select(r => r.Type)));
        Assert.All(records, r => Assert.Equal((model, level.ToString(System.Globalization.CultureInfo.InvariantCulture)), (r.Model, r.Level)));
    }

    [Fact]
    public void A_new_best_goes_to_the_online_board_with_the_players_name_once()
    {
        PlayerPrefs.SetString(ProfileKeys.PlayerName, "Snaky");
        _fx.LoadQuietGame(0);
        DismissAlerts();
        MatchFixture.Player.AddBodypart(12);
        _fx.Frames(20);
        MatchFixture.KillPlayer();
        _fx.Seconds(0.6f);
        MatchFixture.Offer.GiveUp();
        _fx.Seconds(0.6f);
        // The ranked score is stored separately from the saved best, so waiting for it shows that
        // the write to the board has gone through.
        Until(() => PlayerPrefs.GetInt(ProfileKeys.RankedBestScore, 0) > 0);

        int best = PlayerPrefs.GetInt(ProfileKeys.SavedBestScore, 0);
        // The 12 added parts come on top of the snake's starting length, so the best must exceed
        // 12.
        Assert.True(best > 12);
        Assert.Equal(best, PlayerPrefs.GetInt(ProfileKeys.RankedBestScore, 0));
        var write = Assert.Single(_backend.RequestsTo(RankWrites));
        using var body = JsonDocument.Parse(write.BodyText);
        // The board's contents travel as Base64 around a small JSON text, which is decoded here
        // and compared exactly.
        Assert.Equal("{\"bestLength\":" + best + "}", Encoding.UTF8.GetString(Convert.FromBase64String(body.RootElement.GetProperty("rankContents").GetString()!)));
        Assert.Equal("Snaky", body.RootElement.GetProperty("extendField").GetString());

        // A match that beats nothing writes nothing.
        _fx.LoadQuietGame(0);
        DismissAlerts();
        MatchFixture.KillPlayer();
        _fx.Seconds(0.6f);
        MatchFixture.Offer.GiveUp();
        _fx.Seconds(0.6f);
        // Lets pending transfers finish first, so that an unwanted second write would be counted
        // below.
        Until(() => true);
        Assert.Single(_backend.RequestsTo(RankWrites));
    }
}
