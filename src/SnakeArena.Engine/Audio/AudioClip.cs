using System;

namespace SnakeArena.Engine;

/// <summary>
/// PCM sound: interleaved float samples in [-1, 1]. A clip can be handed out before its samples exist: it makes
/// them the first time anyone reads <see cref="samples"/> (or its length), once, whichever thread asks first.
/// </summary>
public sealed class AudioClip : EngineObject
{
    readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
        : this(name, channels, frequency, new Lazy<float[]>(samples ?? throw new ArgumentNullException(nameof(samples))))
    {
    }

    /// <summary>A clip whose samples <paramref name="make"/> synthesises when they are first read.</summary>
    public AudioClip(string name, Func<float[]> make, int channels = 1, int frequency = 44100)
        : this(name, channels, frequency, new Lazy<float[]>(make ?? throw new ArgumentNullException(nameof(make)), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    AudioClip(string name, int channels, int frequency, Lazy<float[]> samples)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        _samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public float[] samples => _samples.Value;

    /// <summary>False while the samples of a clip made on first read are still to be made.</summary>
    public bool made => _samples.IsValueCreated;
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Sample frames per channel.</summary>
    public int sampleCount => samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)sampleCount / frequency;
}
