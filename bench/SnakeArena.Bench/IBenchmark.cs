namespace SnakeArena.Bench;

/// <summary>
/// One benchmark. Any public class implementing it with a parameterless constructor is picked up by the
/// runner; adding a benchmark is adding a class.
/// </summary>
public interface IBenchmark
{
    /// <summary>Lower-case with dashes (physics-step); the prefix of every figure it reports.</summary>
    string Name { get; }

    /// <summary>
    /// True for a benchmark that opens a real window. The graphics library keeps process-wide state that a
    /// second window in the same process trips over, so among other benchmarks it runs in a process of its own.
    /// </summary>
    bool OpensWindow => false;

    void Run(BenchReport report);
}
