using System;

namespace SnakeArena.Bench;

/// <summary>`dotnet run -c Release --project bench/SnakeArena.Bench [-- NAME ...]`: runs every benchmark, or the named ones.</summary>
public static class Program
{
    public static int Main(string[] args)
        => args is [Benchmarks.BareWindow.Argument] ? Benchmarks.BareWindow.Open() : BenchRunner.Run(args, Console.Out, Console.Error);
}
