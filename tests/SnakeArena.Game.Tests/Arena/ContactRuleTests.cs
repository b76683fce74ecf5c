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
    static readonly Vector3 AwayBelow = new(40f, -40f, 0f);

    readonly ArenaFixture _arena = new();

    public ContactRuleTests()
    {
        GameController.isGameStarted = false;
        GameController.initialBodyParts = 25;
    }

    public void Dispose() => _arena.Dispose();

    public enum Touch { Food, GhostFood, Booster, Border, OwnBody, OtherBotBody, TwoBotBodies, OtherBotHead, PlayerBody, PlayerHead }

    /// <summary>
    /// One row per contact: whether the toucher dies, whether another snake dies too (heads meeting),
    /// whether the other snakes win the kill prize (once, whoever was touched first), the toucher's food
    /// count, the player's kill tally, and whether a touched booster pick-up is taken.
    /// </summary>
    [Theory]
    [InlineData(false, Touch.Food, false, false, false, 1, 0, false)]
    [InlineData(false, Touch.GhostFood, false, false, false, 1, 0, false)]
    [InlineData(false, Touch.Booster, false, false, false, 0, 0, true)]
    [InlineData(false, Touch.Border, true, false, false, 0, 0, false)]
    [InlineData(false, Touch.OwnBody, false, false, false, 0, 0, false)]
    [InlineData(false, Touch.OtherBotBody, true, false, true, 0, 0, false)]
    [InlineData(false, Touch.TwoBotBodies, true, false, true, 0, 0, false)]
    [InlineData(false, Touch.OtherBotHead, true, true, false, 0, 0, false)]
    [InlineData(true, Touch.Food, false, false, false, 1, 0, false)]
    [InlineData(true, Touch.GhostFood, false, false, false, 1, 0, false)]
    [InlineData(true, Touch.Booster, false, false, false, 0, 0, false)]
    [InlineData(true, Touch.Border, true, false, false, 0, 0, false)]
    [InlineData(true, Touch.OwnBody, false, false, false, 0, 0, false)]
    [InlineData(true, Touch.OtherBotBody, true, false, true, 0, 0, false)]
    [InlineData(true, Touch.TwoBotBodies, true, false, true, 0, 0, false)]
    [InlineData(true, Touch.OtherBotHead, true, true, false, 0, 0, false)]
    [InlineData(true, Touch.PlayerBody, true, false, true, 0, 1, false)]
    [InlineData(true, Touch.PlayerHead, true, true, false, 0, 0, false)]
    public void ContactTable(bool toucherIsBot, Touch touch, bool toucherDies, bool otherDies, bool otherWinsPrize, int foodCount, int kills, bool takesPickup)
    {
        Snake toucher = toucherIsBot ? ArenaFixture.SpawnBot(Vector3.Zero, "Bot-1") : ArenaFixture.SpawnPlayer(Vector3.Zero);
        Snake[] others = touch switch
        {
            Touch.OtherBotBody or Touch.OtherBotHead => new Snake[] { ArenaFixture.SpawnBot(Away, "Bot-2") },
            Touch.TwoBotBodies => new Snake[] { ArenaFixture.SpawnBot(Away, "Bot-2"), ArenaFixture.SpawnBot(AwayBelow, "Bot-3") },
            Touch.PlayerBody or Touch.PlayerHead => new Snake[] { ArenaFixture.SpawnPlayer(Away) },
            _ => System.Array.Empty<Snake>(),
        };
        var pickup = touch == Touch.Booster ? SpawnPickup() : null;
        Settle(toucher, others);
        int toucherSize = toucher.GetBodypartsCount();
        var otherSizes = System.Array.ConvertAll(others, o => o.GetBodypartsCount());

        Place(touch, toucher, others, pickup);
        StepLaidOut(toucher);

        Assert.Equal(toucherDies, toucher.isDead);
        Assert.Equal(otherDies, System.Array.Exists(others, o => o.isDead));
        Assert.Equal(foodCount, toucher.currentFoodToBodypartCounter);
        Assert.Equal(kills, PlayerPrefs.GetInt(TotalKills, 0));
        if (pickup != null) Assert.Equal(takesPickup, Taken(pickup, toucher));
        if (others.Length == 0 || otherDies) return;
        ArenaFixture.Frames(20);
        int prize = otherWinsPrize ? System.Math.Max(1, toucherSize / 10) : 0;
        int won = 0;
        for (int i = 0; i < others.Length; i++) won += others[i].GetBodypartsCount() - otherSizes[i];
        Assert.Equal(prize, won);
    }

    /// <summary>A pick-up as the arena lays them out, back from its first hiding (it hides when it comes on) before the contact.</summary>
    static IngameBoosterController SpawnPickup()
    {
        var pickup = ArenaFixture.SpawnVolume(ArenaTags.IngameBooster, Away).AddComponent<IngameBoosterController>();
        pickup.boosterID = 2;
        pickup.repositionCooldown = 0.5f;
        return pickup;
    }

    /// <summary>A taken pick-up hides and lies somewhere else; one left alone stays on the head, ready.</summary>
    static bool Taken(IngameBoosterController pickup, Snake toucher)
    {
        bool ready = pickup.boosterCollider!.enabled;
        bool onTheHead = Vector3.Distance(pickup.transform.position, toucher.transform.position) < 1f;
        Assert.Equal(ready, onTheHead);
        return !ready;
    }

    [Fact]
    public void ADyingBotLeavesAndTheRestOfTheFrameGoesOn()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        Settle(bot);
        ArenaFixture.SpawnVolume(ArenaTags.Border, new Vector3(0.6f, 0f, 0f));

        StepLaidOut(bot);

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

    /// <summary>Lets every snake grow in fully, with its body laid out behind it.</summary>
    static void Settle(Snake toucher, params Snake[] others)
    {
        for (int i = 0; i < 120; i++)
        {
            LayOutBehind(toucher);
            foreach (var other in others) LayOutBehind(other);
            Runtime.Current.Step();
        }
    }

    static void LayOutBehind(Snake snake)
    {
        var head = snake.transform.position;
        var back = snake.transform.position.X > 20f ? new Vector3(1.3f, 0f, 0f) : new Vector3(-1.3f, 0f, 0f);
        ArenaFixture.LayOut(snake, head + back, back);
    }

    static void Place(Touch touch, Snake toucher, Snake[] others, IngameBoosterController? pickup)
    {
        var at = toucher.transform.position + new Vector3(0.5f, 0f, 0f);
        switch (touch)
        {
            case Touch.Food: ArenaFixture.SpawnFood(at); break;
            case Touch.GhostFood: ArenaFixture.SpawnFood(at, ArenaTags.GhostFood); break;
            case Touch.Booster: pickup!.transform.position = at; break;
            case Touch.Border: ArenaFixture.SpawnVolume(ArenaTags.Border, at); break;
            case Touch.OwnBody: toucher.lastBodypart!.transform.position = at; break;
            case Touch.OtherBotBody or Touch.PlayerBody: others[0].lastBodypart!.transform.position = at; break;
            case Touch.TwoBotBodies:
                others[0].lastBodypart!.transform.position = at;
                others[1].lastBodypart!.transform.position = toucher.transform.position + new Vector3(0f, 0.5f, 0f);
                break;
            case Touch.OtherBotHead or Touch.PlayerHead: others[0].transform.position = at + new Vector3(0.3f, 0f, 0f); break;
        }
    }

    /// <summary>One frame with the laid-out bodies kept where they are while physics looks at them.</summary>
    static void StepLaidOut(Snake toucher)
    {
        // The part moved onto the head for a body contact is the tail: keep the rest behind the heads.
        for (int i = 0; i < toucher.bodyParts.Count - 1; i++)
            toucher.bodyParts[i].transform.position = toucher.transform.position + new Vector3(-1.3f * (i + 1), 0f, 0f);
        ArenaFixture.PhysicsFrame();
    }
}
