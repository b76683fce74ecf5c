using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>
/// What a head touching each kind of object does, for the player's head and for a bot's. Snakes stand still
/// (the match is not started) with their bodies laid out behind them, so each case touches exactly one thing.
/// </summary>
public sealed class ContactRuleTests : System.IDisposable
{
    const string TotalKills = "TotalKills";
    static readonly Vector3 Away = new(40f, 40f, 0f);

    readonly ArenaFixture _arena = new();

    public ContactRuleTests()
    {
        GameController.isGameStarted = false;
        GameController.initialBodyParts = 25;
    }

    public void Dispose() => _arena.Dispose();

    public enum Touch { Food, GhostFood, Booster, Border, OwnBody, OtherBotBody, OtherBotHead, PlayerBody, PlayerHead }

    /// <summary>
    /// One row per contact: whether the toucher dies, whether the other snake dies too (heads meeting),
    /// whether the other snake wins the kill prize, the toucher's food count, and the player's kill tally.
    /// </summary>
    [Theory]
    [InlineData(false, Touch.Food, false, false, false, 1, 0)]
    [InlineData(false, Touch.GhostFood, false, false, false, 1, 0)]
    [InlineData(false, Touch.Booster, false, false, false, 0, 0)]
    [InlineData(false, Touch.Border, true, false, false, 0, 0)]
    [InlineData(false, Touch.OwnBody, false, false, false, 0, 0)]
    [InlineData(false, Touch.OtherBotBody, true, false, true, 0, 0)]
    [InlineData(false, Touch.OtherBotHead, true, true, false, 0, 0)]
    [InlineData(true, Touch.Food, false, false, false, 1, 0)]
    [InlineData(true, Touch.GhostFood, false, false, false, 1, 0)]
    [InlineData(true, Touch.Booster, false, false, false, 0, 0)]
    [InlineData(true, Touch.Border, true, false, false, 0, 0)]
    [InlineData(true, Touch.OwnBody, false, false, false, 0, 0)]
    [InlineData(true, Touch.OtherBotBody, true, false, true, 0, 0)]
    [InlineData(true, Touch.OtherBotHead, true, true, false, 0, 0)]
    [InlineData(true, Touch.PlayerBody, true, false, true, 0, 1)]
    [InlineData(true, Touch.PlayerHead, true, true, false, 0, 0)]
    public void ContactTable(bool toucherIsBot, Touch touch, bool toucherDies, bool otherDies, bool otherWinsPrize, int foodCount, int kills)
    {
        Snake toucher = toucherIsBot ? ArenaFixture.SpawnBot(Vector3.Zero, "Bot-1") : ArenaFixture.SpawnPlayer(Vector3.Zero);
        Snake? other = touch switch
        {
            Touch.OtherBotBody or Touch.OtherBotHead => ArenaFixture.SpawnBot(Away, "Bot-2"),
            Touch.PlayerBody or Touch.PlayerHead => ArenaFixture.SpawnPlayer(Away),
            _ => null,
        };
        Settle(toucher, other);
        int toucherSize = toucher.GetBodypartsCount();
        int otherSize = other?.GetBodypartsCount() ?? 0;

        Place(touch, toucher, other);
        StepLaidOut(toucher, other);

        Assert.Equal(toucherDies, toucher.isDead);
        Assert.Equal(otherDies, other != null && other.isDead);
        Assert.Equal(foodCount, toucher.currentFoodToBodypartCounter);
        Assert.Equal(kills, PlayerPrefs.GetInt(TotalKills, 0));
        if (other == null || otherDies) return;
        ArenaFixture.Frames(20);
        int prize = otherWinsPrize ? System.Math.Max(1, toucherSize / 10) : 0;
        Assert.Equal(otherSize + prize, other.GetBodypartsCount());
    }

    [Fact]
    public void ADyingBotLeavesAndTheRestOfTheFrameGoesOn()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        Settle(bot, null);
        ArenaFixture.SpawnVolume(ArenaTags.Border, new Vector3(0.6f, 0f, 0f));

        StepLaidOut(bot, null);

        Assert.False(EngineObject.Exists(bot));
        Assert.False(EngineObject.Exists(bot.bodyPartsHolder));
        Assert.False(EngineObject.Exists(bot.myTargetInScene));
    }

    [Fact]
    public void ABotRunningIntoThePlayersBodySparksWhereItHit()
    {
        var player = _arena.BuildArena(started: false).Player;
        var bot = ArenaFixture.SpawnBot(Away, "Bot-9");
        Settle(player, bot);
        LayOutBehind(player);
        var hit = player.bodyParts[10].transform.position;
        bot.transform.position = hit + new Vector3(0f, 0.5f, 0f);

        ArenaFixture.PhysicsFrame();

        var sparks = System.Array.FindAll(EngineObject.FindObjectsOfType<ParticleBurst>(), b => b.name == "Particle" && b.transform.position == hit);
        Assert.Equal(2, sparks.Length);
        Assert.True(bot.isDead);
    }

    /// <summary>Lets both snakes grow in fully, with their bodies laid out behind them.</summary>
    static void Settle(Snake toucher, Snake? other)
    {
        for (int i = 0; i < 120; i++)
        {
            LayOutBehind(toucher);
            if (other != null) LayOutBehind(other);
            Runtime.Current.Step();
        }
    }

    static void LayOutBehind(Snake snake)
    {
        var head = snake.transform.position;
        var back = snake.transform.position.X > 20f ? new Vector3(1.3f, 0f, 0f) : new Vector3(-1.3f, 0f, 0f);
        ArenaFixture.LayOut(snake, head + back, back);
    }

    static void Place(Touch touch, Snake toucher, Snake? other)
    {
        var at = toucher.transform.position + new Vector3(0.5f, 0f, 0f);
        switch (touch)
        {
            case Touch.Food: ArenaFixture.SpawnFood(at); break;
            case Touch.GhostFood: ArenaFixture.SpawnFood(at, ArenaTags.GhostFood); break;
            case Touch.Booster: ArenaFixture.SpawnVolume(ArenaTags.IngameBooster, at); break;
            case Touch.Border: ArenaFixture.SpawnVolume(ArenaTags.Border, at); break;
            case Touch.OwnBody: toucher.lastBodypart!.transform.position = at; break;
            case Touch.OtherBotBody or Touch.PlayerBody: other!.lastBodypart!.transform.position = at; break;
            case Touch.OtherBotHead or Touch.PlayerHead: other!.transform.position = at + new Vector3(0.3f, 0f, 0f); break;
        }
    }

    /// <summary>One frame with the laid-out bodies kept where they are while physics looks at them.</summary>
    static void StepLaidOut(Snake toucher, Snake? other)
    {
        // The part moved onto the head for a body contact is the tail: keep the rest behind the heads.
        for (int i = 0; i < toucher.bodyParts.Count - 1; i++)
            toucher.bodyParts[i].transform.position = toucher.transform.position + new Vector3(-1.3f * (i + 1), 0f, 0f);
        ArenaFixture.PhysicsFrame();
    }
}
