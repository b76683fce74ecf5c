using System;

namespace SnakeArena.Content;

/// <summary>
/// A one-pole (6 dB per octave) low- or high-pass. Gentle on purpose: it takes the edge off square waves
/// and noise without making anything sound muffled. Cascade two for a steeper slope.
/// </summary>
internal struct OnePoleFilter
{
    readonly bool _highPass;
    readonly int _rate;
    float _coefficient;
    float _state;

    OnePoleFilter(float cutoff, int rate, bool highPass)
    {
        _highPass = highPass;
        _rate = rate;
        _coefficient = 0f;
        _state = 0f;
        SetCutoff(cutoff);
    }

    public static OnePoleFilter LowPass(float cutoff, int rate) => new(cutoff, rate, false);

    public static OnePoleFilter HighPass(float cutoff, int rate) => new(cutoff, rate, true);

    /// <summary>Moves the corner frequency without resetting the state, for sweeps.</summary>
    public void SetCutoff(float cutoff)
    {
        float nyquistSafe = Math.Clamp(cutoff, 1f, _rate * 0.45f);
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * nyquistSafe / _rate);
    }

    public float Process(float x)
    {
        _state += _coefficient * (x - _state);
        return _highPass ? x - _state : _state;
    }
}
