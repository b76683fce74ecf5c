/*
 * Checks how a bot's forward ray turns it away from what lies ahead. The constructor keeps the
 * match from starting, grows the bot, straightens its body behind it and gives it a target 50
 * units ahead. Each test then places something in the ray's path and runs a physics frame, in
 * which the sensor records the hit and may rewrite the bot's target. That starting target is the
 * baseline: still finding it afterwards means the sensor did not steer.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>A bot at the origin heading along +x, with its forward sensor at the head's centre.</summary>
public sealed class BotSensorTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();
    readonly BotController _bot;
    readonly BotSensorController _sensor;

    public BotSensorTests()
    {
        GameController.isGameStarted = false;
        _bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(60);
        ArenaFixture.LayOut(_bot, new Vector3(-1.3f, 0f, 0f), new Vector3(-1.3f, 0f, 0f));
        _sensor = _bot.GetComponentInChildren<BotSensorController>()!;
        _bot.botTargetPoint = new Vector3(50f, 0f, 0f);
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>A volume whose near surface is <paramref name="distance"/> units ahead of the head.</summary>
    static void ObstacleAhead(float distance, string tag = ArenaTags.BotBody)
        => ArenaFixture.SpawnVolume(tag, new Vector3(distance + 0.5f, 0f, 0f), 0.5f);

    [Fact]
    public void SomethingAheadMirrorsTheTargetBehindTheHeadAndEndsTheBoost()
    {
        // The burst runs first, so that the speed of 1 checked below shows the sensor ending it.
        _bot.StartBoostBurst(4f);
        ObstacleAhead(5f);

        ArenaFixture.PhysicsFrame();

        Assert.True(_sensor.isTouchingAnything);
        Assert.Equal(new Vector3(5f, 0f, 0f), _sensor.collisionPoint);
        // The new target lies behind the head at 2.5 times the hit distance: a hit at 5 gives
        // -12.5.
        Assert.Equal(-12.5f, _bot.botTargetPoint.X, 4);
        Assert.Equal(0f, _bot.botTargetPoint.Y, 4);
        Assert.Equal(_bot.botTargetPoint, _bot.myTargetInScene!.transform.position);
        Assert.Equal(1f, _bot.moveSpeedBoost);
        Assert.Equal(new Vector3(1f, 0f, 0f), _sensor.ray.direction);
    }

    [Fact]
    public void ItsOwnBodyInTheRayChangesNothing()
    {
        // The tail is put right in the ray, 4 units ahead, where another snake's part would count
        // as a hit.
        _bot.lastBodypart!.transform.position = new Vector3(4f, 0f, 0f);

        ArenaFixture.PhysicsFrame();

        Assert.False(_sensor.isTouchingAnything);
        Assert.Equal(Vector3.Zero, _sensor.collisionPoint);
        Assert.Equal(new Vector3(50f, 0f, 0f), _bot.botTargetPoint);
    }

    [Fact]
    public void AnOtherSensorOnlyRecordsWhatItSees()
    {
        // With ID 1 the sensor still reports the hit but leaves steering alone, so the target
        // stays at 50.
        _sensor.sensorID = 1;
        ObstacleAhead(3f, ArenaTags.PlayerBody);

        ArenaFixture.PhysicsFrame();

        Assert.True(_sensor.isTouchingAnything);
        Assert.Equal(new Vector3(50f, 0f, 0f), _bot.botTargetPoint);
    }

    [Fact]
    public void NothingWithinReachClearsTheLastHit()
    {
        ObstacleAhead(5f);
        ArenaFixture.PhysicsFrame();
        Assert.True(_sensor.isTouchingAnything);

        // The obstacle stays 5 units away while the ray shrinks to 4, so the old hit must be
        // cleared and not kept.
        _sensor.collisionDepth = 4f;
        ArenaFixture.PhysicsFrame();

        Assert.False(_sensor.isTouchingAnything);
        Assert.Equal(Vector3.Zero, _sensor.collisionPoint);
    }

    [Fact]
    public void ASwervePointWithinArrivalDistanceIsReplacedByTheNextMove()
    {
        ObstacleAhead(0.5f, "Rock");
        ArenaFixture.PhysicsFrame();
        // A hit at 0.5 gives a target at -1.25, already inside the 2 units that count as arrival.
        Assert.Equal(-1.25f, _bot.botTargetPoint.X, 4);

        GameController.isGameStarted = true;
        // With the search flag down, only arrival can replace the swerve point in the next frame.
        _bot.botCanSearchForNewTarget = false;
        GameController.isPlayerDie = false;
        ArenaFixture.Frames(1);

        Assert.True(System.MathF.Abs(_bot.botTargetPoint.X + 1.25f) > 0.01f || _bot.botTargetPoint.Y != 0f);
    }

    [Fact]
    public void AHeadThatDiesInTheSameStepIsStillSeenBeforeItGoes()
    {
        var doomed = ArenaFixture.SpawnBot(new Vector3(40f, 40f, 0f), "Doomed");
        ArenaFixture.Frames(3);
        // The body is laid out far away before the head moves, so the ray meets the head alone.
        ArenaFixture.LayOut(doomed, new Vector3(40f, 40f, 0f), new Vector3(0f, 1.3f, 0f));
        doomed.transform.position = new Vector3(5.5f, 0f, 0f);
        // The border volume touches the head just off the ray's line, killing it in the step in
        // which the sensor looks; the swerve below shows that the ray still saw it.
        ArenaFixture.SpawnVolume(ArenaTags.Border, new Vector3(5.5f, 0.9f, 0f));

        ArenaFixture.PhysicsFrame();

        Assert.True(doomed.isDead);
        Assert.True(_sensor.isTouchingAnything);
        Assert.True(_bot.botTargetPoint.X < 0f, $"{_bot.botTargetPoint}");
    }
}
