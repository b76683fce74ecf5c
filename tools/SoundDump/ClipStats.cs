/*
 * Reduces a clip to the figures printed in the dump table, averaging its channels into one signal
 * for everything but the peak and length.
 */
using System;
using SnakeArena.Engine;

namespace SoundDump;

/// <summary>Numbers that stand in for listening: level, brightness and, for loops, how the ends meet.</summary>
internal readonly record struct ClipStats(float Seconds, float Peak, float Rms, float ZeroCrossHz, float[] BandsDb,
    float SeamJump, float SeamRank, float First, float Last)
{
    public static ClipStats Of(AudioClip clip)
    {
        var mono = Mono(clip);
        double sum = 0;
        int crossings = 0, larger = 0;
        float peak = 0;
        // Peak uses raw samples because averaging can cancel: channels at 1 and -1 average to 0.
        foreach (float s in clip.samples) peak = MathF.Max(peak, MathF.Abs(s));
        for (int i = 0; i < mono.Length; i++)
        {
            sum += mono[i] * mono[i];
            if (i == 0) continue;
            // Counts inner steps bigger than the jump from last sample to first. With 3 larger
            // among 100 steps, SeamRank is 0.97; near 1 the seam stands out.
            if (MathF.Abs(mono[i] - mono[i - 1]) > MathF.Abs(mono[0] - mono[^1])) larger++;
            if ((mono[i] >= 0) != (mono[i - 1] >= 0)) crossings++;
        }
        float seconds = clip.length;
        // Halved because a cycle crosses zero twice.
        return new ClipStats(seconds, peak, (float)Math.Sqrt(sum / mono.Length), crossings / 2f / seconds,
            Spectrum.OctaveBands(mono, clip.frequency), MathF.Abs(mono[0] - mono[^1]),
            1f - (float)larger / (mono.Length - 1), mono[0], mono[^1]);
    }

    static float[] Mono(AudioClip clip)
    {
        // Returns the clip's own array, so callers must only read it.
        if (clip.channels == 1) return clip.samples;
        var mono = new float[clip.sampleCount];
        for (int f = 0; f < mono.Length; f++)
        {
            float s = 0;
            for (int c = 0; c < clip.channels; c++) s += clip.samples[f * clip.channels + c];
            mono[f] = s / clip.channels;
        }
        return mono;
    }
}
