using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// Crowded endless matches (mode 1) of 100 to 1,000 bots that each start with 100 parts, to show how a frame
/// grows with the crowd. The field is widened with the crowd so the density stays that of 500 bots on a field
/// of side 800 (at the default size such a crowd would be longer than the field holds), the bots are laid out
/// over it on a grid, and the spawn points go with them: the spawner's grid is spread over the whole field, as
/// it covers the default one, with 64 points per 100 bots, so that each point sees as many replacements at
/// every size (with 64 points for 1,000 bots the replacements pile up on them, die young and feed more
/// replacements, and the crowd's cost grows with the square of its size). The player's head is made
/// untouchable so every measured frame is a frame of play; bots still crash into each other and are replaced,
/// from the snake pool.
/// Frame times are noisy on a shared machine and a crowd's deaths come in bursts, so each size plays
/// <see cref="Measured"/> frames at 1,000 bots, and proportionally more for a smaller crowd (each size is
/// measured for about as long, so a short burst of load elsewhere weighs as little on 100 bots as on 1,000),
/// after settling and a full collection (the worlds before are garbage by then); the whole curve is played
/// <see cref="Curves"/> times in fresh worlds, and each figure is the median over the curves. The cost per
/// part is the median frame over the body parts in play.
/// </summary>
public sealed class MatchStressBenchmark : IBenchmark
{
    const int PartsPerBot = 100;

    /// <summary>Half the field's side at 500 bots; other crowds get a field of the same density.</summary>
    const float HalfFieldAt500 = 400f;

    const int DefaultSettle = 300, DefaultMeasured = 600, DefaultCurves = 3;

    /// <summary>Frames played before measuring: MATCH_STRESS_SETTLE, or <see cref="DefaultSettle"/>.</summary>
    static int SettleFrames => Setting("MATCH_STRESS_SETTLE", DefaultSettle);

    /// <summary>Frames measured at 1,000 bots: MATCH_STRESS_FRAMES (a multiple of ten), or <see cref="DefaultMeasured"/>.</summary>
    static int Measured => Setting("MATCH_STRESS_FRAMES", DefaultMeasured);

    /// <summary>Frames measured for a crowd of <paramref name="bots"/>: as many as at 1,000 bots times 1,000 over the crowd, never fewer.</summary>
    static int MeasuredFor(int bots) => Math.Max(Measured, (int)((long)Measured * 1000 / Math.Max(bots, 1)) / 10 * 10);

    /// <summary>
    /// Ghost food made ready per bot: what twelve seconds of deaths in such a crowd leave (about six deaths a
    /// second per hundred bots, some fifty items each).
    /// </summary>
    const int GhostFoodPerBot = 40;

    static readonly int[] DefaultBotCounts = { 100, 250, 500, 750, 1000 };

    /// <summary>
    /// The crowds played, smallest first: MATCH_STRESS_SIZES (a comma-separated list, for a profiler or an
    /// instruction counter to look at one size) or 100 to 1,000.
    /// </summary>
    static int[] BotCounts => Sizes.Value;

