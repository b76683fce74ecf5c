/*
 * Checks the experience table of XpManager and the gift of boosters on the first run. The level
 * theory calls pure lookups, while the booster test loads the Init scene twice through the match
 * fixture and reads the outcome from PlayerPrefs.
 */
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Match;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Meta;

public sealed class ProgressionTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The rows sit on both sides of a threshold: 199 is still level 1, 200 is already level 2.
    /// Each next threshold is twice the last plus 100 (200, 500, 1100 and on to 76700), until level
    /// 10, where the target stays at 1000000 even for 5000000.
    /// </summary>
    [Theory]
    [InlineData(-150, 1, 200)]
    [InlineData(0, 1, 200)]
    [InlineData(199, 1, 200)]
    [InlineData(200, 2, 500)]
    [InlineData(500, 3, 1100)]
    [InlineData(38299, 8, 38300)]
    [InlineData(38300, 9, 76700)]
    [InlineData(76700, 10, 1000000)]
    [InlineData(5000000, 10, 1000000)]
    public void ExperienceLevelsDoubleTheirThresholdPlusAHundred(int xp, int level, int next)
    {
        Assert.Equal(level, XpManager.GetLevelByXP(xp));
        Assert.Equal(next, XpManager.GetNextLevelXP(xp));
    }

    [Fact]
    public void TheFirstRunGrantsThreeOfEveryBoosterAndLaterRunsNothing()
    {
        _fx.Runtime.LoadSceneNow(SceneNames.Init);
        for (int id = 0; id < 4; id++) Assert.Equal(3, PlayerPrefs.GetInt("AvailableBoosterByID" + id, 0));
        Assert.Equal(1, PlayerPrefs.GetInt("ReceivedFreeBoosters", 0));
        Assert.Equal((1, 1, 1), (PlayerPrefs.GetInt(ProfileKeys.Inited, 0), PlayerPrefs.GetInt(ProfileKeys.SoundState, 0), PlayerPrefs.GetInt(ProfileKeys.MusicState, 0)));

        // One stock is emptied and one raised, so a second grant would show whether it overwrote
        // the stock or added to it.
        PlayerPrefs.SetInt(ProfileKeys.AvailableBooster(2), 0);
        PlayerPrefs.SetInt(ProfileKeys.AvailableBooster(3), 7);
        _fx.Runtime.LoadSceneNow(SceneNames.Init);

        Assert.Equal((3, 3, 0, 7), (Stock(0), Stock(1), Stock(2), Stock(3)));
    }

    static int Stock(int id) => PlayerPrefs.GetInt(ProfileKeys.AvailableBooster(id), 0);
}
