/*
 * Checks how a snake's head turns towards its input, what boosting does to speed and length, when
 * the player may move, and where skin and name come from. xUnit builds a new instance per case:
 * the arena field is created first, then the constructor marks the match as started, and Dispose
 * ends the arena. A case sets static GameController values, spawns a snake, steps some frames and
 * then acts through fields, flags or scripted input.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

public sealed class PlayerSteeringTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public PlayerSteeringTests() => GameController.isGameStarted = true;

    public void Dispose() => _arena.Dispose();

    /// <summary>The share of the remaining angle a head turns in one frame at 60 frames per second.</summary>
    [Theory]
    [InlineData(false, false, 0f, 90f, 1f / 3f)]
    [InlineData(false, true, 0f, 90f, 0.2f)]
    [InlineData(true, false, 0f, 90f, 0.05f)]
    [InlineData(true, true, 0f, 90f, 0.03f)]
    [InlineData(false, false, 170f, -170f, 1f / 3f)]
    [InlineData(true, false, -150f, 150f, 0.05f)]
    public void TurningTakesAShareOfTheRemainingAngle(bool bot, bool boosting, float from, float to, float share)
    {
        GameController.isGameStarted = false;
        Snake snake = bot ? ArenaFixture.SpawnBot(Vector3.Zero) : ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(2);
        snake.transform.rotation = Quat.Euler(0f, 0f, from);
        // The expected shares are rotation speed over 60 frames: a player's 20 gives 1/3 and a
        // bot's 3 gives 0.05. The boosting rows, 0.2 and 0.03, are those shares times a penalty of
        // 0.6.
        snake.rotationSpeedBoostPenalty = boosting ? GameController.rotationSpeedBoostPenalty : 1f;
        float radians = to * Mathf.Deg2Rad;
        // A length of 7 lets the last assertion show that turning also normalises the stored
        // direction.
        snake.myDirection = new Vector3(System.MathF.Cos(radians), System.MathF.Sin(radians), 0f) * 7f;

        snake.RotateTowardsInput();

        // The shortest signed way decides the turn: 170 to -170 is +20, so the head ends near
        // 176.67, and -150 to 150 is -60, ending at -153. Comparing through DeltaAngle also lets
        // 207 match -153.
        float delta = Mathf.DeltaAngle(from, to);
        Assert.Equal(0f, Mathf.DeltaAngle(from + share * delta, snake.transform.eulerAngles.Z), 3);
        Assert.Equal(1f, snake.myDirection.Length(), 4);
    }

    [Fact]
    public void WithNoWayToTheTargetTheHeadTurnsTowardsPlusX()
    {
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(2);
        player.transform.rotation = Quat.Euler(0f, 0f, 60f);
        player.myDirection = Vector3.Zero;

        player.RotateTowardsInput();

        // A zero direction counts as angle 0, so the player's share of a third takes 60 down to
        // 40.
        Assert.Equal(40f, player.transform.eulerAngles.Z, 3);
        Assert.Equal(Vector3.Zero, player.myDirection);
    }

    [Fact]
    public void BoostingCostsAPartPerHundredBoostFramesAndStopsAtTheMinimum()
    {
        GameController.initialBodyParts = 4;
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(5);
        GameController.speedBoostButtonIsPressed = true;

        ArenaFixture.Frames(99);
        Assert.Equal(4, player.GetBodypartsCount());
        Assert.Equal(2f, player.moveSpeedBoost);
        Assert.True(player.headGlow.activeSelf);
        Assert.Equal(GameController.bodypartsFollowDelayBoost, player.bodypartsFollowDelay);

        ArenaFixture.Frames(1);
        Assert.Equal(3, player.GetBodypartsCount());
        // The button stays pressed, so it is the minimum length that ends the boost. Had it gone
        // on, the next loss would fall within these 150 frames.
        ArenaFixture.Frames(150);

        Assert.Equal(3, player.GetBodypartsCount());
        Assert.Equal(1f, player.moveSpeedBoost);
        Assert.False(player.headGlow.activeSelf);
        Assert.Equal(GameController.bodypartsFollowDelayNormal, player.bodypartsFollowDelay);
    }

    [Fact]
    public void TheBoostFramesOfSeparateBoostsAddUp()
    {
        GameController.initialBodyParts = 10;
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(12);

        Boost(60);
        ArenaFixture.Frames(30);
        Assert.Equal(10, player.GetBodypartsCount());
        // 60 and 39 make 99 boost frames, one short of a loss; the 30 frames between them neither
        // count nor reset the counter.
        Boost(39);
        Assert.Equal(10, player.GetBodypartsCount());
        Boost(21);

        Assert.Equal(9, player.GetBodypartsCount());
        // 60 + 39 + 21 = 120 frames: the hundredth took a part and the other 20 carry over.
        Assert.Equal(20, player.bodyReduceCounter);
    }

    /// <summary>
    /// No frame runs after the release, so the snake notices it only when the caller steps further.
    /// Two calls in a row, such as 39 and 21, are one continuous boost to it.
    /// </summary>
    static void Boost(int frames)
    {
        GameController.speedBoostButtonIsPressed = true;
        ArenaFixture.Frames(frames);
        GameController.speedBoostButtonIsPressed = false;
    }

    [Fact]
    public void SpaceBoostsAndTheStartSoundIsForOneContinuousBoost()
    {
        GameController.initialBodyParts = 10;
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(12);
        // Space is down for half a second: the ten frames below end inside the hold, and the 0.6 s
        // after them end past it.
        new ScriptedInput().KeyDown(0f, KeyCode.Space).KeyUp(0.5f, KeyCode.Space).Play();

        ArenaFixture.Frames(10);
        Assert.Equal(2f, player.moveSpeedBoost);
        Assert.False(player.canPlaySpeedBoostSfx);
        ArenaFixture.Seconds(0.6f);

        Assert.Equal(1f, player.moveSpeedBoost);
        Assert.True(player.canPlaySpeedBoostSfx);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.5f)]
    public void ThePlayerRunsAtItsSpeedTimesTheExtraSpeedBooster(bool extraSpeed, float factor)
    {
        new GameObject("Boosters").AddComponent<BoostersController>();
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        var bot = ArenaFixture.SpawnBot(new Vector3(0f, 40f, 0f));
        ArenaFixture.Frames(12);
        BoostersController.isExtraSpeedBoosterEnabled = extraSpeed;
        bot.botTargetPoint = new Vector3(80f, 40f, 0f);
        bot.transform.rotation = Quaternion.Identity;
        player.transform.rotation = Quaternion.Identity;
        var steering = EngineObject.Instantiate(ArenaTemplates.SteeringPoint()).GetComponent<JoystickPositionController>()!;
        steering.joystickHelperPosInScene = Vector2.UnitX;
        player.joystickHelper = steering.gameObject;
        ArenaFixture.Frames(10);
        float playerStart = player.transform.position.X, botStart = bot.transform.position.X;

        ArenaFixture.Frames(60);

        // The flag is static, so it is cleared before the assertions; a failing one would end the
        // method and leave it on.
        BoostersController.isExtraSpeedBoosterEnabled = false;
        Assert.Equal(player.moveSpeed * factor, player.transform.position.X - playerStart, 1);
        Assert.Equal(bot.moveSpeed, bot.transform.position.X - botStart, 1);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void ThePlayerStandsStillOutsideARunningMatch(bool started, bool finished, bool playerOut)
    {
        GameController.isGameStarted = started;
        GameController.isGameFinished = finished;
        GameController.isPlayerDie = playerOut;
        // Holding boost as well shows that a stopped match blocks the boost factor, not just the
        // movement.
        GameController.speedBoostButtonIsPressed = true;
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);

        ArenaFixture.Frames(30);

        Assert.Equal(Vector3.Zero, player.transform.position);
        Assert.Equal(1f, player.moveSpeedBoost);
    }

    [Fact]
    public void WithThePointerSchemeHoldingTheButtonSteersToThePointerAndBoosts()
    {
        var player = _arena.BuildArena(started: true).Player;
        GameController.controlType = 1;
        ArenaFixture.Frames(12);
        var above = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f + 300f);
        new ScriptedInput().MouseMove(0f, above).MouseButton(0f, 0, true).Play();

        // Boosting turns the head by a fifth of the remaining angle a frame, so 40 frames are
        // ample to settle near 90 degrees.
        ArenaFixture.Frames(40);

        Assert.Equal(2f, player.moveSpeedBoost);
        Assert.InRange(player.transform.eulerAngles.Z, 80f, 100f);
    }

    [Fact]
    public void DevelopmentReturnCountsAFoodItemEveryFrame()
    {
        GameController.initialBodyParts = 3;
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(5);
        new ScriptedInput().KeyDown(0f, KeyCode.Return).KeyUp(0.2f, KeyCode.Return).Play();
        Application.isDevelopment = false;
        ArenaFixture.Seconds(0.3f);
        Assert.Equal(0, player.currentFoodToBodypartCounter);

        Application.isDevelopment = true;
        new ScriptedInput().KeyDown(0f, KeyCode.Return).KeyUp(0.2f, KeyCode.Return).Play();
        ArenaFixture.Seconds(0.3f);

        int eaten = player.currentFoodToBodypartCounter;
        // 0.2 s is about 12 frames, and the range allows one frame either way for the edges of the
        // key press.
        Assert.InRange(eaten, 11, 13);
        // Three items make one part and integer division drops the rest: 12 items give 3 + 4 = 7
        // parts.
        Assert.Equal(3 + eaten / 3, player.GetBodypartsCount());
    }

    [Fact]
    public void ANewSkinShowsOnTheHeadAndEveryPartWithoutChangingTheSkinID()
    {
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        // Assert.All passes on an empty list, so the body has to grow here for the check on the
        // parts to count.
        ArenaFixture.Frames(8);

        player.UpdateSkin(3);

        Assert.Equal(0, player.skinID);
        Assert.Equal("Head3", player.headShape.sprite!.name);
        Assert.All(player.bodyParts, p => Assert.Equal("Body3", p.GetComponent<BodypartController>()!.bodyShape!.sprite!.name));
    }

    [Fact]
    public void ThePlayerTakesTheStoredSkinAndName()
    {
        Languages.Chinese();
        PlayerPrefs.SetInt("SelectedSkinID", 2);
        var named = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(1);
        Assert.Equal("你", named.GetNickname());

        // The stored name is picked up by a player spawned afterwards, which also takes over as
        // the main player object.
        PlayerPrefs.SetString("PlayerName", "Noodle");
        var other = ArenaFixture.SpawnPlayer(new Vector3(30f, 0f, 0f));
        ArenaFixture.Frames(1);

        Assert.Equal("Noodle", other.GetNickname());
        Assert.Equal(2, other.skinID);
        Assert.Equal("Head2", other.headShape.sprite!.name);
        Assert.Same(other.gameObject, GameController.mainPlayerObject);
    }
}