    static readonly Lazy<int[]> Sizes = new(() =>
    {
        var listed = Environment.GetEnvironmentVariable("MATCH_STRESS_SIZES");
        if (string.IsNullOrWhiteSpace(listed)) return DefaultBotCounts;
        return Array.ConvertAll(listed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture));
    });

    /// <summary>How many times the curve is played: MATCH_STRESS_CURVES, or <see cref="DefaultCurves"/>.</summary>
    static int Curves => Setting("MATCH_STRESS_CURVES", DefaultCurves);

    static int Setting(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;

    public string Name => "match-stress";

    public void Run(BenchReport report)
    {
        MatchRun.WarmUpCompiler(mode: 1, seed: 11);
        var medians = new List<double>[BotCounts.Length];
        var tails = new List<double>[BotCounts.Length];
        var perPart = new List<double>[BotCounts.Length];
        var bytes = new List<double>[BotCounts.Length];
        var parts = new List<double>[BotCounts.Length];
        for (int s = 0; s < BotCounts.Length; s++) (medians[s], tails[s], perPart[s], bytes[s], parts[s]) = (new(), new(), new(), new(), new());
        var ratios = new List<double>();
        int monotone = 0;

        for (int curve = 0; curve < Curves; curve++)
        {
            bool rising = true;
            for (int s = 0; s < BotCounts.Length; s++)
            {
                var (median, p99, partsInPlay, allocated) = Play(BotCounts[s]);
                medians[s].Add(median);
                tails[s].Add(p99);
                parts[s].Add(partsInPlay);
                perPart[s].Add(median * 1000.0 / partsInPlay);
                bytes[s].Add(allocated);
                if (s > 0 && median <= medians[s - 1][curve]) rising = false;
            }
            if (rising) monotone++;
            ratios.Add(perPart[^1][curve] / perPart[0][curve]);
        }

        for (int s = 0; s < BotCounts.Length; s++)
        {
            string n = BotCounts[s].ToString(System.Globalization.CultureInfo.InvariantCulture);
            report.Figure("time-" + n, FrameTimes.Median(medians[s]), "ms");
            report.Figure("time-p99-" + n, FrameTimes.Median(tails[s]), "ms");
            report.Figure("parts-" + n, FrameTimes.Median(parts[s]), "");
            report.Figure("per-part-" + n, FrameTimes.Median(perPart[s]), "us");
            report.Figure("allocated-" + n, FrameTimes.Median(bytes[s]), "B");
        }
        int last = BotCounts.Length - 1;
        report.Steps(new StepStats(FrameTimes.Median(medians[last]), FrameTimes.Median(bytes[last]), FrameTimes.Median(tails[last])));
        // 1 is a flat cost per part: the cost of one part at 1,000 bots over its cost at 100, curve by curve.
        report.Figure("per-part-1000-over-100", FrameTimes.Median(ratios), "");
        // Curve by curve too, so a run shows which curve a spread comes from.
        for (int curve = 0; curve < ratios.Count; curve++)
            report.Figure("per-part-1000-over-100-curve-" + (curve + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ratios[curve], "");
        ratios.Sort();
        report.Figure("per-part-1000-over-100-spread", ratios[^1] - ratios[0], "");
        report.Figure("monotone-curves", monotone, "of " + Curves);
    }

    /// <summary>One size: the median and 99th-percentile frame, the mean body parts in play and the bytes per frame.</summary>
    static (double median, double p99, double parts, double allocated) Play(int bots)
    {
        var runtime = Populate(bots);
        // The worlds of the sizes before are garbage now, and the build of this one left its own: a full
        // collection first, so that no measured frame pays for them.
        Collect();
        int measured = MeasuredFor(bots);
        var times = new FrameTimes(measured);
        double partsSum = 0;
        long allocated = 0;
        for (int i = 0; i < measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Step(MatchRun.FrameTime);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Counted every tenth frame: the count walks every snake.
            if (i % 10 == 0) partsSum += BodyParts();
        }
        MatchRun.End();
        return (times.median, times.p99, partsSum / ((measured + 9) / 10), (double)allocated / measured);
    }

    static void Collect()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    static Runtime Populate(int bots)
    {
        float half = HalfFieldAt500 * MathF.Sqrt(bots / 500f);
        var runtime = MatchRun.Start(mode: 1, seed: 11, () =>
        {
            GameController.minimumFieldX = GameController.minimumFieldY = -half;
            GameController.maximumFieldX = GameController.maximumFieldY = half;
            GameController.defaultSnakeCount = 0;
            GameController.defaultBodyParts = PartsPerBot;
        });
        while (EngineObject.FindObjectOfType<BotSpawner>() == null) runtime.Step(MatchRun.FrameTime);
        var spawner = BotSpawner.instance!;
        spawner.Reserve(bots);
        FoodSpawner.instance?.Reserve(GhostFoodPerBot * bots);
        SpreadSpawnPoints(spawner, bots, half);
        LayOutBots(spawner, bots, half);
        MatchRun.Run(runtime, SettleFrames);
        Untouchable();
        return runtime;
    }

    /// <summary>
    /// The spawner's points and their probes evenly over the whole field, as on the default field, in a square
    /// grid of 8 × 8 points per 100 bots; the points beyond the spawner's own 64 get probes of its template.
    /// </summary>
    static void SpreadSpawnPoints(BotSpawner spawner, int bots, float half)
    {
        int side = (int)MathF.Round(8f * MathF.Sqrt(bots / 100f));
        float step = 2f * half / side;
        for (int i = 0; i < side * side; i++)
        {
            var p = new Vector3(-half + step * (i % side + 0.5f), -half + step * (i / side + 0.5f), 0f);
            if (i < spawner.availableSpawnPoints.Count) spawner.availableSpawnPoints[i] = p;
            else spawner.availableSpawnPoints.Add(p);
            if (i < spawner.availableSpawnLocations.Count) spawner.availableSpawnLocations[i].transform.position = p;
            else if (spawner.collisionChecker != null)
                spawner.availableSpawnLocations.Add(EngineObject.Instantiate(spawner.collisionChecker, p, Quaternion.Identity));
        }
    }

    /// <summary>The arena's own bots on a square grid over the field, heading in every direction.</summary>
    static void LayOutBots(BotSpawner spawner, int bots, float half)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(bots));
        float spacing = 2f * (half - 20f) / side;
        for (int i = 0; i < bots; i++)
        {
            var at = new Vector3(-half + 20f + spacing * (i % side + 0.5f), -half + 20f + spacing * (i / side + 0.5f), 0f);
            spawner.CreateBot(at, Quat.Euler(0f, 0f, Rng.Range(0f, 360f)));
        }
    }

    static void Untouchable()
    {
        var player = GameController.mainPlayerObject;
        var head = EngineObject.Exists(player) ? player.GetComponent<SphereCollider>() : null;
        if (head != null) head.enabled = false;
    }

    static int BodyParts()
    {
        int parts = 0;
        foreach (var snake in EngineObject.FindObjectsOfType<Snake>()) parts += snake.GetBodypartsCount();
        return parts;
    }
}
