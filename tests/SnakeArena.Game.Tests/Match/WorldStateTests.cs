/*
 * Checks how long static settings and event listeners live. Values written before a match loads
 * must survive the scene loads, while Runtime.Create replaces the world and brings back defaults,
 * empty instances and an empty listener list. Both tests therefore set something up in the
 * fixture's world, create a second world and look again.
 */
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Match;

/// <summary>Class-wide values belong to the world: they last through its scene loads, and a new world starts from a fresh run's values.</summary>
public sealed class WorldStateTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void SettingsLastThroughSceneLoadsAndANewWorldStartsFromTheDefaults()
    {
        // Each value differs from its default (45 against 120, 4 against 10, 7 against 600, 70
        // against 50), so both keeping and resetting it can be seen.
        GameController.totalGameTime = 45f;
        BoostersController.magnetBoosterMaxTime = 4f;
        FoodSpawner.defaultAmountOfFoods = 7;
        XpManager.baseXpReward = 70;
        var ads = new ScriptedAds(static (watched, _) => watched());
        RewardedAds.port = ads;

        // Through the boot scene into the match: two loads.
        var game = _fx.LoadGame(0);

        Assert.Equal(45f, GameController.totalGameTime);
        Assert.Equal(4f, BoostersController.magnetBoosterMaxTime);
        // The match takes its food limit from the default amount, as mode 0 has no limit of its
        // own.
        Assert.Equal(7, FoodSpawner.maximumFoods);
        Assert.Equal(70, XpManager.baseXpReward);
        Assert.Same(ads, RewardedAds.port);
        Assert.Same(game, GameController.instance);

        Runtime.Create(8);

        Assert.Null(GameController.instance);
        Assert.Null(FoodSpawner.instance);
        Assert.Equal(120f, GameController.totalGameTime);
        Assert.Equal(10f, BoostersController.magnetBoosterMaxTime);
        Assert.Equal(600, FoodSpawner.defaultAmountOfFoods);
        Assert.Equal(50, XpManager.baseXpReward);
        Assert.Same(RewardedAds.Sdk, RewardedAds.port);
    }

    [Fact]
    public void AListenerLeftInAnAbandonedWorldHearsNothingOfTheNext()
    {
        int heardInOld = 0, heardInNew = 0;
        BoostersController.OnBoosterAmountUpdateAction += () => heardInOld++;

        Runtime.Create(8);
        BoostersController.OnBoosterAmountUpdateAction += () => heardInNew++;
        // Adding a booster raises the event in the new world, so only the second listener may
        // count it.
        new GameObject("Boosters").AddComponent<BoostersController>().IncreaseBoosterAmountByType(0, 1);

        Assert.Equal(0, heardInOld);
        Assert.Equal(1, heardInNew);
    }
}
