namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// Battle royale (mode 4: 80 bots, 500 food, no replacements) with the pilot playing. The bots take about
/// 5 s to arrive and then thin out by crashing into each other, so the measure starts once they are all in
/// and grown and covers the crowded ten seconds after.
/// </summary>
public sealed class MatchBattleRoyaleBenchmark : IBenchmark
{
    const int Warmup = 360;
    const int Measured = 600;

    public string Name => "match-battle-royale";

    public void Run(BenchReport report)
    {
        MatchRun.WarmUpCompiler(mode: 4, seed: 5);
        var runtime = MatchRun.Start(mode: 4, seed: 5);
        MatchRun.Run(runtime, Warmup);
        report.Figure("snakes-at-start", Match.MatchSummary.SnakesAlive(), "");
        report.Steps(MatchRun.MeasurePlay(runtime, Measured, out int counted, out _));
        MatchRun.Report(report, runtime, counted);
        MatchRun.End();
    }
}
