namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// A battle royale (mode 4: 80 bots, 500 food, the whole match HUD) in a 1280 × 720 window: the "Game" scene
/// as a match started with <c>--mode 4</c> plays it, with the pilot at the controls, each frame one engine
/// frame of 1/60 s drawn by the desktop renderer. The measure starts once the bots are all in and grown
/// (as in match-battle-royale) and covers the crowded ten seconds after. Needs a display (xvfb-run -a).
/// </summary>
public sealed class RenderBattleRoyaleBenchmark : IBenchmark
{
    const int Warmup = 360, Measured = 600;

    public string Name => "render-battle-royale";

    public bool OpensWindow => true;

    public void Run(BenchReport report)
    {
        RenderWindow.RequireDisplay(Name);
        var runtime = MatchRun.Start(mode: 4, seed: 5);
        using (var window = new RenderWindow(runtime, Name, Warmup, Measured))
        {
            window.Run();
            window.Report(report);
        }
        report.Figure("snakes", Match.MatchSummary.SnakesAlive(), "");
        report.Figure("objects", runtime.ObjectCount, "");
        MatchRun.End();
    }
}
