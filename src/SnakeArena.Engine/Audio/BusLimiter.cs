using System;

namespace SnakeArena.Engine;

/// <summary>
/// The output bus's peak limiter, with a look-ahead and no added delay: the mixer renders a few milliseconds
/// past each buffer, so the gain of every frame is known before that frame's peak arrives. The gain a frame
/// needs (ceiling / its loudest channel, at most 1) is held as a minimum over the look-ahead, recovers
/// exponentially afterwards, and is smoothed by a moving average as long as the look-ahead. Every frame in the
/// average's window has a held gain no larger than the frame itself needs, so no sample ever exceeds the
/// ceiling, and the gain moves over milliseconds instead of bending single waves (which is what clipping does).
/// All channels share one gain, which keeps the stereo picture in place.
/// </summary>
internal sealed class BusLimiter
{
    public const float LookaheadSeconds = 0.003f;
    public const float ReleaseSeconds = 0.08f;

    /// <summary>−1 dBFS: room for the device's own conversion and for peaks between samples.</summary>
    public static readonly float Ceiling = MathF.Pow(10f, -1f / 20f);

    readonly int _channels;
    readonly double _recovery;
    float[] _needed = Array.Empty<float>();
    float[] _held = Array.Empty<float>();
    int[] _window = Array.Empty<int>();
    double[] _sums = Array.Empty<double>();
    readonly float[] _history;
    double _lastHeld = 1;

    public BusLimiter(int channels, int sampleRate)
    {
        _channels = channels;
        sampleRateHz = sampleRate;
        lookahead = Math.Max(1, (int)MathF.Round(LookaheadSeconds * sampleRate));
        _recovery = 1 - Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
        _history = new float[lookahead];
        Array.Fill(_history, 1f);
    }

    public int channels => _channels;
    public int sampleRateHz { get; }

    /// <summary>Frames the bus must hold past the frames to be output.</summary>
    public int lookahead { get; }

    /// <summary>The smallest gain applied since it was last read, for meters and tests.</summary>
    public float lowestGain { get; private set; } = 1f;

    public float TakeLowestGain()
    {
        float g = lowestGain;
        lowestGain = 1f;
        return g;
    }

    /// <summary>
    /// Writes <paramref name="frames"/> limited frames to <paramref name="output"/> from <paramref name="bus"/>,
    /// which holds those frames and <see cref="lookahead"/> more. The look-ahead frames are only read; the next
    /// call starts where this one's output ended.
    /// </summary>
    public void Process(ReadOnlySpan<float> bus, Span<float> output, int frames)
    {
        int a = lookahead, ch = _channels;
        int span = frames + a;
        EnsureCapacity(span);
        // needed[p]: the gain frame (p − a) needs; the first a entries are the frames before this buffer.
        Array.Copy(_history, _needed, a);
        for (int f = 0; f < span; f++)
        {
            float peak = 0f;
            for (int c = 0; c < ch; c++) peak = MathF.Max(peak, MathF.Abs(bus[f * ch + c]));
            _needed[a + f] = peak > Ceiling ? Ceiling / peak : 1f;
        }
        // held[j]: the least gain needed over frames j − a .. j (a sliding minimum), recovering slowly.
        int head = 0, tail = 0;
        double previous = _lastHeld;
        for (int p = 0; p < span + a; p++)
        {
            while (tail > head && _needed[_window[tail - 1]] >= _needed[p]) tail--;
            _window[tail++] = p;
            if (_window[head] < p - a) head++;
            if (p < a) continue;
            int j = p - a;
            double recovered = previous + (1 - previous) * _recovery;
            double held = Math.Min(_needed[_window[head]], recovered);
            _held[j] = (float)held;
            previous = held;
            if (j == frames - 1) _lastHeld = held;
        }
        // The gain of frame n is the mean of held[n .. n + a].
        _sums[0] = 0;
        for (int j = 0; j < span; j++) _sums[j + 1] = _sums[j] + _held[j];
        float lowest = lowestGain;
        for (int n = 0; n < frames; n++)
        {
            float gain = (float)Math.Min(1.0, (_sums[n + a + 1] - _sums[n]) / (a + 1));
            if (gain < lowest) lowest = gain;
            for (int c = 0; c < ch; c++) output[n * ch + c] = bus[n * ch + c] * gain;
        }
        lowestGain = lowest;
        Array.Copy(_needed, frames, _history, 0, a);
    }

    void EnsureCapacity(int span)
    {
        if (_held.Length >= span) return;
        _needed = new float[span + lookahead];
        _held = new float[span];
        _window = new int[span + lookahead];
        _sums = new double[span + 1];
    }
}
