using System.Collections.Generic;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Match;

/// <summary>
/// Ten simulated minutes of each mode, match after match, with the automatic pilot steering, boosting,
/// spending boosters, taking or refusing the revive and restarting after every game over. Nothing may
/// throw or log an error, and the arena's books must balance throughout.
/// </summary>
public sealed class SoakTests : System.IDisposable
{
    const float Minutes = 10f;

    /// <summary>
    /// A slow host's frame, to keep ten minutes of play quick to run: the physics still steps every 0.02 s, so
    /// contacts are as fine as ever.
    /// </summary>
    const float Step = 1f / 20f;

    /// <summary>A match the pilot survives this long it gives up from the pause, so every run has several matches.</summary>
    const float MatchCap = 150f;

    /// <summary>The books are checked twice a second.</summary>
    const int CheckEvery = 15;

    readonly MatchFixture _fx = new(seed: 21);
    readonly List<GameObject> _heads = new();
    readonly List<GameObject> _food = new();
    int _matches;
    int _lowestFood = int.MaxValue;

    public SoakTests()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        // Most videos pay out; some fail, which must end the match rather than leave it hanging.
        RewardedAds.port = new ScriptedAds(static (granted, refused) =>
        {
            if (Rng.value < 0.7f) granted();
            else refused?.Invoke();
        });
    }

    public void Dispose() => _fx.Dispose();

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (EngineObject.FindObjectOfType<GameController>() == null) return;
        _matches++;
        _lowestFood = int.MaxValue;
        new GameObject("MatchPilot").AddComponent<MatchPilot>().giveUpAfter = MatchCap;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void MatchesBackToBackStayConsistent(int mode)
    {
        _fx.LoadGame(mode);
        int frames = (int)(Minutes * 60f / Step);
        for (int i = 0; i < frames; i++)
        {
            _fx.Runtime.Step(Step);
            if (i % CheckEvery == 0) CheckBooks(mode);
        }

        Assert.Equal("", _fx.Errors());
        Assert.True(_matches >= 2, $"only {_matches} match(es) in {Minutes} minutes");
    }

    void CheckBooks(int mode)
    {
        // A match loaded at the end of the last frame has not had its first frame yet.
        if (EngineObject.FindObjectOfType<GameController>() == null || Time.timeSinceLevelLoad <= 0f) return;
        CheckSnakes();
        CheckBots();
        CheckFood(mode);
    }

    static void CheckSnakes()
    {
        foreach (var snake in EngineObject.FindObjectsOfType<Snake>())
            Assert.Equal(snake.bodyParts.Count, snake.totalBodyParts);
    }

    void CheckBots()
    {
        var spawner = BotSpawner.instance!;
        _heads.Clear();
        GameObject.FindGameObjectsWithTag(ArenaTags.BotHead, _heads);
        Assert.Equal(_heads.Count, spawner.availableBotsInGame.Count);
        foreach (var bot in spawner.availableBotsInGame) Assert.Contains(bot, _heads);
    }

    void CheckFood(int mode)
    {
        var spawner = FoodSpawner.instance!;
        Assert.True(spawner.availableGhostFoodsInScene >= 0);
        _food.Clear();
        GameObject.FindGameObjectsWithTag(ArenaTags.Food, _food);
        int food = _food.Count;
        var rule = GameModes.Get(mode)!;
        if (rule.canSpawnNewFoodFromPickedupFoods) Assert.Equal(FoodSpawner.maximumFoods, food);
        else
        {
            // Eaten food is gone for good: the field only empties.
            Assert.True(food <= _lowestFood, $"food rose from {_lowestFood} to {food}");
            _lowestFood = food;
        }
        if (rule.maximumFoods == 0) Assert.Equal((0, 0), (food, spawner.availableGhostFoodsInScene));
    }
}
