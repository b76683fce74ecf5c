namespace SnakeArena.Bench.Benchmarks;

/// <summary>Battle royale (mode 4: 80 bots, 500 food, no replacements) with the pilot playing, measured once the bots are in and grown.</summary>
public sealed class MatchBattleRoyaleBenchmark : IBenchmark
{
    const int Warmup = 900;
    const int Measured = 3_000;

    public string Name => "match-battle-royale";

    public void Run(BenchReport report)
    {
        var runtime = MatchRun.Start(mode: 4, seed: 5);
        MatchRun.Run(runtime, Warmup);
        report.Steps(MatchRun.MeasurePlay(runtime, Measured, out int counted));
        MatchRun.Report(report, runtime, counted);
        MatchRun.End();
    }
}
