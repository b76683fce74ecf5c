namespace SnakeArena.Bench;

/// <summary>Median wall time of one step and the bytes the measuring thread allocated per step.</summary>
public readonly record struct StepStats(double medianMilliseconds, double allocatedBytesPerStep);
