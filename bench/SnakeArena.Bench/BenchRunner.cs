/*
 * Resolves the requested names against the benchmarks found by reflection, then runs the matches
 * in the order given, or the whole sorted list when there are no names. A benchmark runs in this
 * process and writes through a BenchReport, unless it opens a window and the run holds several. It
 * then gets a child process: this same program with a single name, which therefore takes the
 * in-process path and starts no further child.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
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
        // Every name is resolved before anything runs, so an unknown one returns 2 with no figures
        // printed.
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
        var run = chosen.Count > 0 ? chosen : all;
        int failed = 0;
        foreach (var benchmark in run)
        {
            if (benchmark.OpensWindow && run.Count > 1)
            {
                if (RunAlone(benchmark.Name, output, errors) != 0) failed++;
            }
            else benchmark.Run(new BenchReport(benchmark.Name, output));
        }
        // 1 means some child exited non-zero; an exception from an in-process benchmark is not
        // caught here.
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Runs one benchmark in a child process of this program, passing its output through; its exit code.</summary>
    static int RunAlone(string name, TextWriter output, TextWriter errors)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as "dotnet SnakeArena.Bench.dll" the host needs the assembly; the apphost does not.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        start.ArgumentList.Add(name);
        using var child = Process.Start(start)!;
        // Drained on another thread while this one reads the output: a full error pipe would block
        // the child, and the loop below with it.
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.WriteLine(e.Data); };
        child.BeginErrorReadLine();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null) output.WriteLine(line);
        // Without a timeout this also waits for the error handler to finish, so the exit-code line
        // comes last.
        child.WaitForExit();
        if (child.ExitCode != 0) errors.WriteLine($"{name}: exited with code {child.ExitCode}");
        return child.ExitCode;
    }

    static List<IBenchmark> Discover()
    {
        var list = new List<IBenchmark>();
        foreach (var type in Assembly.GetExecutingAssembly().GetTypes())
            if (typeof(IBenchmark).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false } && type.GetConstructor(Type.EmptyTypes) != null)
                list.Add((IBenchmark)Activator.CreateInstance(type)!);
        // Reflection promises no order; ordinal comparison gives the same one under every culture.
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }
}
