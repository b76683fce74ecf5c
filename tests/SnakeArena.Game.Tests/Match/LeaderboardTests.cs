/*
 * Tests the ranking list, its ten rows and the leader's crown with snakes spawned by hand in an
 * empty scene. The constructor loads the scene, builds board and crown and subscribes Count to the
 * static update event; Dispose has to unsubscribe, or updates from later tests would still reach
 * this instance. Field spawns the snakes and sets the player's statics, a wait of 0.6 seconds lets
 * one timed refresh run, and Row reads back what the UI shows.
 */
using System.Globalization;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Match;

public sealed class LeaderboardTests : System.IDisposable
{
    readonly MatchFixture _fx = new();
    readonly IngameLeaderboardManager _board;
    readonly CrownController _crown;
    /// <summary>
    /// Counts updates that reached the rows. A refresh with fewer snakes than rows renews the list
    /// but raises no event.
    /// </summary>
    int _updates;

    public LeaderboardTests()
    {
        SceneManager.Register("Board", static () => { });
        _fx.Runtime.LoadSceneNow("Board");
        _board = LeaderboardPanel.Build(Ui.Canvas("Hud", 0).transform);
        _crown = CrownView.Build();
        IngameLeaderboardManager.OnLeaderboardUpdated += Count;
        _fx.Frames(1);
    }

    public void Dispose()
    {
        IngameLeaderboardManager.OnLeaderboardUpdated -= Count;
        _fx.Dispose();
    }

    void Count() => _updates++;

    /// <summary>Bots of the given lengths and the player, all there now, with the player's score as the controller keeps it.</summary>
    static RankedSnake Field(int player, params int[] bots)
    {
        for (int i = 0; i < bots.Length; i++) RankedSnake.Spawn("Bot" + i, bots[i]);
        var me = RankedSnake.Spawn("Me", player, player: true);
        GameController.mainPlayerObject = me.gameObject;
        GameController.playerScore = player;
        return me;
    }

    (string rank, string name, string score, Color color) Row(int i)
    {
        // Reads the visible texts, not leaderboardItemData, because the two differ when the rows
        // are left as they were.
        var item = _board.UIListItems[i];
        return (item.rankUI!.text, item.playerNameUI!.text, item.scoreUI!.text, item.scoreUI.color);
    }

