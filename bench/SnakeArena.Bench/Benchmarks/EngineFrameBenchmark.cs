using System;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// One arena-sized engine frame: 20,000 objects, of which 10,000 are body parts of 40 circling snakes of
/// 250 parts each, and the rest the snakes' heads and holders and still food items with pictures and
/// contact volumes. Measures the median frame time and the bytes allocated per frame once the snakes
/// have grown in and settled.
/// </summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    const int Snakes = 40;
    const int PartsPerSnake = 250;
    const int TotalObjects = 20_000;

    /// <summary>Long enough for the snakes to grow in and for the contact pair sets to reach their size.</summary>
    const int WarmupFrames = PartsPerSnake + 900;

    const int MeasuredFrames = 1_000;
    const float FrameTime = 1f / 60f;

    /// <summary>Objects per snake besides its parts: head, head picture, glow, magnet and the parts' holder.</summary>
    const int ObjectsPerSnake = 5;

    public string Name => "engine-frame";

    public void Run(BenchReport report)
    {
        var runtime = Build();
        Action step = () => runtime.Step(FrameTime);
        report.Steps(StepTimer.Measure(static () => { }, step, WarmupFrames, MeasuredFrames));
        report.Figure("objects", runtime.ObjectCount, "");
    }

    static Runtime Build()
    {
        var runtime = Runtime.Create(1);
        GameController.initialBodyParts = PartsPerSnake;
        BuildSkins();
        var body = SnakeTemplates.BodyPart(player: false);
        var head = SnakeTemplates.Head<EngineFrameSnake>("Snake", player: false, body, ArtKit.Skins.BoostGlow);
        for (int i = 0; i < Snakes; i++) SpawnSnake(head, i);
        // The skin catalogue is one object too.
        int food = TotalObjects - Snakes * (PartsPerSnake + ObjectsPerSnake) - 1;
        for (int i = 0; i < food; i++) SpawnFood(i);
        return runtime;
    }

    static void BuildSkins()
    {
        var skins = new GameObject("Skins").AddComponent<SkinManager>();
        skins.availableHeadSkins.AddRange(ArtKit.Skins.Heads);
        skins.availableBodySkins.AddRange(ArtKit.Skins.Bodies);
        SkinManager.totalAvailableSkins = skins.availableBodySkins.Count;
    }

    /// <summary>Snakes on an 8 x 5 grid over the field, each circling its own spot.</summary>
    static void SpawnSnake(Template head, int index)
    {
        var position = new Vector3(-80f + index % 8 * 23f, -60f + index / 8 * 30f, 0f);
        var go = EngineObject.Instantiate(head, position, Quat.Euler(0f, 0f, index * 37f));
        go.name = "Snake" + index;
        var snake = go.GetComponent<EngineFrameSnake>()!;
        snake.skinID = index % SkinManager.totalAvailableSkins;
        snake.turnRate = index % 2 == 0 ? 40f : -40f;
    }

    static void SpawnFood(int index)
    {
        var go = new GameObject("Food" + index) { layer = ArenaLayers.Food };
        go.transform.position = GameController.GetRandomPositionInMap();
        go.AddComponent<SpriteRenderer>().sprite = ArtKit.Food.GlowDot;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.3f;
        sphere.isTrigger = true;
    }
}
