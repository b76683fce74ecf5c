using System;

namespace SnakeArena.Content;

/// <summary>
/// Attack-decay-sustain-release envelope in seconds. Decay and release follow a squared curve (close to
/// the exponential fall of a real instrument) and the release always starts from the level reached, so
/// a note let go during its attack fades instead of jumping.
/// </summary>
internal readonly struct Adsr
{
    // Below these a note edge is audible as a click.
    const float MinAttack = 0.001f;
    const float MinRelease = 0.004f;

    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, MinAttack);
        Decay = MathF.Max(decay, 0.001f);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = MathF.Max(release, MinRelease);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Seconds from the start until the level is back at zero for a note held for <paramref name="gate"/>.</summary>
    public float Length(float gate) => MathF.Max(gate, 0f) + Release;

    /// <summary>Level in [0, 1] at <paramref name="t"/> seconds after note-on for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t <= 0f) return 0f;
        if (t < gate) return Held(t);
        float r = (t - MathF.Max(gate, 0f)) / Release;
        if (r >= 1f) return 0f;
        float fall = 1f - r;
        return Held(gate) * fall * fall;
    }

    float Held(float t)
    {
        if (t <= 0f) return 0f;
        if (t < Attack) return t / Attack;
        float d = (t - Attack) / Decay;
        if (d >= 1f) return Sustain;
        float left = 1f - d;
        return Sustain + (1f - Sustain) * left * left;
    }
}
