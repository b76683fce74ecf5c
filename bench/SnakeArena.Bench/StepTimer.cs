using System;
using System.Diagnostics;

namespace SnakeArena.Bench;

/// <summary>Times a step many times after a warm-up (so the JIT and pools have settled) and keeps the median and the 99th percentile.</summary>
public static class StepTimer
{
    /// <summary>
    /// Runs <paramref name="prepare"/> (untimed) then <paramref name="step"/> (timed) for the warm-up and then
    /// for <paramref name="measured"/> iterations. Allocation counts both, so a prepare that allocates shows.
    /// </summary>
    public static StepStats Measure(Action prepare, Action step, int warmup, int measured)
    {
        for (int i = 0; i < warmup; i++)
        {
            prepare();
            step();
        }
        var ticks = new long[measured];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++)
        {
            prepare();
            long start = Stopwatch.GetTimestamp();
            step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(ticks);
        double median = ticks[measured / 2] * 1000.0 / Stopwatch.Frequency;
        double p99 = StepStats.Quantile(ticks, measured, 0.99, t => t * 1000.0 / Stopwatch.Frequency);
        return new StepStats(median, (double)allocated / measured, p99);
    }
}
