using System;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>
/// A fresh world with default match settings, an empty settings store and a skin catalogue of four
/// skins; snakes are built from the game's own templates.
/// </summary>
sealed class ArenaFixture : IDisposable
{
    public const int SkinCount = 4;

    readonly ILogSink _previousSink = Debug.sink;

    public ArenaFixture()
    {
        Runtime.Create(7);
        GameController.ResetToDefaults();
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

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Current.Step();
    }

    public void Dispose()
    {
        Debug.sink = _previousSink;
        GameController.ResetToDefaults();
        SkinManager.instance = null;
        SkinManager.totalAvailableSkins = 0;
    }
}
