using System;

namespace SnakeArena.Content;

/// <summary>Whole-buffer helpers: pitch, gain, edges, mastering and seamless loops.</summary>
internal static class Dsp
{
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Peak(float[] buffer)
    {
        float peak = 0f;
        foreach (float s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static void Scale(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Scales so the loudest sample is exactly <paramref name="target"/>; a silent buffer stays silent.</summary>
    public static void NormalizePeak(float[] buffer, float target)
    {
        float peak = Peak(buffer);
        if (peak > 0f) Scale(buffer, target / peak);
    }

    /// <summary>Linear below the knee, tanh-rounded above it: tames transients without squashing the body.</summary>
    public static float SoftClip(float x, float knee)
    {
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float room = 1f - knee;
        return MathF.Sign(x) * (knee + room * MathF.Tanh((a - knee) / room));
    }

    /// <summary>Raised-cosine fades so a one-shot starts and ends on exactly zero.</summary>
    public static void FadeEdges(float[] buffer, int channels, int rate, float fadeIn, float fadeOut)
    {
        int frames = buffer.Length / channels;
        int inFrames = Math.Min(frames, (int)(fadeIn * rate));
        int outFrames = Math.Min(frames, (int)(fadeOut * rate));
        for (int f = 0; f < frames; f++)
        {
            float g = 1f;
            if (f < inFrames) g *= Ramp((float)f / inFrames);
            int fromEnd = frames - 1 - f;
            if (fromEnd < outFrames) g *= Ramp((float)fromEnd / outFrames);
            if (g >= 1f) continue;
            for (int c = 0; c < channels; c++) buffer[f * channels + c] *= g;
        }
    }

    /// <summary>
    /// Drops the near-silent end of a one-shot (below <paramref name="threshold"/> of its peak) so clip lengths
    /// say how long a sound really lasts; a short margin is kept for the closing fade.
    /// </summary>
    public static float[] TrimTail(float[] buffer, int channels, int rate, float threshold)
    {
        float floor = Peak(buffer) * threshold;
        int last = buffer.Length - 1;
        while (last > 0 && MathF.Abs(buffer[last]) <= floor) last--;
        int frames = Math.Min(buffer.Length / channels, last / channels + 1 + rate / 200);
        if (frames * channels < buffer.Length) Array.Resize(ref buffer, frames * channels);
        return buffer;
    }

    /// <summary>
    /// The final stage every clip goes through: DC block, gentle low-pass against harshness, a soft limiter,
    /// then the clip's own peak level. With <paramref name="loop"/> the filters are warmed up on the end of the
    /// clip first, so the filtered start carries on exactly where the end leaves off.
    /// </summary>
    public static void Master(float[] buffer, int channels, int rate, MasterSettings settings, bool loop)
    {
        for (int c = 0; c < channels; c++) FilterChannel(buffer, c, channels, rate, settings, loop);
        NormalizePeak(buffer, 1f);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = SoftClip(buffer[i], settings.Knee);
        NormalizePeak(buffer, settings.Peak);
    }

    /// <summary>
    /// Turns <paramref name="source"/> (at least <paramref name="loopFrames"/> + <paramref name="fadeFrames"/> mono
    /// samples) into a loop of <paramref name="loopFrames"/>: the material past the loop end is cross-faded,
    /// equal-power, into the start, so the last sample flows into the first like neighbours in the source.
    /// </summary>
    public static float[] CrossfadeLoop(float[] source, int loopFrames, int fadeFrames)
    {
        var loop = new float[loopFrames];
        Array.Copy(source, loop, loopFrames);
        for (int i = 0; i < fadeFrames; i++)
        {
            float x = (float)i / fadeFrames * (MathF.PI / 2f);
            loop[i] = source[i] * MathF.Sin(x) + source[loopFrames + i] * MathF.Cos(x);
        }
        return loop;
    }

    /// <summary>Constant-power gains for a pan in [-1 left, 1 right].</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    static void FilterChannel(float[] buffer, int channel, int channels, int rate, MasterSettings settings, bool loop)
    {
        var lowPass = OnePoleFilter.LowPass(settings.LowPass, rate);
        var dcBlock = OnePoleFilter.HighPass(settings.HighPass, rate);
        int frames = buffer.Length / channels;
        if (loop)
        {
            // Half a second is far past both filters' memory, so the warmed state equals the end state.
            for (int f = Math.Max(0, frames - rate / 2); f < frames; f++)
                dcBlock.Process(lowPass.Process(buffer[f * channels + channel]));
        }
        for (int f = 0; f < frames; f++)
        {
            int i = f * channels + channel;
            buffer[i] = dcBlock.Process(lowPass.Process(buffer[i]));
        }
    }

    static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(x * MathF.PI);
}
