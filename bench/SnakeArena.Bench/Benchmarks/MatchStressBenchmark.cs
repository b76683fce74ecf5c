using System;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// Crowded endless matches (mode 1) of 100 to 500 bots that each start with 100 parts, to show how a frame
/// grows with the number of snakes. The field is widened so that many long snakes fit (at the default size
/// 500 snakes of 100 parts would be longer than the field holds), the bots are laid out over it on a grid, and
/// the player's head is made untouchable so every measured frame is a frame of play; bots still crash into
/// each other and are replaced.
/// </summary>
public sealed class MatchStressBenchmark : IBenchmark
{
    const int PartsPerBot = 100;
    /// <summary>Half the field's side at 500 bots; fewer bots get a field of the same density.</summary>
    const float HalfFieldAt500 = 400f;
    const int SettleFrames = 240;
    const int Measured = 300;

    static readonly int[] BotCounts = { 100, 200, 300, 400, 500 };

    public string Name => "match-stress";

    public void Run(BenchReport report)
    {
        double first = 0, last = 0;
        MatchRun.WarmUpCompiler(mode: 1, seed: 11);
        foreach (int bots in BotCounts)
        {
            var runtime = Populate(bots);
            var stats = StepTimer.Measure(static () => { }, () => runtime.Step(MatchRun.FrameTime), 30, Measured);
            report.Figure("time-" + bots, stats.medianMilliseconds, "ms");
            report.Figure("parts-" + bots, BodyParts(), "");
            if (bots == BotCounts[0]) first = stats.medianMilliseconds / bots;
            last = stats.medianMilliseconds / bots;
            if (bots == BotCounts[^1]) report.Steps(stats);
            MatchRun.End();
        }
        // 1 is perfectly linear: the cost of one bot at 500 bots over its cost at 100.
        report.Figure("per-bot-500-over-100", last / first, "");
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
        LayOutBots(bots, half);
        MatchRun.Run(runtime, SettleFrames);
        Untouchable();
        return runtime;
    }

    /// <summary>The arena's own bots on a square grid over the field, heading in every direction.</summary>
    static void LayOutBots(int bots, float half)
    {
        var spawner = BotSpawner.instance!;
        int side = (int)MathF.Ceiling(MathF.Sqrt(bots));
        float spacing = 2f * (half - 20f) / side;
        for (int i = 0; i < bots; i++)
        {
            var at = new System.Numerics.Vector3(-half + 20f + spacing * (i % side + 0.5f), -half + 20f + spacing * (i / side + 0.5f), 0f);
            var bot = EngineObject.Instantiate(spawner.availableBotsPrefab[0], at, Quat.Euler(0f, 0f, Rng.Range(0f, 360f)));
            bot.name = "Bot-" + (++BotSpawner.masterBotCounter);
            spawner.AddBot(bot);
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
