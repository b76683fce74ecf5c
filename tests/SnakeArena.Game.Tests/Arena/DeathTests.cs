/*
 * Checks what follows a snake's death: the kill prize, ghost food, the leaderboard event, the
 * player's kept copy, camera shake and the replacement of bots. Each test sets the static
 * GameController rules first, then builds snakes through ArenaFixture, steps frames until they
 * have grown in, and brings on the death by a contact or a direct call to Die. The rules are
 * static, so they must be set before the arena or snake that reads them is built. Expected values
 * are mostly computed from sizes measured just before the death.
 */
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

public sealed class DeathTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    /// <summary>
    /// Field initializers run before this body, so the flag is set with the fixture already in
    /// place. With the match not started the snakes stand still, which the hand-placed contacts
    /// below rely on.
    /// </summary>
    public DeathTests() => GameController.isGameStarted = false;

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The prize is the victim's size divided by ten in whole numbers, but at least 1: 25 gives 2,
    /// while 0 and 9 would give 0 and are raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 1)]
    [InlineData(25, 2)]
    [InlineData(150, 15)]
    public void TheKillPrizeIsATenthOfTheVictimAtLeastOnePart(int victimSize, int prize)
    {
        var winner = _arena.SpawnEmpty();
        for (int i = 0; i < 4; i++) winner.AddBodypartMain();

        winner.ConvertKillPrizeToBodyparts(victimSize);
        // Prize parts are added over the following frames, so the wait grows with the prize; a
        // fixed wait would cut the 15-part case short.
        ArenaFixture.Frames(prize + 3);

        Assert.Equal(4 + prize, winner.GetBodypartsCount());
    }

    [Fact]
    public void ABotTouchingTwoBodiesInOneStepDiesOnce()
    {
        var arena = _arena.BuildArena(started: false);
        var victim = ArenaFixture.SpawnBot(new Vector3(0f, 30f, 0f), "Victim");
        var left = ArenaFixture.SpawnBot(new Vector3(-30f, 0f, 0f), "Left");
        var right = ArenaFixture.SpawnBot(new Vector3(30f, 0f, 0f), "Right");
        ArenaFixture.Frames(100);
        // Sizes are taken after growing in and before the contact, because the victim is gone from
        // play afterwards and the winners are judged by their gain.
        int leftSize = left.GetBodypartsCount(), rightSize = right.GetBodypartsCount(), victimSize = victim.GetBodypartsCount();
        int raised = 0;
        Snake.UpdateLeaderboard listener = () => raised++;
        Snake.OnUpdateLeaderboard += listener;
        try
        {
            // The victim's body is laid upwards, away from the two tails placed 0.4 to either side
            // of its head, so both foreign bodies touch the head in the same physics step.
            ArenaFixture.LayOut(victim, victim.transform.position + new Vector3(0f, 1.3f, 0f), new Vector3(0f, 1.3f, 0f));
            left.lastBodypart!.transform.position = victim.transform.position + new Vector3(-0.4f, 0f, 0f);
            right.lastBodypart!.transform.position = victim.transform.position + new Vector3(0.4f, 0f, 0f);
            ArenaFixture.PhysicsFrame();
        }
        finally
        {
            // The event is static and would keep this listener, and count deaths of later tests,
            // if an assertion or step threw before it was removed.
            Snake.OnUpdateLeaderboard -= listener;
        }
        ArenaFixture.Frames(30);

        Assert.True(victim.isDead);
        Assert.Equal(1, raised);
        // Ghost food lies at every second part beginning with the first, hence the rounding up: 25
        // parts leave 13 items. A death handled twice would leave more.
        Assert.Equal((victimSize + 1) / 2, arena.Food.availableGhostFoodsInScene);
        Assert.Equal(1, BotSpawner.masterBotCounter);
        int prize = System.Math.Max(1, victimSize / 10);
        // The test does not fix which of the two bodies is handled first, so the gains of both are
        // added up and must come to exactly one prize.
        Assert.Equal(prize, left.GetBodypartsCount() - leftSize + right.GetBodypartsCount() - rightSize);
    }

    [Fact]
    public void ThePlayerTouchingABodyAndTheBorderInOneStepDiesOnce()
    {
        var player = ArenaFixture.SpawnPlayer(new Vector3(0f, 20f, 0f));
        var bot = ArenaFixture.SpawnBot(new Vector3(30f, 0f, 0f));
        ArenaFixture.Frames(60);
        ArenaFixture.LayOut(player, player.transform.position + new Vector3(-1.3f, 0f, 0f), new Vector3(-1.3f, 0f, 0f));
        bot.lastBodypart!.transform.position = player.transform.position + new Vector3(0.4f, 0f, 0f);
        // The border lies above the head and the bot's tail to its right, while the player's own
        // body runs left, so two deadly contacts fall into one step.
        ArenaFixture.SpawnVolume(ArenaTags.Border, player.transform.position + new Vector3(0f, 0.5f, 0f));

        ArenaFixture.PhysicsFrame();

        Assert.Equal(1, _arena.Log.Count("Player is dead & game is over"));
        // The inactive copy kept at death is the one player not marked dead. A second death would
        // leave a second copy, which is why inactive objects are searched too.
        Assert.Single(EngineObject.FindObjectsOfType<PlayerController>(includeInactive: true), p => !p.isDead);
    }

    [Fact]
    public void ThePlayersDeathKeepsAnInactiveCopyAtTheStartingScaleAndSettlesTheFoodCount()
    {
        PlayerPrefs.SetInt("CollectedFood", 10);
        GameController.initialBodyParts = 40;
        var player = _arena.BuildArena(started: false).Player;
        player.transform.position = new Vector3(0f, 20f, 0f);
        ArenaFixture.Frames(45);
        player.currentFoodToBodypartCounter = 7;
        var startingScale = player.initialHeadScale;
        // Growing has changed the head's scale by now. Without this check the later comparison
        // with the starting scale could pass although nothing was reset.
        Assert.NotEqual(startingScale, player.headPart.transform.localScale);

        player.Die();
        // The dead player is checked as gone only after a frame has run.
        ArenaFixture.Frames(1);

        Assert.False(EngineObject.Exists(player));
        var copy = GameController.mainPlayerObject!;
        Assert.False(copy.activeSelf);
        Assert.Equal(new Vector3(0f, 20f, 0f), copy.transform.position);
        Assert.Equal(startingScale, copy.GetComponent<PlayerController>()!.headPart.transform.localScale);
        // playerCount is compared with the 40 parts the player was given, so it holds a length
        // here, not a number of players.
        Assert.Equal(40, GameController.playerCount);
        // The 7 items eaten in this run are added to the 10 already stored.
        Assert.Equal(17, PlayerPrefs.GetInt("CollectedFood", 0));
        Assert.True(CameraShaker.instance!.isShaking);
    }

    [Fact]
    public void ARevivedCopyComesBackWithItsLengthAtDeath()
    {
        GameController.initialBodyParts = 30;
        // Its own ghost food would lie where the copy comes back.
        GameController.canTurnDeadSnakesIntoGhostfood = false;
        var player = _arena.BuildArena(started: false).Player;
        ArenaFixture.Frames(35);
        player.Die();
        ArenaFixture.Frames(1);

        // Activating the copy is all the test does to revive it; the 40 frames that follow give
        // its 30 parts time to grow in again.
        GameController.mainPlayerObject!.SetActive(true);
        ArenaFixture.Frames(40);

        var revived = GameController.mainPlayerObject.GetComponent<PlayerController>()!;
        Assert.False(revived.isDead);
        Assert.Equal(30, revived.GetBodypartsCount());
        Assert.Equal(0, revived.currentFoodToBodypartCounter);
        // The grown head is 1.3 times its initial scale, and the next check ties that initial
        // scale to the template. Together they show that the growth of the first life is not
        // carried into the second.
        Assert.Equal(1.3f * revived.initialHeadScale.X, revived.headPart.transform.localScale.X, 4);
        Assert.Equal(SnakeArena.Scenes.SnakeTemplates.HeadScale, revived.initialHeadScale.X, 4);
    }

    [Theory]
    [InlineData(7, true, 4)]
    [InlineData(8, true, 4)]
    [InlineData(1, true, 1)]
    [InlineData(7, false, 0)]
    public void ADeadSnakeLeavesGhostFoodAtEverySecondPart(int parts, bool ghostMode, int items)
    {
        var spawner = ArenaFixture.BuildFoodSpawner();
        GameController.canTurnDeadSnakesIntoGhostfood = ghostMode;
        var snake = _arena.SpawnEmpty();
        for (int i = 0; i < parts; i++) snake.AddBodypartMain();
        // Parts lie 2 apart, so ghost food at every second part lies 4 apart: 7 parts give items
        // at x = 10, 14, 18 and 22.
        ArenaFixture.LayOut(snake, new Vector3(10f, 10f, 0f), new Vector3(2f, 0f, 0f));

        // No frame is run after this call, so the ghost food must be laid and counted within Die
        // itself.
        snake.Die();

        var ghosts = new List<GameObject>();
        GameObject.FindGameObjectsWithTag(ArenaTags.GhostFood, ghosts);
        Assert.Equal(items, ghosts.Count);
        Assert.Equal(items, spawner.availableGhostFoodsInScene);
        for (int i = 0; i < items; i++)
        {
            Assert.Equal(new Vector3(10f + 4f * i, 10f, 0f), ghosts[i].transform.position);
            // The number in the name does not count ghosts: each of these items ends in 0, so
            // names are not unique.
            Assert.Equal("GhostFood-0", ghosts[i].name);
        }
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(19f, true)]
    [InlineData(10f, true)]
    public void ADeathNearThePlayerShakesTheCamera(float distance, bool shakes)
    {
        // The bot's distance is measured from the origin, where the player is expected; the rows
        // put the limit somewhere between 19 and 30.
        _arena.BuildArena(started: false);
        var bot = ArenaFixture.SpawnBot(new Vector3(distance, 0f, 0f));
        ArenaFixture.Frames(2);

        bot.Die();

        Assert.Equal(shakes, CameraShaker.instance!.isShaking);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void EveryDeathRequestsABotWhereTheModeReplacesThem(int mode, bool replaced)
    {
        GameController.ApplyGameMode(mode);
        var arena = _arena.BuildArena(started: false);
        var bot = ArenaFixture.SpawnBot(new Vector3(40f, 40f, 0f));
        // The bot is entered in the spawner's list by hand, so the final count also shows that the
        // dead one has left it: 1 means only the replacement, 0 means nobody.
        arena.Bots.AddBot(bot.gameObject);
        ArenaFixture.Frames(2);

        bot.Die();
        ArenaFixture.Seconds(0.5f);

        Assert.Equal(replaced ? 1 : 0, arena.Bots.GetAvailableBotsCount());
        Assert.False(EngineObject.Exists(bot));
    }
}
