using System;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>
/// A fresh world with default match settings, an empty settings store and a skin catalogue of four plain
/// skins. <see cref="BuildArena"/> adds the whole headless arena (camera, border, effects, labels, spawners,
/// the player's snake) made of plain pictures; the smaller helpers place single snakes and objects for
/// tests that want a small scene. The class-wide values the arena keeps belong to the fresh world, so every
/// test starts from their defaults.
/// </summary>
sealed class ArenaFixture : IDisposable
{
    public const int SkinCount = 4;
    public const float Dt = 1f / 60f;

    static readonly Sprite Plain = TestSprites.Make("Plain");

    readonly ILogSink _previousSink = Debug.sink;

    public ArenaFixture()
    {
        Runtime.Create(7);
        Application.isDevelopment = true;
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Debug.sink = Log;
        Skins = BuildCatalogue();
    }

    /// <summary>Built as scene data is: the lists are filled before the catalogue wakes.</summary>
    static SkinManager BuildCatalogue()
    {
        var template = new Template("Skins", () =>
        {
            var go = new GameObject("Skins");
            var skins = go.AddComponent<SkinManager>();
            for (int i = 0; i < SkinCount; i++)
            {
                skins.availableHeadSkins.Add(TestSprites.Make("Head" + i));
                skins.availableBodySkins.Add(TestSprites.Make("Body" + i));
            }
            return go;
        });
        return EngineObject.Instantiate(template).GetComponent<SkinManager>()!;
    }

    public LogCapture Log { get; } = new();

    public SkinManager Skins { get; }

    /// <summary>The pictures every arena object of these tests is made of.</summary>
    public static ArenaPictures Pictures { get; } = ArenaPictures.Plain(Plain);

    /// <summary>
    /// The whole arena, with <paramref name="bots"/> bots and <paramref name="food"/> food items to come on the
    /// first frame, and the match already running unless <paramref name="started"/> is false.
    /// </summary>
    public ArenaObjects BuildArena(int bots = 0, int food = 0, bool started = true)
    {
        GameController.initialSnakeCount = bots;
        FoodSpawner.maximumFoods = food;
        GameController.isGameStarted = started;
        return ArenaBuilder.Build(Pictures);
    }

    /// <summary>A food spawner alone, with <paramref name="food"/> items to come on the first frame.</summary>
    public static FoodSpawner BuildFoodSpawner(int food = 0)
    {
        FoodSpawner.maximumFoods = food;
        return ArenaBuilder.FoodSpawner(ArenaTemplates.Food(Pictures.FoodSkins, null, null));
    }

    /// <summary>A snake that creates itself on its first frame, as the player's or a bot's.</summary>
    public TestSnake Spawn(bool bot, int skin = 0)
    {
        var body = SnakeTemplates.BodyPart(!bot);
        var head = EngineObject.Instantiate(SnakeTemplates.Head<TestSnake>(bot ? "Bot" : "Player", !bot, body, null));
        var snake = head.GetComponent<TestSnake>()!;
        snake.bot = bot;
        snake.skinID = skin;
        return snake;
    }

    /// <summary>A snake created with no starting parts, for tests that add them by hand.</summary>
    public TestSnake SpawnEmpty()
    {
        GameController.initialBodyParts = 0;
        var snake = Spawn(bot: false);
        Runtime.Current.Step();
        return snake;
    }

    /// <summary>The player's real snake at <paramref name="at"/>, heading along +x; it creates itself on the next frame.</summary>
    public static PlayerController SpawnPlayer(Vector3 at)
        => EngineObject.Instantiate(ArenaTemplates.Player(null), at, Quaternion.Identity).GetComponent<PlayerController>()!;

    /// <summary>A real bot at <paramref name="at"/>, heading along +x; it creates itself on the next frame.</summary>
    public static BotController SpawnBot(Vector3 at, string name = "Bot-1")
    {
        var bot = EngineObject.Instantiate(ArenaTemplates.Bot(null), at, Quaternion.Identity);
        bot.name = name;
        return bot.GetComponent<BotController>()!;
    }

    /// <summary>A food item of the arena's template, tagged <paramref name="tag"/> and set up as the spawner does.</summary>
    public static FoodController SpawnFood(Vector3 at, string tag = ArenaTags.Food)
    {
        var go = EngineObject.Instantiate(ArenaTemplates.Food(Pictures.FoodSkins, null, null), at, Quaternion.Identity);
        go.tag = tag;
        var food = go.GetComponent<FoodController>()!;
        food.InitObjectBasedOnType();
        return food;
    }

    /// <summary>A bare volume with a tag, on the snakes' layer: a wall, a booster or anything a head may touch.</summary>
    public static GameObject SpawnVolume(string tag, Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject(tag) { tag = tag, layer = ArenaLayers.Snake };
        go.transform.position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = true;
        return go;
    }

    /// <summary>Lays a snake's existing parts in a straight line from <paramref name="from"/> along <paramref name="step"/>.</summary>
    public static void LayOut(Snake snake, Vector3 from, Vector3 step)
    {
        for (int i = 0; i < snake.bodyParts.Count; i++) snake.bodyParts[i].transform.position = from + step * i;
    }

    public static void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) Runtime.Current.Step(dt);
    }

    /// <summary>One frame long enough to hold a physics step, whatever the step clock had left over.</summary>
    public static void PhysicsFrame() => Runtime.Current.Step(PhysicsStep);

    /// <summary>Just over one physics step.</summary>
    public const float PhysicsStep = 0.021f;

    public static void Seconds(float seconds) => Runtime.Current.StepSeconds(seconds, Dt);

    public void Dispose()
    {
        Debug.sink = _previousSink;
        // The engine's development switch is the process's, not the world's.
        Application.isDevelopment = true;
    }
}
