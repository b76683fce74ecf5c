using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Lines the game adds to the summary a headless run prints when it ends ("score: 120"). Each line is
/// registered once by name and read at the end, so registering again (a scene loaded twice) replaces it.
/// </summary>
public static class HeadlessReport
{
    static readonly List<(string Name, Func<string> Value)> Lines = new();

    public static void Set(string name, Func<string> value)
    {
        for (int i = 0; i < Lines.Count; i++)
            if (Lines[i].Name == name) { Lines[i] = (name, value); return; }
        Lines.Add((name, value));
    }

    public static void Clear() => Lines.Clear();

    /// <summary>"name: value" for every registered line, in registration order.</summary>
    public static IEnumerable<string> Read()
    {
        foreach (var (name, value) in Lines) yield return name + ": " + value();
    }
}
