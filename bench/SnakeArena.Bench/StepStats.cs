using System;

namespace SnakeArena.Bench;

/// <summary>Median and 99th-percentile wall time of one step and the bytes the measuring thread allocated per step.</summary>
public readonly record struct StepStats(double medianMilliseconds, double allocatedBytesPerStep, double p99Milliseconds)
{
    /// <summary>The value at fraction <paramref name="q"/> of a sorted sample (nearest rank); 0 for none.</summary>
    public static double Quantile<T>(T[] sorted, int count, double q, Func<T, double> milliseconds)
    {
        if (count == 0) return 0;
        int rank = (int)Math.Ceiling(q * count) - 1;
        return milliseconds(sorted[Math.Clamp(rank, 0, count - 1)]);
    }
}
