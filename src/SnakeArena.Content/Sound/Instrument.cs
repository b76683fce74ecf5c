using System;

namespace SnakeArena.Content;

/// <summary>
/// A voice recipe: oscillator, envelope, pitch movement and tone shaping. Immutable, so one instance can
/// serve every note of a track.
/// </summary>
internal sealed class Instrument
{
    public Waveform Wave { get; init; } = Waveform.Square;

    public float Duty { get; init; } = 0.5f;

    public Adsr Envelope { get; init; } = new(0.004f, 0.1f, 0.6f, 0.06f);

    /// <summary>Drums: the note ignores its length and always runs attack plus decay.</summary>
    public bool Percussive { get; init; }

    /// <summary>Semitones above the note at onset, falling back with <see cref="PitchDropTime"/> (kicks, thumps).</summary>
    public float PitchDrop { get; init; }

    public float PitchDropTime { get; init; } = 0.03f;

    /// <summary>Vibrato depth in semitones; it fades in over the first 0.15 s so short notes stay clean.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Cents between two slightly detuned oscillators; zero for a single one.</summary>
    public float Detune { get; init; }

    /// <summary>Share of white noise blended into the oscillator, 0 to 1.</summary>
    public float NoiseMix { get; init; }

    public float LowPass { get; init; } = 16000f;

    /// <summary>High-pass corner in Hz; zero leaves the low end alone.</summary>
    public float HighPass { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>Adds the tone into <paramref name="target"/> (mono) from frame <paramref name="start"/>.</summary>
    /// <param name="wrap">Samples past the end continue at the start, for loops whose last notes ring over the seam.</param>
    public void Play(float[] target, int start, in Tone tone, int rate, bool wrap = false)
    {
        float gate = Percussive ? Envelope.Attack + Envelope.Decay : tone.Gate;
        int frames = (int)MathF.Ceiling(Envelope.Length(gate) * rate);
        var voice = new VoiceState(this, tone, gate, rate);
        for (int i = 0; i < frames; i++)
        {
            int at = start + i;
            if (at >= target.Length)
            {
                if (!wrap) return;
                at %= target.Length;
            }
            target[at] += voice.Next(i);
        }
    }
}
