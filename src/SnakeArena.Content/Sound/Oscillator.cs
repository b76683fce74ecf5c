using System;

namespace SnakeArena.Content;

/// <summary>
/// Single-sample oscillators over a phase in cycles [0, 1). Square and saw are band-limited with PolyBLEP,
/// since naive edges alias audibly on the high notes of chimes and leads.
/// </summary>
internal static class Oscillator
{
    /// <param name="phase">Position in the cycle, [0, 1).</param>
    /// <param name="step">Phase advance per sample (frequency / sample rate).</param>
    /// <param name="duty">Fraction of the cycle a square spends high.</param>
    public static float Sample(Waveform wave, float phase, float step, float duty, ref NoiseSource noise) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Square => Square(phase, step, duty),
        Waveform.Triangle => Triangle(phase),
        Waveform.Saw => Saw(phase, step),
        _ => noise.Next(),
    };

    public static float Sine(float phase) => MathF.Sin(phase * (2f * MathF.PI));

    /// <summary>Starts at 0 and rises, like the sine, so a note begins without a jump.</summary>
    public static float Triangle(float phase)
    {
        float p = phase + 0.75f;
        if (p >= 1f) p -= 1f;
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    public static float Saw(float phase, float step) => 2f * phase - 1f - PolyBlep(phase, step);

    /// <summary>Square with its DC offset removed, so narrow duties do not push the mix off centre.</summary>
    public static float Square(float phase, float step, float duty)
    {
        float fall = phase - duty;
        if (fall < 0f) fall += 1f;
        float naive = phase < duty ? 1f : -1f;
        return naive + PolyBlep(phase, step) - PolyBlep(fall, step) - (2f * duty - 1f);
    }

    /// <summary>Advances a phase by one sample and wraps it into [0, 1).</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    static float PolyBlep(float t, float step)
    {
        if (step <= 0f) return 0f;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1f;
        }
        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
