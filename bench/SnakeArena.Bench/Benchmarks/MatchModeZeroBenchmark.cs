namespace SnakeArena.Bench.Benchmarks;

/// <summary>A default match (mode 0: 25 bots, 600 food, the two-minute clock), measured once the bots are in and grown.</summary>
public sealed class MatchModeZeroBenchmark : IBenchmark
{
    const int Warmup = 600;
    const int Measured = 1_500;

    public string Name => "match-mode0";

    public void Run(BenchReport report)
    {
        var runtime = MatchRun.Start(mode: 0, seed: 3);
        report.Steps(MatchRun.Measure(runtime, Warmup, Measured));
        MatchRun.Report(report, runtime);
    }
}
