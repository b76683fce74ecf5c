/*
 * Checks what the game-over panel pays, stores and shows when a match ends. EndWith loads a quiet
 * match, replaces the leaderboard with made-up entries so the player's rank is known, gives up and
 * waits for the panel. Tests write the profile to PlayerPrefs before calling it, because the panel
 * settles against the values it finds there.
 */
using System.Globalization;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Match;

public sealed class GameoverRewardTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>Ends a match in which the player scored <paramref name="score"/> at <paramref name="rank"/> (-1: not ranked), up to the panel's first frame.</summary>
    GameoverPanel EndWith(int score, int rank)
    {
        var game = _fx.LoadQuietGame(0);
        var player = MatchFixture.Player;
        // The leaderboard does not refresh while this flag is set, so the entries made below stay
        // until the panel reads them.
        GameController.isPlayerDie = true;
        var entries = IngameLeaderboardManager.instance!.leaderboardItemData;
        entries.Clear();
        // Rank 3 adds rivals with score + 1 and score + 2, and the player follows as third. For -1
        // two rivals are added and the player is left out.
        for (int i = 1; i < (rank < 0 ? 3 : rank); i++) entries.Add(new LeaderboardItemData(score + i, player, ai: true));
        if (rank > 0) entries.Add(new LeaderboardItemData(score, player, ai: false));
        GameController.playerScore = score;
        game.GiveUp();
        _fx.Seconds(0.55f);
        return GameoverPanel.instance!;
    }

    [Theory]
    [InlineData(100, 1, 510, 50)]
    [InlineData(100, 2, 340, 50)]
    [InlineData(100, 3, 170, 50)]
    [InlineData(100, 8, 170, 50)]
    [InlineData(100, 9, 170, 50)]
    [InlineData(100, 10, 170, 60)]
    [InlineData(0, 1, 0, 50)]
    [InlineData(100, -1, 850, 50)]
    public void TheMatchPaysCoinsByRankAndExperienceWithAConsolationFromTenthPlace(int score, int rank, int coins, int xp)
    {
        // Starting above zero shows that rewards are added to the profile and do not replace it.
        PlayerPrefs.SetInt(ProfileKeys.PlayerCoins, 40);
        PlayerPrefs.SetInt(ProfileKeys.PlayerCurrentXP, 180);

        var panel = EndWith(score, rank);

        Assert.Equal(40 + coins, PlayerPrefs.GetInt(ProfileKeys.PlayerCoins, 0));
        Assert.Equal(180 + xp, PlayerPrefs.GetInt(ProfileKeys.PlayerCurrentXP, 0));
        Assert.Equal((rank.ToString(CultureInfo.InvariantCulture), score.ToString(CultureInfo.InvariantCulture), coins.ToString(CultureInfo.InvariantCulture)), (panel.rankUI!.text, panel.scoreUI!.text, panel.prizeCoinUI!.text));
        // 180 XP plus either reward (230 or 240) lies in level 2, whose band runs from 200 to the next level at 500.
        int total = 180 + xp;
        Assert.Equal("2", panel.currentLevelUI!.text);
        Assert.Equal(total + "/500", panel.xpUI!.text);
        // The bar is the share of the next threshold, not of the band: 230 / 500 = 0.46.
        Assert.Equal(total / 500f, panel.xpBarUI!.fillAmount, 5);
        Assert.Contains("Prize coin saved! ===> 40 + " + coins, _fx.Log.Messages);
    }

    [Theory]
    [InlineData(120, false)]
    [InlineData(121, true)]
    public void OnlyAStrictlyBetterScoreIsStoredAndMarkedAfterASecondAndAHalf(int score, bool better)
    {
        // A score equal to the stored 120 must count as no improvement.
        PlayerPrefs.SetInt(ProfileKeys.SavedBestScore, 120);

        var panel = EndWith(score, 1);
        Assert.Contains("CurrentScore/SavedBestScore: " + score + "/120", _fx.Log.Messages);
        Assert.Equal(better ? score : 120, PlayerPrefs.GetInt(ProfileKeys.SavedBestScore, 0));
        // The badge is still off after 1.4 seconds for both rows, and by 1.6 seconds it shows only
        // for the better score.
        _fx.Seconds(1.4f);
        Assert.False(panel.newBestUI!.activeSelf);
        _fx.Seconds(0.2f);
        Assert.Equal(better, panel.newBestUI.activeSelf);
    }

    [Fact]
    public void ThePanelSettlesTheProfileOnceEvenWhenShownAgain()
    {
        var panel = EndWith(50, 1);
        // Read after the first payment, so any second payment would change the figure.
        int coins = PlayerPrefs.GetInt(ProfileKeys.PlayerCoins, 0);
        // Switching the panel off and on enables it again, which would pay twice if payment hung
        // on enabling alone.
        panel.gameObject.SetActive(false);
        _fx.Frames(1);
        panel.gameObject.SetActive(true);
        _fx.Seconds(1f);
        Assert.Equal(coins, PlayerPrefs.GetInt(ProfileKeys.PlayerCoins, 0));
    }
}
