using System;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// A headless match as a run started on it plays one: through the boot scene into "Game" of the chosen
/// mode, at a 1/60 s step, with an empty profile and the player's revive never answered.
/// </summary>
internal static class MatchRun
{
    public const float FrameTime = 1f / 60f;

    public static Runtime Start(int mode, int seed)
    {
        var runtime = Runtime.Create(seed);
        GameController.ResetToDefaults();
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Application.isDevelopment = false;
        SceneCatalog.RegisterAll(development: false);
        PlayerPrefs.SetInt(ProfileKeys.GameModeID, mode);
        runtime.LoadSceneNow(GameScene.Name);
        return runtime;
    }

    /// <summary>Median frame time and bytes per frame over <paramref name="measured"/> frames after <paramref name="warmup"/>.</summary>
    public static StepStats Measure(Runtime runtime, int warmup, int measured)
    {
        Action step = () => runtime.Step(FrameTime);
        return StepTimer.Measure(static () => { }, step, warmup, measured);
    }

    /// <summary>Figures every match benchmark reports besides the timing.</summary>
    public static void Report(BenchReport report, Runtime runtime)
    {
        report.Figure("snakes", MatchSummary.SnakesAlive(), "");
        report.Figure("objects", runtime.ObjectCount, "");
        report.Figure("game-over", GameController.isGameFinished ? 1 : 0, "");
    }
}
