using System;
using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// The arena alone as battle royale runs it: 80 bots and 500 food items, no replacements and no food
/// coming back, the bots steering, boosting, sensing, eating, growing and dying, with the camera, labels
/// and effects. A first arena runs untimed so the code is compiled and profiled; the measured one is timed
/// from the moment its bots have all arrived, while the field is still crowded.
/// </summary>
public sealed class ArenaBattleRoyaleBenchmark : IBenchmark
{
    /// <summary>The bots arrive one every 0.05 s: all 80 are in after 4 s.</summary>
    const int ArrivalFrames = 300;

    const int MeasuredFrames = 600;
    const float FrameTime = 1f / 60f;

    public string Name => "arena-battle-royale";

    public void Run(BenchReport report)
    {
        var warm = Build(out _);
        for (int i = 0; i < ArrivalFrames + MeasuredFrames; i++) warm.Step(FrameTime);

        var runtime = Build(out var arena);
        for (int i = 0; i < ArrivalFrames; i++) runtime.Step(FrameTime);
        int botsAtStart = arena.Bots.GetAvailableBotsCount();
        var times = new FrameTimes(MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        report.Steps(new StepStats(times.median, (double)allocated / MeasuredFrames, times.p99));
        report.Figure("bots-at-start", botsAtStart, "");
        report.Figure("bots-at-end", arena.Bots.GetAvailableBotsCount(), "");
        report.Figure("objects", runtime.ObjectCount, "");
    }

    static Runtime Build(out ArenaObjects arena)
    {
        var runtime = Runtime.Create(4);
        GameController.ApplyGameMode(GameModes.BattleRoyale);
        FoodSpawner.maximumFoods = 500;
        GameController.isGameStarted = true;
        var skins = new GameObject("Skins").AddComponent<SkinManager>();
        skins.availableHeadSkins.AddRange(ArtKit.Skins.Heads);
        skins.availableBodySkins.AddRange(ArtKit.Skins.Bodies);
        SkinManager.totalAvailableSkins = skins.availableBodySkins.Count;
        arena = ArenaBuilder.Build(ArenaPictures.Painted());
        return runtime;
    }
}