    [Fact]
    public void RanksEverySnakeByLengthAndColoursTheTopThreeAndThePlayer()
    {
        // Twelve snakes compete for ten rows, so the lengths 9 and 8 do not appear.
        Field(55, 30, 60, 12, 45, 70, 8, 21, 33, 50, 40, 9);
        _fx.Seconds(0.6f);

        int[] expected = { 70, 60, 55, 50, 45, 40, 33, 30, 21, 12 };
        for (int i = 0; i < expected.Length; i++)
        {
            var (rank, name, score, _) = Row(i);
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), rank);
            Assert.Equal(expected[i].ToString(CultureInfo.InvariantCulture), score);
            // Both sides are booleans, so the name "Me" must stand in the row with 55 and in no
            // other.
            Assert.Equal(expected[i] == 55, name == "Me");
        }
        Assert.Equal(LeaderboardPanel.Gold, Row(0).color);
        Assert.Equal(LeaderboardPanel.Silver, Row(1).color);
        // The player is third here, and their own colour wins over the colour of the place.
        Assert.Equal(IngameLeaderboardManager.PlayerColor, Row(2).color);
        Assert.Equal(LeaderboardPanel.Others, Row(3).color);
        Assert.Equal(3, _board.GetPlayerRank());
        Assert.Equal(3, IngameLeaderboardManager.playerRank);
        Assert.Equal(70, _board.GetTopPlayer()!.GetComponent<RankedSnake>()!.GetBodypartsCount());
        Assert.Equal(1, _updates);
    }

    /// <summary>
    /// The ten bots end at 41. A player with 40 is eleventh and takes the last row while the match
    /// runs; a tie at 41 does not, and once the match is finished the tenth snake keeps its row.
    /// </summary>
    [Theory]
    [InlineData(40, false, true)]
    [InlineData(41, false, false)]
    [InlineData(40, true, false)]
    public void APlayerBelowTheTenthSnakeTakesTheLastRowWithTheirTruePlace(int player, bool finished, bool overridden)
    {
        Field(player, 50, 49, 48, 47, 46, 45, 44, 43, 42, 41);
        GameController.isGameFinished = finished;
        _fx.Seconds(0.6f);

        var (rank, name, score, color) = Row(9);
        if (overridden)
        {
            Assert.Equal(("11", "Me", "40", IngameLeaderboardManager.PlayerColor), (rank, name, score, color));
            Assert.Equal(11, _board.GetPlayerRank());
        }
        else Assert.Equal(("10", "41"), (rank, score));
    }

    [Fact]
    public void APlayerInTwentySixthPlaceReadsTwentySix()
    {
        var bots = new int[25];
        // The bots run from 100 down to 76, so a player of 10 comes after all 25.
        for (int i = 0; i < bots.Length; i++) bots[i] = 100 - i;
        Field(10, bots);
        _fx.Seconds(0.6f);

        Assert.Equal(("26", "Me", "10"), (Row(9).rank, Row(9).name, Row(9).score));
        Assert.Equal("9", Row(8).rank);
        Assert.Equal(26, _board.GetPlayerRank());
    }

    [Fact]
    public void RefreshesWaitForTheSceneToSettleAndPauseWhileThePlayerIsOut()
    {
        // A new scene starts the settling time afresh, so the board is built again in it.
        SceneManager.Register("Fresh", static () => { });
        _fx.Runtime.LoadSceneNow("Fresh");
        var board = LeaderboardPanel.Build(Ui.Canvas("Hud", 0).transform);
        Field(20, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19);
        _fx.Frames(1);

        _fx.Seconds(0.2f);
        // It is too early after the load, so even a direct call must leave the list empty and
        // raise no event.
        board.UpdateLeaderboard();
        Assert.Empty(board.leaderboardItemData);
        Assert.Equal(0, _updates);

        // From here the scene has settled and only this flag holds the refresh back. Clearing it,
        // with no time passing, lets the same call through.
        GameController.isPlayerDie = true;
        _fx.Seconds(0.1f);
        board.UpdateLeaderboard();
        Assert.Empty(board.leaderboardItemData);

        GameController.isPlayerDie = false;
        board.UpdateLeaderboard();
        Assert.Equal(11, board.leaderboardItemData.Count);
        Assert.Equal(1, _updates);
    }

    [Fact]
    public void WithFewerSnakesThanRowsTheListStaysCurrentButTheRowsAndCrownDoNot()
    {
        // The leader, eight bots and the player just fill the ten rows, so one death leaves too
        // few.
        var leader = RankedSnake.Spawn("Leader", 90);
        Field(30, 80, 70, 60, 50, 40, 35, 25, 20);
        _fx.Seconds(0.6f);
        Assert.Equal("Leader", Row(0).name);

        leader.Kill();
        _fx.Seconds(1.1f);

        Assert.Equal(9, _board.leaderboardItemData.Count);
        Assert.Equal(80, _board.leaderboardItemData[0].score);
        // The list goes on without the leader: 80, 70, 60, 50, 40 and 35 come before the player's
        // 30, which makes seven.
        Assert.Equal(7, _board.GetPlayerRank());
        Assert.Equal("Leader", Row(0).name);
        Assert.Equal(1, _updates);
        Assert.Equal(CrownController.ParkedPosition, _crown.transform.position);
    }

    [Fact]
    public void TheCrownSitsOnTheLeaderAndParksOutsideTheFieldWhenTheLeaderDies()
    {
        var leader = RankedSnake.Spawn("Leader", 90);
        leader.transform.position = new Vector3(12f, -7f, 0f);
        // Twelve snakes leave eleven after the leader's death, enough for the next refresh to name
        // a new one.
        Field(30, 80, 70, 60, 50, 40, 35, 25, 20, 10, 5);
        _fx.Seconds(0.6f);

        Assert.Equal(leader.transform.position, _crown.transform.position);
        // The crown is 2% larger than the leader's head in X and Y, and Z stays 1.
        float h = leader.headPart.transform.localScale.X * 1.02f;
        Assert.Equal(new Vector3(h, h, 1f), _crown.transform.localScale);

        leader.Kill();
        // Two frames are too short for another refresh, so the crown must notice the death by
        // itself.
        _fx.Frames(2);
        Assert.Equal(CrownController.ParkedPosition, _crown.transform.position);
        Assert.Null(_crown.transform.parent);

        _fx.Seconds(1.1f);
        Assert.Equal(80, _crown.target!.GetComponent<RankedSnake>()!.GetBodypartsCount());
    }
}
