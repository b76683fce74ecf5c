using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

public sealed class BotSpawnerTests : System.IDisposable
{
    /// <summary>
    /// Coordinates of the grid lines on both axes, 22 units apart.
    /// </summary>
    static readonly float[] Lines = { -78f, -56f, -34f, -12f, 10f, 32f, 54f, 76f };

    readonly ArenaFixture _arena = new();

    public BotSpawnerTests() => GameController.isGameStarted = false;

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The count is set before the spawner is built; passing 0 gives the grid and its probes
    /// without bots that could disturb a test.
    /// </summary>
    static BotSpawner Spawner(int bots)
    {
        GameController.initialSnakeCount = bots;
        return ArenaBuilder.BotSpawner(ArenaTemplates.Bot(null));
    }

    [Fact]
    public void TheGridIsEightByEightRowByRowWithRepeatingProbeNames()
    {
        var spawner = Spawner(0);

        Assert.Equal(64, spawner.availableSpawnPoints.Count);
        Assert.Equal(64, spawner.availableSpawnLocations.Count);
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                // Points run along x first, then up in y: index 27 is row 3, column 3, at (-12,
                // -12).
                int i = r * 8 + c;
                Assert.Equal(new Vector3(Lines[c], Lines[r], 0f), spawner.availableSpawnPoints[i]);
                var probe = spawner.availableSpawnLocations[i];
                // The number is a product and not the index, so names repeat: indexes 1 and 8 are
                // both SpawnLocation-2. Look probes up by index, not by name.
                Assert.Equal("SpawnLocation-" + (r + 1) * (c + 1), probe.name);
                Assert.Equal(spawner.availableSpawnPoints[i], probe.transform.position);
                Assert.Same(spawner.spawnLocationsParent!.transform, probe.transform.parent);
            }
        Assert.Equal(spawner.availableSpawnLocations[1].name, spawner.availableSpawnLocations[8].name);
    }

    [Fact]
    public void TheMatchsBotsArriveOneEveryTwentiethOfASecondNumberedInOrder()
    {
        // Two bots placed at one point before its probe saw the first meet head-on: no replacements here.
        GameController.canRespawnDeadBots = false;
        var spawner = Spawner(25);

        ArenaFixture.Seconds(0.6f);
        // At one bot per 0.05 seconds, 0.6 seconds bring about 12, and the range leaves room for
        // the start-up. All 25 need 1.25 seconds, less than the 1.6 that have passed by the next
        // check.
        Assert.InRange(BotSpawner.masterBotCounter, 10, 12);
        ArenaFixture.Seconds(1f);

        Assert.Equal(25, BotSpawner.masterBotCounter);
        int last = 0;
        foreach (var bot in spawner.availableBotsInGame)
        {
            int number = int.Parse(bot.name.Substring("Bot-".Length), CultureInfo.InvariantCulture);
            // Numbers must rise but may skip, since a bot that died leaves a gap in the live list.
            Assert.True(number > last && number <= 25, bot.name);
            last = number;
            Assert.Contains(bot.transform.position, spawner.availableSpawnPoints);
        }
    }

    [Fact]
    public void WithEveryPointTakenTriesKeepFailingUntilAPointClears()
    {
        var spawner = Spawner(0);
        var blockers = new List<GameObject>();
        foreach (var p in spawner.availableSpawnPoints) blockers.Add(ArenaFixture.SpawnVolume("Rock", p));
        // The probes need to run once to see the rocks before bots are asked for.
        ArenaFixture.Frames(2);

        spawner.SpawnBotFromDeadSnake(3);
        ArenaFixture.Seconds(3f);
        Assert.Equal(0, spawner.GetAvailableBotsCount());
        // A failed try uses up no number, so the counter stays at 0 until a bot is really placed.
        Assert.Equal(0, BotSpawner.masterBotCounter);

        // Nobody asks again after this: the three earlier requests are still pending and must
        // succeed by themselves.
        foreach (var blocker in blockers) EngineObject.Destroy(blocker);
        ArenaFixture.Seconds(1.5f);

        Assert.Equal(3, spawner.GetAvailableBotsCount());
    }

    [Fact]
    public void ASnakeNearAPointBlocksItFromTheNextProbeOn()
    {
        var spawner = Spawner(0);
        ArenaFixture.Frames(2);
        var probe = spawner.availableSpawnLocations[27].GetComponent<CollisionChecker>()!;
        Assert.True(probe.isFree);

        // The rock is 8 units from point 27 but 14 from point 28, so only the first of the two is
        // blocked.
        ArenaFixture.SpawnVolume("Rock", spawner.availableSpawnPoints[27] + new Vector3(8f, 0f, 0f), 0.4f);
        // A probe does not react at once; this wait is long enough to include its next look.
        ArenaFixture.Seconds(0.55f);

        Assert.False(probe.isFree);
        Assert.True(spawner.availableSpawnLocations[28].GetComponent<CollisionChecker>()!.isFree);
    }

    [Fact]
    public void TheLiveListLosesEachDeadBotAndIgnoresThePlayer()
    {
        var spawner = Spawner(0);
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        var a = new GameObject("a");
        var b = new GameObject("b");
        spawner.AddBot(a);
        spawner.AddBot(b);
        // The same object is added twice on purpose: deleting it once removes the first entry only
        // and leaves b, then a. Deleting the player, who is not in the list, changes nothing.
        spawner.AddBot(a);

        spawner.DeleteBot(player.gameObject);
        spawner.DeleteBot(a);

        Assert.Equal(new[] { b, a }, spawner.availableBotsInGame);
    }

    [Fact]
    public void BotsAreNamedFromTheListAndCarryALabelOverTheirHead()
    {
        _arena.BuildArena(bots: 3, started: false);
        ArenaFixture.Seconds(0.5f);

        var bot = GameObject.Find("Bot-2")!.GetComponent<BotController>()!;
        var label = GameObject.Find("Bot-2_Nickname")!;
        var text = label.GetComponent<NicknameController>()!;
        Assert.NotEqual("", bot.GetNickname());
        Assert.Equal(bot.GetNickname(), text.nameUI!.text);
        Assert.Same(bot.gameObject, text.targetToFollow);
        // The label lives in screen coordinates, so the expected place is the point 2 units above
        // the head as projected by the camera; depth is dropped from the comparison.
        var above = Camera.main!.WorldToScreenPoint(bot.transform.position + new Vector3(0f, 2f, 0f));
        Assert.Equal(new Vector2(above.X, above.Y), new Vector2(label.transform.position.X, label.transform.position.Y));
    }

    [Fact]
    public void ThePlayersLabelShowsTheStoredNameAndALabelGoesWithItsSnake()
    {
        // The name is stored before the arena is built, so it is in place when the player's label
        // is made.
        PlayerPrefs.SetString("PlayerName", "Wiggles");
        var arena = _arena.BuildArena(started: false);
        ArenaFixture.Frames(2);
        var label = GameObject.Find("Player_Nickname")!;
        Assert.Equal("Wiggles", label.GetComponent<NicknameController>()!.nameUI!.text);

        arena.Player.Die();
        ArenaFixture.Frames(2);

        Assert.False(EngineObject.Exists(label));
    }

    [Fact]
    public void EveryOneOfTheThirtyNamesComesUp()
    {
        // The names depend on the language, and the three looked for below are Chinese.
        Languages.Chinese();
        var names = new GameObject("Names").AddComponent<NicknameGenerator>();
        var seen = new HashSet<string>();
        // No bots are alive, so no name is held back, and 2000 random draws make missing one of 30
        // very unlikely.
        for (int i = 0; i < 2000; i++) seen.Add(names.GenerateNickname());

        Assert.Equal(30, seen.Count);
        Assert.Contains("糖小圈", seen);
        Assert.Contains("宇宙第一圆肚子", seen);
        Assert.Contains("蜂蜜粘住jiojio", seen);
    }

    /// <summary>
    /// Collects the distinct names by drawing until 30 are found; the limit of 2000 draws ends the
    /// loop if there are fewer. Call it before any living bot holds a name, since taken names are
    /// held back.
    /// </summary>
    static List<string> AllNames(NicknameGenerator names)
    {
        var all = new HashSet<string>();
        for (int i = 0; i < 2000 && all.Count < 30; i++) all.Add(names.GenerateNickname());
        return new List<string>(all);
    }

    /// <summary>
    /// Makes a snake that counts as a living bot for the generator: it has the bot head's tag, the
    /// bot flag and the nickname it occupies.
    /// </summary>
    static TestSnake LivingBot(string name)
    {
        var bot = new GameObject("Bot-" + name) { tag = ArenaTags.BotHead }.AddComponent<TestSnake>();
        bot.bot = true;
        bot.nickname = name;
        return bot;
    }

    [Fact]
    public void ANewBotTakesANameNoLivingBotHasWhileOneIsFree()
    {
        var names = new GameObject("Names").AddComponent<NicknameGenerator>();
        var all = AllNames(names);
        Assert.Equal(30, all.Count);

        // Thirty bots in a row, each named as it arrives: thirty different names.
        var given = new HashSet<string>();
        var bots = new List<TestSnake>();
        for (int i = 0; i < 30; i++)
        {
            string name = names.GenerateNickname();
            Assert.True(given.Add(name), $"bot {i} was given {name}, which a living bot already has");
            // The name must be on a living bot before the next draw; the generator goes by the
            // living snakes and would otherwise be free to give it out again.
            bots.Add(LivingBot(name));
        }

        // Every name taken: a bot shares one rather than going without.
        Assert.Contains(names.GenerateNickname(), all);

        // A death frees its name, and the next bot takes that very name.
        string freed = bots[7].nickname!;
        // Immediate destruction frees the name without a frame having to run.
        EngineObject.DestroyImmediate(bots[7].gameObject);
        // One free name leaves nothing to chance, so ten draws in a row must give the same one.
        for (int i = 0; i < 10; i++) Assert.Equal(freed, names.GenerateNickname());
    }

    [Fact]
    public void ThePlayerStartsAtTheCentreUnlessASnakeLiesClose()
    {
        // The grid must exist before the player is placed, because its points are the fallback
        // when the centre is blocked.
        Spawner(0);
        Assert.Equal(Vector3.Zero, ArenaBuilder.Player(null).transform.position);
        // This head is about 4.5 units from the centre, close enough to rule the centre out for
        // the next player.
        ArenaFixture.SpawnVolume(ArenaTags.BotHead, new Vector3(-2f, 4f, 0f));

        // The nearest grid point to the centre, (10, 10), is more than 8.5 units from the head.
        Assert.Equal(new Vector3(10f, 10f, 0f), ArenaBuilder.Player(null).transform.position);
    }
}
