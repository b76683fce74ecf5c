using System;
using System.Collections.Generic;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// A headless match as a run that has been through the boot scene plays one: the boot scene's work done,
/// "Game" of the chosen mode opens in its place (no menu, so no SDK start-up), at a 1/60 s step, with an empty profile and the automatic pilot at the controls. Revives are
/// granted, so the pilot plays on after a death; after a game over it restarts.
/// </summary>
internal static class MatchRun
{
    public const float FrameTime = 1f / 60f;

    /// <param name="beforeMatch">Changes the fresh world's match settings before the match is built.</param>
    public static Runtime Start(int mode, int seed, Action? beforeMatch = null)
    {
        var runtime = Runtime.Create(seed);
        runtime.GetSystem<InputSystem>();
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Application.isDevelopment = false;
        Debug.logEnabled = false;
        SceneCatalog.RegisterAll(development: false);
        RewardedAds.port = new AlwaysWatched();
        PlayerPrefs.SetInt(ProfileKeys.GameModeID, mode);
        SceneManager.sceneLoaded += AddPilot;
        runtime.LoadSceneNow(SceneNames.Init);
        beforeMatch?.Invoke();
        runtime.LoadSceneNow(SceneNames.Game);
        return runtime;
    }

    /// <summary>
    /// The runtime compiles hot code a second time, optimised, a little while after it first runs, on a thread
    /// of its own; a measure taken before that times half-optimised code and depends on which benchmark ran
    /// first in the process. This plays a throwaway match of <paramref name="mode"/> until no method has been
    /// compiled for half a second (20 s at the most), so that the measured match, started afresh with the same
    /// seed, runs the code it would run in a long game.
    /// </summary>
    public static void WarmUpCompiler(int mode, int seed)
    {
        var runtime = Start(mode, seed);
        long started = Stopwatch.GetTimestamp(), quietSince = started;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (Seconds(quietSince) < 0.5 && Seconds(started) < 20)
        {
            runtime.Step(FrameTime);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == compiled) continue;
            compiled = now;
            quietSince = Stopwatch.GetTimestamp();
        }
        End();
    }

    static double Seconds(long since) => (Stopwatch.GetTimestamp() - since) / (double)Stopwatch.Frequency;

    static void AddPilot(Scene scene, LoadSceneMode mode)
    {
        if (scene.name == SceneNames.Game) new GameObject("MatchPilot").AddComponent<MatchPilot>().reviveChance = 1f;
    }

    public static void Run(Runtime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(FrameTime);
    }

    /// <summary>
    /// Median time and bytes per frame over the frames of play among the next <paramref name="frames"/>: the
    /// match running with the player in it. Frames of a revive offer, a game over or a restart are stepped
    /// but not counted. <paramref name="p99"/> is the 99th percentile of the counted frames.
    /// </summary>
    public static StepStats MeasurePlay(Runtime runtime, int frames, out int counted, out double p99)
    {
        var times = new FrameTimes(frames);
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            bool inPlay = InPlay();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            long ticks = Stopwatch.GetTimestamp() - start;
            if (!inPlay || !InPlay()) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            times.Add(ticks * 1000.0 / Stopwatch.Frequency);
        }
        counted = times.count;
        p99 = times.p99;
        if (counted == 0) return new StepStats(0, 0, 0);
        return new StepStats(times.median, (double)allocated / counted, times.p99);
    }

    static bool InPlay()
        => SceneManager.GetActiveScene().name == SceneNames.Game && GameController.isGameStarted
            && !GameController.isGameFinished && !GameController.isPlayerDie;

    /// <summary>Figures every match benchmark reports besides the timing.</summary>
    public static void Report(BenchReport report, Runtime runtime, int counted)
    {
        report.Figure("frames-in-play", counted, "");
        report.Figure("snakes", MatchSummary.SnakesAlive(), "");
        report.Figure("objects", runtime.ObjectCount, "");
    }

    /// <summary>Undoes what <see cref="Start"/> changed outside the world, for the benchmarks that run after.</summary>
    public static void End()
    {
        SceneManager.sceneLoaded -= AddPilot;
        Debug.logEnabled = true;
    }

    /// <summary>Every revive's video is watched, so a benchmarked match never waits on an advertisement.</summary>
    sealed class AlwaysWatched : IRewardedAds
    {
        public void Show(Action watched, Action? notWatched) => watched();
    }
}
