/*
 * Plays whole matches through the fixture's stepped frames and checks how they end: by a death, by
 * the clock, by elimination or by giving up. A test loads a match, brings about an end, steps past
 * the short delay before a panel opens, then reads the panels, the static GameController flags and
 * the stored profile totals. Rewarded-video answers have to be installed before the revive is
 * taken, because the request goes to whichever port is set at that moment. Most waits sit just
 * before or just after a moment of change, so altering a delay in the game moves several of these
 * numbers.
 */
using System;
using System.Globalization;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Match;

public sealed class MatchEndTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    static int Stored(string key) => PlayerPrefs.GetInt(key, 0);

    [Fact]
    public void ADeathOffersTheReviveAndAGrantedVideoBringsThePlayerBackAsLongAsItWas()
    {
        var game = _fx.LoadQuietGame(0);
        // The 25 parts expected after the revive are the 5 a new snake starts with plus these 20;
        // the frames that follow give the growth time to happen.
        MatchFixture.Player.AddBodypart(20);
        _fx.Frames(25);
        _fx.AnswerRewards(granted: true);

        MatchFixture.KillPlayer();
        // The offer is delayed after the death: still closed at 0.4 s, open at 0.6 s.
        _fx.Seconds(0.4f);
        Assert.True(GameController.isPlayerDie);
        Assert.False(MatchFixture.OfferShown);
        _fx.Seconds(0.2f);
        Assert.True(MatchFixture.OfferShown);

        // The scripted video answers inside this call, so the offer is closed and the countdown
        // shown without a frame in between.
        MatchFixture.Offer.Revive();
        Assert.False(MatchFixture.OfferShown);
        Assert.True(MatchFixture.CountdownShown);
        Assert.True(GameController.isRevive);
        _fx.Seconds(1f);
        var revived = MatchFixture.Player;
        Assert.Equal(25, revived.GetBodypartsCount());
        Assert.Equal(Vector3.Zero, revived.transform.position);

        // With the second already stepped this makes 3.2 s, just past the three-second countdown.
        // Until then the snake waits at the centre, and the half second after it shows that it
        // moves again.
        _fx.Seconds(2.2f);
        Assert.False(GameController.isPlayerDie);
        Assert.False(MatchFixture.CountdownShown);
        _fx.Seconds(0.5f);
        Assert.NotEqual(Vector3.Zero, revived.transform.position);
        Assert.False(GameController.isGameFinished);
        Assert.Equal(25, GameController.playerScore);
        Assert.Equal("", _fx.Errors());
    }

    /// <summary>
    /// The ways an offer can end without a revive; the last two press the revive button and differ
    /// in what the video request does.
    /// </summary>
    public enum OfferEnd { GiveUpButton, OfferRunsOut, VideoRefused, VideoNeverAnswers }

    /// <summary>
    /// panelAfter counts seconds from the choice, made 0.6 s after the death, to the game over
    /// panel. The panel must be closed 0.1 s before that moment and open 0.1 s after it: for 0.5 it
    /// is checked at 0.4 s and 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(OfferEnd.GiveUpButton, 0.5f)]
    [InlineData(OfferEnd.OfferRunsOut, 5.5f)]
    [InlineData(OfferEnd.VideoRefused, 0.5f)]
    [InlineData(OfferEnd.VideoNeverAnswers, GameController.RewardAnswerTimeout + 0.5f)]
    public void EveryOtherEndOfTheOfferLeadsToTheGameOverPanel(OfferEnd end, float panelAfter)
    {
        _fx.LoadQuietGame(0);
        // The two cases that never press revive also get the silent port, so no video answer can
        // influence them.
        if (end == OfferEnd.VideoRefused) _fx.AnswerRewards(granted: false);
        else _fx.NeverAnswerRewards();
        MatchFixture.KillPlayer();
        _fx.Seconds(0.6f);

        if (end == OfferEnd.GiveUpButton) MatchFixture.Offer.GiveUp();
        else if (end != OfferEnd.OfferRunsOut) MatchFixture.Offer.Revive();
        _fx.Seconds(panelAfter - 0.1f);
        Assert.False(MatchFixture.GameoverShown);
        _fx.Seconds(0.2f);

        Assert.True(MatchFixture.GameoverShown);
        Assert.True(GameController.isGameFinished);
        Assert.Equal(0, GameController.playerCount);
        // Loading and waiting take over a second, so at least 1 is stored. The level clock runs on
        // after the time is saved, which makes its present value an upper limit and not the exact
        // figure.
        Assert.InRange(Stored(ProfileKeys.TotalPlayTime), 1, (int)Time.timeSinceLevelLoad);
        Assert.Equal("", _fx.Errors());
    }

    [Fact]
    public void AfterTheReviveASecondDeathEndsTheMatchWithoutAnOffer()
    {
        _fx.LoadQuietGame(1);
        _fx.AnswerRewards(granted: true);
        MatchFixture.KillPlayer();
        _fx.Seconds(0.6f);
        MatchFixture.Offer.Revive();
        _fx.Seconds(3.2f);
        // The head's collider is switched off again after the revive, so that no contact ends the
        // match before the deliberate death below.
        MatchFixture.Untouchable(MatchFixture.Player);

        MatchFixture.KillPlayer();
        // With the one revive used, the match is finished by 0.45 s, before a panel shows, and the
        // game over panel follows by 0.55 s.
        _fx.Seconds(0.45f);
        Assert.True(GameController.isGameFinished);
        Assert.False(MatchFixture.OfferShown);
        _fx.Seconds(0.1f);
        Assert.True(MatchFixture.GameoverShown);
        Assert.False(MatchFixture.OfferShown);
    }

    [Fact]
    public void AClockThatRunsOutOffersTheReviveAndATakenReviveBuysMoreTimeOnce()
    {
        _fx.LoadQuietGame(0);
        _fx.AnswerRewards(granted: true);
        // Shortens the clock so that it runs out within the next 0.6 s. Running out puts the
        // player out but leaves the match unfinished while a revive can still be taken.
        GameController.remainingGameTime = 0.5f;
        _fx.Seconds(0.6f);
        Assert.True(GameController.isPlayerDie);
        Assert.False(GameController.isGameFinished);
        _fx.Seconds(0.5f);
        Assert.True(MatchFixture.OfferShown);

        MatchFixture.Offer.Revive();
        // The clock is set to the extra time at once, before the countdown has run.
        Assert.Equal(GameController.ReviveExtraTime, GameController.remainingGameTime);
        Assert.True(MatchFixture.CountdownShown);
        _fx.Seconds(3.2f);
        Assert.False(GameController.isPlayerDie);
        _fx.Seconds(1f);
        // Three seconds of countdown do not count; the last 0.2 s and the second after do.
        Assert.InRange(GameController.remainingGameTime, GameController.ReviveExtraTime - 1.25f, GameController.ReviveExtraTime - 1.15f);
        Assert.Equal("0:28", GameController.instance!.ingameTimerUI!.text);

        // The second time the clock runs out the match is finished directly, because its revive is
        // spent.
        GameController.remainingGameTime = 0.2f;
        _fx.Seconds(0.3f);
        Assert.True(GameController.isGameFinished);
        _fx.Seconds(0.6f);
        Assert.True(MatchFixture.GameoverShown);
        Assert.False(MatchFixture.OfferShown);
    }

    [Fact]
    public void BattleRoyaleEndsByEliminationOnlyAfterItsFirstSecondsAndAWonMatchReachesTheGameOver()
    {
        // The ordinary load is used here, since the quiet one steps over a second and would miss
        // the first frames of bot placement.
        var game = _fx.LoadGame(GameModes.BattleRoyale);
        _fx.AnswerRewards(granted: true);
        _fx.Frames(2);
        MatchFixture.Untouchable(MatchFixture.Player);
        // The whole field counts from the first frame, while the bots are still being placed.
        Assert.Equal("80", game.remainingEnemiesUI!.text);
        Assert.False(GameController.isPlayerDie);

        // It never climbs while the bots appear, and each death takes one off.
        int last = 80;
        // The limit of 1200 frames ends the loop even if the spawner does not reach 80 bots.
        for (int i = 0; i < 1200 && BotSpawner.masterBotCounter < 80; i++)
        {
            _fx.Frames(1);
            int now = int.Parse(game.remainingEnemiesUI.text, CultureInfo.InvariantCulture);
            Assert.True(now <= last, $"the count rose from {last} to {now}");
            last = now;
        }
        _fx.Frames(2);
        int before = int.Parse(game.remainingEnemiesUI.text, CultureInfo.InvariantCulture);
        Assert.Equal(BotSpawner.instance!.GetAvailableBotsCount(), before);
        // A dead bot leaves the list at once, so index 0 names a different bot in the second call
        // and the count drops by two.
        BotSpawner.instance.availableBotsInGame[0].GetComponent<BotController>()!.Die();
        BotSpawner.instance.availableBotsInGame[0].GetComponent<BotController>()!.Die();
        _fx.Frames(1);
        Assert.Equal((before - 2).ToString(CultureInfo.InvariantCulture), game.remainingEnemiesUI.text);
        while (Time.timeSinceLevelLoad <= 5f) _fx.Frames(1);
        Assert.False(GameController.isPlayerDie);
        // Past five seconds an empty field ends the match on the next frame; the same flag was
        // still false just before.
        ArenaLink.KillAllBots();
        _fx.Frames(1);
        Assert.True(GameController.isPlayerDie);
        _fx.Seconds(0.6f);
        // The video is granted, yet a won match has nothing to come back to: the revive leads to
        // the game over panel, with rank 1.
        MatchFixture.Offer.Revive();
        _fx.Seconds(0.6f);

        Assert.True(MatchFixture.GameoverShown);
        Assert.Equal("1", GameoverPanel.instance!.battleRoyaleRankUI!.text);
        Assert.True(GameoverPanel.instance.battleRoyaleGroup!.activeSelf);
        Assert.False(GameoverPanel.instance.normalScoreGroup!.activeSelf);
    }

    [Fact]
    public void TheSurvivalPlaceCountsTheBotsStillAlive()
    {
        _fx.LoadQuietGame(GameModes.BattleRoyale);
        // Together with the time spent loading, this passes the first five seconds, in which
        // elimination does not end the match.
        _fx.Seconds(4.5f);
        // This is the live list and shrinks with each death, which is what lets the loop below
        // stop at three bots.
        var bots = BotSpawner.instance!.availableBotsInGame;
        while (bots.Count > 3) bots[0].GetComponent<BotController>()!.Die();
        MatchFixture.KillPlayer();
        _fx.Seconds(0.6f);
        MatchFixture.Offer.GiveUp();
        _fx.Seconds(0.6f);

        // Three bots outlive the player, so the place is 3 + 1 = 4.
        Assert.Equal("4", GameoverPanel.instance!.battleRoyaleRankUI!.text);
    }

    [Fact]
    public void EndsReportedTogetherOpenOneOfferAndSettleTheMatchOnce()
    {
        var game = _fx.LoadQuietGame(0);
        // The panel is requested before, and again after, the death, as when several ends are
        // reported in the same frame.
        game.OpenRevivePanel();
        MatchFixture.KillPlayer();
        game.OpenRevivePanel();
        _fx.Seconds(0.6f);
        // Read with no frame before the first GiveUp, so both see the same whole second. The
        // repeated calls come later and must not add to the stored total.
        int played = (int)Time.timeSinceLevelLoad;
        MatchFixture.Offer.GiveUp();
        game.GiveUp();
        _fx.Seconds(0.6f);
        game.GiveUp();
        game.Gameover(0f);
        _fx.Frames(2);

        Assert.Equal(played, Stored(ProfileKeys.TotalPlayTime));
        Assert.Equal(1, Stored(ProfileKeys.GamesPlayed));
        Assert.Single(_fx.Log.Messages.FindAll(m => m.StartsWith("Prize coin saved!", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryMatchCountsAsPlayedButOnlyEndedOnesAddTheirTime()
    {
        var game = _fx.LoadQuietGame(1);
        _fx.Seconds(3f);
        // Leaving by restart counts a second match but stores no time for the three seconds
        // played.
        game.Restart();
        _fx.Frames(2);
        Assert.Equal(2, Stored(ProfileKeys.GamesPlayed));
        Assert.Equal(0, Stored(ProfileKeys.TotalPlayTime));

        _fx.Seconds(2f);
        // The instance is read again because the restart loaded a new match; the variable above
        // still holds the earlier controller.
        GameController.instance!.GiveUp();
        Assert.Equal((int)Time.timeSinceLevelLoad, Stored(ProfileKeys.TotalPlayTime));
        Assert.Equal(2, Stored(ProfileKeys.TotalPlayTime));
    }

    /// <summary>
    /// The rows agree with whole-number division of the leader's length by 15: 300 gives 20, 44
    /// gives 2 and 14 gives 0. A new snake then starts with 5 more than that, so 25, 7 and 5.
    /// </summary>
    [Theory]
    [InlineData(300, 20)]
    [InlineData(44, 2)]
    [InlineData(14, 0)]
    public void NewSnakesStartLongerAsTheLeaderGrows(int leader, int minimum)
    {
        _fx.LoadQuietGame(1);
        var board = IngameLeaderboardManager.instance!;
        GameController.isPlayerDie = true;
        // The board is reduced to one entry of known length, and the wait of just over a second
        // gives the match time to work out the minimum from it.
        board.leaderboardItemData.Clear();
        board.leaderboardItemData.Add(new LeaderboardItemData(leader, MatchFixture.Player, true));
        _fx.Seconds(1.05f);

        Assert.Equal(minimum, GameController.minimumSnakeBodyparts);
        Assert.Equal(5 + minimum, GameController.GetInitialBodyparts());
    }

    [Fact]
    public void TheMenuButtonGoesToTheMenuOrSaysItIsNotThere()
    {
        var game = _fx.LoadQuietGame(0);
        // Both outcomes are accepted, depending on whether a menu scene is registered. Without one
        // the call logs a message and the same match stays loaded.
        bool menuExists = SceneManager.IsRegistered(SceneNames.Menu);
        game.LoadMenu();
        _fx.Frames(2);
        if (menuExists) Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
        else Assert.Equal((true, game), (_fx.Log.Contains("Menu scene not available"), GameController.instance));
    }
}
