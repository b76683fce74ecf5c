using System;
using System.Globalization;
using System.IO;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Hosting;

/// <summary>Runs the world without a window or graphics device, at a fixed frame time, then prints a summary.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <param name="realTime">Each frame waits for its moment on the wall clock, so answers from a server arrive in the frames they would in play.</param>
    public static int Run(GameSession session, float seconds, TextWriter output, bool realTime = false)
    {
        var runtime = session.runtime;
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            runtime.RunFrame(FrameTime);
            if (!realTime) continue;
            double ahead = (i + 1) * (double)FrameTime - clock.Elapsed.TotalSeconds;
            if (ahead > 0) System.Threading.Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        WriteSummary(output, SceneManager.GetActiveScene().name, frames, runtime.ObjectCount);
        return 0;
    }

    static void WriteSummary(TextWriter output, string scene, int frames, int objects)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("scene: " + scene);
        output.WriteLine("frames: " + frames.ToString(inv));
        output.WriteLine("simulated: " + (frames * FrameTime).ToString("0.###", inv) + " s");
        output.WriteLine("objects: " + objects.ToString(inv));
        foreach (string line in HeadlessReport.Read()) output.WriteLine(line);
    }
}
