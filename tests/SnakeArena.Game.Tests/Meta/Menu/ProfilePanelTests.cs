/*
 * Writes statistics into the preferences, opens the profile panel and compares the texts it shows.
 * The texts are read with no step after opening, so the panel must fill them within the call. The
 * second test changes a value between two openings.
 */
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>The profile panel writes counts with thousands separators and the play time as hours:minutes:seconds.</summary>
public sealed class ProfilePanelTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// 3725 seconds is 1 hour, 2 minutes and 5 seconds. Hours are padded to two digits but not
    /// capped or turned into days: 360000 seconds gives 100:00:00, and 3599999, one second short of
    /// 1000 hours, gives 999:59:59.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, "0", "00:00:00", "0", "0", "0")]
    [InlineData(1234, 3725, 999, 1000, 1234567, "1,234", "01:02:05", "999", "1,000", "1,234,567")]
    [InlineData(7, 360000, 12, 50, 300, "7", "100:00:00", "12", "50", "300")]
    [InlineData(1, 3599999, 0, 0, 0, "1", "999:59:59", "0", "0", "0")]
    public void TheFiveStatisticsShowInTheirFormats(int games, int seconds, int kills, int best, int food,
        string gamesText, string timeText, string killsText, string bestText, string foodText)
    {
        PlayerPrefs.SetInt("GamesPlayed", games);
        PlayerPrefs.SetInt("TotalPlayTime", seconds);
        PlayerPrefs.SetInt("TotalKills", kills);
        PlayerPrefs.SetInt("SavedBestScore", best);
        PlayerPrefs.SetInt("CollectedFood", food);
        var menu = _world.OpenMenu();

        menu.DisplayPlayerProfilePanel();

        Assert.Equal((gamesText, timeText, killsText, bestText, foodText),
            (menu.ppGamesPlayedUI.text, menu.ppTotalPlayTimeUI.text, menu.ppKillsUI.text, menu.ppBestScoreUI.text, menu.ppCollectedFoodUI.text));
    }

    [Fact]
    public void StatisticsAreReadEachTimeThePanelOpens()
    {
        var menu = _world.OpenMenu();
        menu.DisplayPlayerProfilePanel();
        PlayerPrefs.SetInt("TotalKills", 4321);
        menu.ClosePlayerProfilePanel();
        // Outlasts the half second a closing panel stays shown, so the next call opens a hidden
        // panel.
        MetaWorld.Seconds(0.6f);

        menu.DisplayPlayerProfilePanel();

        Assert.Equal("4,321", menu.ppKillsUI.text);
    }
}
