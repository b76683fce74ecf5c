using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Content.Sound;

/// <summary>Level and seam figures the sound tests judge clips by.</summary>
internal static class ClipMeasure
{
    public static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(AudioClip clip)
    {
        double sum = 0;
        foreach (float s in clip.samples) sum += s * s;
        return (float)Math.Sqrt(sum / clip.samples.Length);
    }

    public static bool AllFinite(AudioClip clip) => Array.TrueForAll(clip.samples, float.IsFinite);

    /// <summary>
    /// Where the jump from the last frame to the first ranks among the clip's own sample-to-sample steps on
    /// <paramref name="channel"/>: 0.5 is an ordinary step, close to 1 is a click.
    /// </summary>
    public static float SeamRank(AudioClip clip, int channel)
    {
        int frames = clip.sampleCount, ch = clip.channels;
        float seam = MathF.Abs(clip.samples[channel] - clip.samples[(frames - 1) * ch + channel]);
        int smaller = 0;
        for (int f = 1; f < frames; f++)
            if (MathF.Abs(clip.samples[f * ch + channel] - clip.samples[(f - 1) * ch + channel]) < seam) smaller++;
        return (float)smaller / (frames - 1);
    }

    public static IEnumerable<int> Channels(AudioClip clip)
    {
        for (int c = 0; c < clip.channels; c++) yield return c;
    }
}
