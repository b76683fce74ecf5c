using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;

namespace SnakeArena.Bench;

/// <summary>Finds every <see cref="IBenchmark"/> in this assembly and runs all of them, or the ones named.</summary>
public static class BenchRunner
{
    public static int Run(string[] names, TextWriter output, TextWriter errors)
    {
        var all = Discover();
        var chosen = new List<IBenchmark>();
        foreach (var name in names)
        {
            var found = all.Find(b => b.Name == name);
            if (found == null)
            {
                errors.WriteLine($"No benchmark '{name}'. Known: {string.Join(", ", all.ConvertAll(b => b.Name))}");
                return 2;
            }
            chosen.Add(found);
        }
        foreach (var benchmark in chosen.Count > 0 ? chosen : all) benchmark.Run(new BenchReport(benchmark.Name, output));
        return 0;
    }

    static List<IBenchmark> Discover()
    {
        var list = new List<IBenchmark>();
        foreach (var type in Assembly.GetExecutingAssembly().GetTypes())
            if (typeof(IBenchmark).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false } && type.GetConstructor(Type.EmptyTypes) != null)
                list.Add((IBenchmark)Activator.CreateInstance(type)!);
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }
}
