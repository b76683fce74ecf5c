using System;

namespace SnakeArena.Engine;

/// <summary>PCM sound: interleaved float samples in [-1, 1].</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public float[] samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Sample frames per channel.</summary>
    public int sampleCount => samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)sampleCount / frequency;
}
