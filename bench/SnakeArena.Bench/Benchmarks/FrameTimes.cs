using System;
using System.Collections.Generic;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// The wall times of measured frames, in milliseconds, made with room for all of them so that collecting
/// allocates nothing while frames are measured: the median and the 99th percentile (the frame that only
/// one in a hundred is slower than).
/// </summary>
internal sealed class FrameTimes
{
    readonly List<double> _ms;

    public FrameTimes(int frames) => _ms = new List<double>(frames);

    public int count => _ms.Count;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public double median => Quantile(0.5);

    public double p99 => Quantile(0.99);

    /// <summary>The value below which a share <paramref name="q"/> of the frames lies (nearest rank).</summary>
    public double Quantile(double q)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The median of several medians: what a figure repeated over runs settles on.</summary>
    public static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
