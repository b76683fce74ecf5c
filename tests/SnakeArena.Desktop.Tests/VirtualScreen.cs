using System;
using System.IO;

namespace SnakeArena.Desktop.Tests;

/// <summary>Finds xvfb-run, and says whether a missing one skips the window test or fails it (CI=true).</summary>
internal static class VirtualScreen
{
    public static string? FindXvfbRun()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Continuous integration must run the window test, never skip it.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("CI") == "true";
}
