namespace SnakeArena.Bench;

/// <summary>
/// One benchmark. Any public class implementing it with a parameterless constructor is picked up by the
/// runner; adding a benchmark is adding a class.
/// </summary>
public interface IBenchmark
{
    /// <summary>Lower-case with dashes (physics-step); the prefix of every figure it reports.</summary>
    string Name { get; }

    void Run(BenchReport report);
}
