using System.Globalization;
using System.IO;

namespace SnakeArena.Bench;

/// <summary>Prints a benchmark's figures one per line as "NAME.figure: VALUE UNIT".</summary>
public sealed class BenchReport
{
    readonly TextWriter _out;

    public BenchReport(string benchmark, TextWriter output)
    {
        Benchmark = benchmark;
        _out = output;
    }

    public string Benchmark { get; }

    public void Figure(string figure, double value, string unit)
    {
        string number = value.ToString("0.###", CultureInfo.InvariantCulture);
        _out.WriteLine(unit.Length == 0 ? $"{Benchmark}.{figure}: {number}" : $"{Benchmark}.{figure}: {number} {unit}");
    }

    /// <summary>The figures every stepped benchmark gives: median and 99th-percentile time, and bytes allocated per step.</summary>
    public void Steps(StepStats stats, string suffix = "")
    {
        Figure("time" + suffix, stats.medianMilliseconds, "ms");
        Figure("time-p99" + suffix, stats.p99Milliseconds, "ms");
        Figure("allocated" + suffix, stats.allocatedBytesPerStep, "B");
    }
}
