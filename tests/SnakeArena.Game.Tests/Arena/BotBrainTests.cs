/*
 * Exercises a bot's decisions: where it heads, when it may search again, and how its boosts start,
 * end and cost it body parts. The constructor holds the match back, so snakes can grow and be laid
 * out while standing still; tests that need movement set isGameStarted themselves. Timers run on
 * simulated time, so a test starts a cooldown or burst, steps frames to just before and just after
 * its end, and compares the bot's state. GameController's static flags are shared by the snakes in
 * the arena.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

public sealed class BotBrainTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public BotBrainTests() => GameController.isGameStarted = false;

    public void Dispose() => _arena.Dispose();

    public enum Near { Nothing, Food, FoodAndBotBody, FoodAndBotHead, FoodAndPlayerBody, FoodAndPlayerHead, FoodAndOwnBody }

    /// <summary>With food near and nothing threatening it goes for the nearest item; a threat or no food sends it to a random point.</summary>
    [Theory]
    [InlineData(Near.Nothing, false)]
    [InlineData(Near.Food, true)]
    [InlineData(Near.FoodAndBotBody, false)]
    [InlineData(Near.FoodAndBotHead, false)]
    [InlineData(Near.FoodAndPlayerBody, true)]
    [InlineData(Near.FoodAndPlayerHead, false)]
    [InlineData(Near.FoodAndOwnBody, true)]
    public void ThreatsSendTheBotToARandomPointInsteadOfTheFood(Near near, bool goesForFood)
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        Snake? other = near switch
        {
            Near.FoodAndBotBody or Near.FoodAndBotHead => ArenaFixture.SpawnBot(new Vector3(40f, 0f, 0f), "Bot-2"),
            Near.FoodAndPlayerBody or Near.FoodAndPlayerHead => ArenaFixture.SpawnPlayer(new Vector3(40f, 0f, 0f)),
            _ => null,
        };
        // The snakes need these frames to grow bodies, since lastBodypart is moved below and must
        // exist by then.
        ArenaFixture.Frames(60);
        // The bot's own body starts nine units behind the head, so the things placed below are
        // what lies close to it.
        ArenaFixture.LayOut(bot, new Vector3(-9f, 0f, 0f), new Vector3(-1.3f, 0f, 0f));
        if (near != Near.Nothing)
        {
            ArenaFixture.SpawnFood(new Vector3(3f, 1f, 0f));
            // This item is 2.5 units from the head and the first about 3.16, so the expected
            // target is the second one spawned; picking by age would fail.
            ArenaFixture.SpawnFood(new Vector3(0f, -2.5f, 0f));
        }
        if (near == Near.FoodAndOwnBody) bot.lastBodypart!.transform.position = new Vector3(0f, 3f, 0f);
        // The part sits about 3.6 units away, further than both food items, so a threat must win
        // even when it is not the nearest object.
        if (near is Near.FoodAndBotBody or Near.FoodAndPlayerBody) other!.lastBodypart!.transform.position = new Vector3(-2f, 3f, 0f);
        if (near is Near.FoodAndBotHead or Near.FoodAndPlayerHead) other!.transform.position = new Vector3(-3f, 3f, 0f);

        var target = bot.GetNewTargetForBot();

        // A random target has no fixed value to compare with, so the check is that it lies on the
        // plane z = 0 within 93 units on each axis and is neither of the food items.
        if (goesForFood) Assert.Equal(new Vector3(0f, -2.5f, 0f), target);
        else Assert.True(target.X is >= -93f and <= 93f && target.Y is >= -93f and <= 93f && target.Z == 0f
            && target != new Vector3(0f, -2.5f, 0f) && target != new Vector3(3f, 1f, 0f), $"{target}");
    }

    [Fact]
    public void OfEquallyNearObjectsTheFirstInTheListIsClosest()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        var a = ArenaFixture.SpawnVolume("A", new Vector3(2f, 0f, 0f)).GetComponent<Collider>()!;
        var b = ArenaFixture.SpawnVolume("B", new Vector3(0f, 2f, 0f)).GetComponent<Collider>()!;
        var c = ArenaFixture.SpawnVolume("C", new Vector3(0f, 3f, 0f)).GetComponent<Collider>()!;

        // A and B are both 2 units away and C is 3, so the result follows the array order: B comes
        // before A here, and A before B in the next call.
        Assert.Equal(new Vector3(0f, 2f, 0f), bot.GetClosestObject(new[] { c, b, a }, 3));
        Assert.Equal(new Vector3(2f, 0f, 0f), bot.GetClosestObject(new[] { c, a, b }, 3));
    }

    [Fact]
    public void ArrivingWithinTwoUnitsPicksANewTargetInTheSameFrame()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(3);
        GameController.isGameStarted = true;
        ArenaFixture.Frames(1);
        // With the search flag down, the new target below can only come from arriving, not from a
        // cooldown that has ended.
        Assert.False(bot.botCanSearchForNewTarget);
        bot.transform.rotation = Quaternion.Identity;
        // The bot moves along +x by moveSpeed / 60 in the coming frame, so the point is 1.9 units
        // away after the move, just under the arrival distance of 2.
        var close = bot.transform.position + new Vector3(1.9f + bot.moveSpeed / 60f, 0f, 0f);
        bot.botTargetPoint = close;

        ArenaFixture.Frames(1);

        Assert.NotEqual(close, bot.botTargetPoint);
        Assert.Equal(bot.botTargetPoint, bot.myTargetInScene!.transform.position);
    }

    /// <summary>Many cooldowns of a few bots, ending at random: each bot may search again in exactly the frames where one of its own ends.</summary>
    [Fact]
    public void EveryEndOfABotsOwnCooldownsLetsItSearchInThatFrame()
    {
        var bots = new[] { ArenaFixture.SpawnBot(new Vector3(-30f, 0f, 0f)), ArenaFixture.SpawnBot(Vector3.Zero), ArenaFixture.SpawnBot(new Vector3(30f, 0f, 0f)) };
        ArenaFixture.Frames(2);
        var random = new System.Random(3);
        var ends = new System.Collections.Generic.List<(float end, int bot)>();
        for (int i = 0; i < 300; i++)
        {
            // Ends are absolute times up to 4 seconds ahead, and the 260 frames below last about
            // 4.33 seconds, so they cover the whole range. The fixed seed makes a failure
            // repeatable.
            var end = (Time.time + (float)random.NextDouble() * 4f, random.Next(bots.Length));
            ends.Add(end);
            BotSearchCooldowns.Start(bots[end.Item2], end.Item1);
        }

        for (int frame = 0; frame < 260; frame++)
        {
            float before = Time.time;
            // The flags are cleared before each frame, so a flag found set afterwards was set by
            // that frame.
            foreach (var bot in bots) bot.botCanSearchForNewTarget = false;
            ArenaFixture.Frames(1);
            for (int b = 0; b < bots.Length; b++)
            {
                // The window excludes the previous frame's time and includes the current one, so
                // an end that falls exactly on a frame counts once, in that frame.
                bool due = ends.Exists(e => e.bot == b && e.end > before && e.end <= Time.time);
                Assert.True(due == bots[b].botCanSearchForNewTarget, $"bot {b} at {Time.time}");
            }
        }
    }

    [Fact]
    public void WhileThePlayerIsOutNoBotMoves()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(3);
        GameController.isGameStarted = true;
        GameController.isPlayerDie = true;

        ArenaFixture.Seconds(2f);

        Assert.Equal(Vector3.Zero, bot.transform.position);
        // The player's death stops the movement but not the choice of a target, so a target away
        // from the origin shows the bot is being held rather than idle.
        Assert.NotEqual(Vector3.Zero, bot.botTargetPoint);
    }

    [Fact]
    public void ANewBotWaitsForTheMatchThenSearchesAndRoams()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(30);
        Assert.Equal(Vector3.Zero, bot.transform.position);
        Assert.True(bot.botCanSearchForNewTarget);
        Assert.Equal("Bot-1-Target", bot.myTargetInScene!.name);
        Assert.Equal(3f, bot.rotationSpeed);

        GameController.isGameStarted = true;
        ArenaFixture.Frames(30);

        Assert.NotEqual(Vector3.Zero, bot.transform.position);
        Assert.False(bot.botCanSearchForNewTarget);
    }

    [Fact]
    public void TheEndOfABoostCooldownStartsABurstAndTheNextCooldown()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(3);
        GameController.isGameStarted = true;
        bot.StartBoostCooldown(0.5f);

        // The checks bracket the 0.5 second cooldown: still at normal speed at 0.45 seconds,
        // boosting at 0.55.
        ArenaFixture.Seconds(0.45f);
        Assert.Equal(1f, bot.moveSpeedBoost);
        ArenaFixture.Seconds(0.1f);

        Assert.Equal(2f, bot.moveSpeedBoost);
        Assert.Equal(0.6f, bot.rotationSpeedBoostPenalty);
        Assert.True(bot.headGlow.activeSelf);
        Assert.False(bot.botCanUseSpeedBoost);
        // Each burst adds one to this counter, which decides when the bot pays with a body part.
        Assert.Equal(1, bot.bodyReduceCounter);
    }

    [Fact]
    public void TheEndOfAnyBurstDropsTheSpeedEvenWhileANewerOneRuns()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(3);
        GameController.isGameStarted = true;
        // A cooldown this long keeps the timer from starting a burst of its own during the test.
        bot.StartBoostCooldown(100f);
        bot.StartBoostBurst(4f);
        ArenaFixture.Seconds(2f);
        bot.StartBoostBurst(5f);

        // The first burst ends at 4 seconds and the second at 7. The speed holds at 3.95 seconds
        // and drops at 4.05, because the first end resets it without looking at the later burst.
        ArenaFixture.Seconds(1.95f);
        Assert.Equal(2f, bot.moveSpeedBoost);
        ArenaFixture.Seconds(0.1f);
        Assert.Equal(1f, bot.moveSpeedBoost);
        Assert.False(bot.headGlow.activeSelf);
        Assert.Equal(GameController.bodypartsFollowDelayNormal, bot.bodypartsFollowDelay);
        Assert.Equal(2, bot.bodyReduceCounter);
    }

    [Fact]
    public void ABotLosesAPartPerHundredBurstsWithNoMinimumSize()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(90);
        bot.StartBoostCooldown(100f);
        int size = bot.GetBodypartsCount();

        // 600 bursts at one part per hundred cost 6 parts.
        for (int i = 0; i < 600; i++) bot.StartBoostBurst(1f);
        Assert.Equal(size - 6, bot.GetBodypartsCount());
        // Only size - 6 parts are left, so the last 600 of these bursts meet an empty body; the
        // count must stop at zero and lastBodypart must become null.
        for (int i = 0; i < 100 * size; i++) bot.StartBoostBurst(1f);

        Assert.Equal(0, bot.GetBodypartsCount());
        Assert.Null(bot.lastBodypart);
    }

    [Fact]
    public void CooldownsAndBurstsStayInTheirRanges()
    {
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        bool shortStart = false, shortEnd = false;
        // Cooldowns are random, so many draws test the limits, and the two flags prove that both
        // short values below 10 and long ones above 20 turn up.
        for (int i = 0; i < 2000; i++)
        {
            float cooldown = bot.BotGetNewCooldown();
            Assert.InRange(cooldown, 2f, 30f);
            shortStart |= cooldown < 10f;
            shortEnd |= cooldown > 20f;
            Assert.InRange(bot.BotGetNewSpeedBoostInterval(), 2f, 8f);
            Assert.InRange(bot.BotGetNewSpeedBoostDuration(), 1f, 4f);
        }
        Assert.True(shortStart && shortEnd);
    }

    [Fact]
    public void TheHuntChasesThePlayerForFifteenSecondsOnlyInDevelopment()
    {
        GameController.isGameStarted = true;
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        var bot = ArenaFixture.SpawnBot(new Vector3(0f, 50f, 0f));
        ArenaFixture.Frames(3);
        // Bots stand still while the player is out, so the hunt can be watched for its full length
        // without the bot running into the player.
        GameController.isPlayerDie = true;
        Application.isDevelopment = false;
        // The same key press is tried twice: it must do nothing outside development and start the
        // hunt within it.
        new ScriptedInput().KeyPress(0f, KeyCode.Alpha1).Play();
        ArenaFixture.Frames(3);
        Assert.False(bot.isCrazy);

        Application.isDevelopment = true;
        new ScriptedInput().KeyPress(0f, KeyCode.Alpha1).Play();
        ArenaFixture.Frames(3);
        Assert.True(bot.isCrazy);
        Assert.Equal(1, _arena.Log.Count("CrazyMode is on"));
        player.transform.position = new Vector3(7f, 7f, 0f);
        ArenaFixture.Frames(2);
        // The target follows the player after it has been moved, so it is refreshed during the
        // hunt rather than fixed when the key is pressed.
        Assert.Equal(new Vector3(7f, 7f, 0f), bot.botTargetPoint);
        Assert.Equal(2f, bot.moveSpeedBoost);

        // Frames of the hunt have already passed, so 15 more seconds end beyond its limit.
        ArenaFixture.Seconds(15f);

        Assert.False(bot.isCrazy);
    }
}
