namespace SnakeArena.Bench.Benchmarks;

/// <summary>A default match (mode 0: 25 bots, 600 food, the two-minute clock) with the pilot playing, measured once everything is in.</summary>
public sealed class MatchModeZeroBenchmark : IBenchmark
{
    const int Warmup = 600;
    const int Measured = 3_000;

    public string Name => "match-mode0";

    public void Run(BenchReport report)
    {
        MatchRun.WarmUpCompiler(mode: 0, seed: 3);
        var runtime = MatchRun.Start(mode: 0, seed: 3);
        MatchRun.Run(runtime, Warmup);
        report.Steps(MatchRun.MeasurePlay(runtime, Measured, out int counted, out _));
        MatchRun.Report(report, runtime, counted);
        MatchRun.End();
    }
}
