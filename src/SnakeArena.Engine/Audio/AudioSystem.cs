using System;

namespace SnakeArena.Engine;

/// <summary>
/// The playing voices. Each frame (before render) their playheads advance by the real frame time, which
/// makes <see cref="AudioSource.isPlaying"/> exact without any device. The desktop host turns the voices
/// into sound with <see cref="Mix"/> on the main thread, as many samples as it needs per call.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    // Float frame times add up a hair short of a clip's length; a few microseconds' grace ends it on time.
    const double EndGraceSeconds = 1e-5;

    // How far the mixer's own cursor may wander from the playhead before it is pulled back.
    const double MaxMixDriftSeconds = 0.2;

    static float _masterVolume = 1f;

    AudioVoice[] _voices = new AudioVoice[16];
    int _count;
    long _started;
    AudioTail[] _tails = new AudioTail[8];
    int _tailCount;
    float[] _bus = Array.Empty<float>();
    BusLimiter? _limiter;

    /// <summary>Scales everything the mixer produces, 0..1.</summary>
    public static float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Mathf.Clamp01(value);
    }

    /// <summary>Stopped voices still fading out in the mix.</summary>
    public int fadingCount => _tailCount;

    /// <summary>Voices playing now, one-shots included.</summary>
    public int voiceCount => _count;

    /// <summary>Voice <paramref name="index"/> (0 to <see cref="voiceCount"/> − 1); the order changes as voices end.</summary>
    public AudioVoiceInfo GetVoice(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        ref var v = ref _voices[index];
        return new AudioVoiceInfo(v.source, v.clip, v.oneShot, (float)(v.rate / v.clip.frequency),
            (float)(v.position / v.clip.frequency), v.serial);
    }

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, float pitchScale = 1f)
    {
        if (oneShot && source.maxVoicesPerClip > 0) MakeRoom(source, clip, source.maxVoicesPerClip - 1);
        if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
        _voices[_count++] = new AudioVoice
        {
            source = source, clip = clip, volumeScale = volumeScale, oneShot = oneShot, startFrame = Time.frameCount,
            serial = ++_started, pitchScale = pitchScale,
        };
        source.voiceCount++;
        if (!oneShot) source.hasMainVoice = true;
    }

    /// <summary>Stops the oldest one-shots of <paramref name="clip"/> on the source until at most <paramref name="keep"/> are left.</summary>
    void MakeRoom(AudioSource source, AudioClip clip, int keep)
    {
        while (true)
        {
            int playing = 0, oldest = -1;
            for (int i = 0; i < _count; i++)
            {
                ref var v = ref _voices[i];
                if (!v.oneShot || v.source != source || !ReferenceEquals(v.clip, clip)) continue;
                playing++;
                if (oldest < 0 || v.serial < _voices[oldest].serial) oldest = i;
            }
            if (playing <= keep) return;
            Remove(oldest, fade: true);
        }
    }

    /// <summary>Index of the source's own clip voice, or -1.</summary>
    internal int FindMain(AudioSource source)
    {
        for (int i = 0; i < _count; i++)
            if (_voices[i].source == source && !_voices[i].oneShot) return i;
        return -1;
    }

    internal ref AudioVoice VoiceAt(int index) => ref _voices[index];

    internal void StopMain(AudioSource source)
    {
        int i = FindMain(source);
        if (i >= 0) Remove(i, fade: true);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _count - 1; i >= 0; i--)
            if (_voices[i].source == source) Remove(i, fade: true);
    }

    /// <summary>Ends a voice; with <paramref name="fade"/> a voice already heard fades out over its source's stop fade.</summary>
    void Remove(int index, bool fade = false)
    {
        if (fade) AddTail(ref _voices[index]);
        var source = _voices[index].source;
        if (!_voices[index].oneShot) source.hasMainVoice = false;
        if (--source.voiceCount == 0) source.paused = false;
        _voices[index] = _voices[--_count];
        _voices[_count] = default;
    }

    protected internal override void PreRender() => Advance(Time.unscaledDeltaTime, Time.frameCount);

    void Advance(float realDeltaTime, int frame)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var v = ref _voices[i];
            if (v.startFrame == frame || v.source.paused) continue;
            v.position += realDeltaTime * v.rate;
            if (v.loops) v.position %= v.clip.sampleCount;
            else if (v.position >= v.clip.sampleCount - EndGraceSeconds * v.rate) Remove(i, fade: false);
        }
    }

    /// <summary>
    /// Mixes every audible voice into <paramref name="interleavedOut"/> (overwritten; frames × channels
    /// floats), through the bus limiter, so no sample exceeds <see cref="ceiling"/>. Each voice continues where
    /// the previous call left it, starting at its playhead the first time and whenever the two drift apart; the
    /// playheads themselves only follow real time, so what is heard stays in step with
    /// <see cref="AudioSource.isPlaying"/>. The limiter looks a few milliseconds ahead by rendering them too;
    /// the next call renders them again, with whatever started in between. Allocates nothing once the buffers
    /// have grown to the size asked for.
    /// </summary>
    public void Mix(Span<float> interleavedOut, int channels, int sampleRate)
    {
        interleavedOut.Clear();
        if (channels < 1 || sampleRate < 1) return;
        int frames = interleavedOut.Length / channels;
        if (_limiter == null || _limiter.channels != channels || _limiter.sampleRateHz != sampleRate)
            _limiter = new BusLimiter(channels, sampleRate);
        int span = frames + _limiter.lookahead;
        if (_bus.Length < span * channels) _bus = new float[span * channels];
        var bus = _bus.AsSpan(0, span * channels);
        bus.Clear();
        for (int i = 0; i < _count; i++) MixVoice(ref _voices[i], bus, frames, span, channels, sampleRate);
        for (int i = _tailCount - 1; i >= 0; i--)
            if (!MixTail(ref _tails[i], bus, frames, span, channels, sampleRate)) _tails[i] = _tails[--_tailCount];
        _limiter.Process(bus, interleavedOut, frames);
    }

    /// <summary>The limiter's ceiling: −1 dBFS.</summary>
    public static float ceiling => BusLimiter.Ceiling;

    /// <summary>The smallest gain the limiter applied since the last call (1 when it had nothing to do).</summary>
    public float TakeLowestLimiterGain() => _limiter?.TakeLowestGain() ?? 1f;

    static void MixVoice(ref AudioVoice v, Span<float> bus, int frames, int span, int channels, int sampleRate)
    {
        var source = v.source;
        if (source.paused) return;
        double cursor = MixStart(ref v);
        double step = v.rate / sampleRate;
        float gain = source.mute ? 0f : source.volume * v.volumeScale * _masterVolume;
        float from = v.mixing ? v.mixGain : gain;
        if (gain > 0f || from > 0f)
            Render(v.clip, v.loops, cursor, step, from, (gain - from) / frames, frames, bus, span, channels);
        cursor += step * frames;
        if (v.loops) cursor %= v.clip.sampleCount;
        v.mixCursor = cursor;
        v.mixGain = gain;
        v.mixing = true;
    }

    /// <summary>Keeps what a stopped voice had reached fading out in the mix.</summary>
    void AddTail(ref AudioVoice v)
    {
        var source = v.source;
        float gain = source.mute ? 0f : source.volume * v.volumeScale;
        if (!v.mixing || source.paused || gain <= 0f || source.stopFadeTime <= 0f) return;
        if (_tailCount == _tails.Length) Array.Resize(ref _tails, _tailCount * 2);
        _tails[_tailCount++] = new AudioTail
        {
            clip = v.clip, loops = v.loops, cursor = v.mixCursor, rate = v.rate, gain = gain, fadeSeconds = source.stopFadeTime,
        };
    }

    /// <summary>Renders a tail's next stretch of fade; false once it is silent.</summary>
    static bool MixTail(ref AudioTail t, Span<float> bus, int frames, int span, int channels, int sampleRate)
    {
        double step = t.rate / sampleRate;
        float fadeFrames = t.fadeSeconds * sampleRate;
        float done = t.fadedSeconds * sampleRate;
        int left = (int)MathF.Ceiling(fadeFrames - done);
        if (left <= 0) return false;
        float from = t.gain * _masterVolume * (1f - done / fadeFrames);
        float slope = -t.gain * _masterVolume / fadeFrames;
        Render(t.clip, t.loops, t.cursor, step, from, slope, Math.Min(left, span), bus, Math.Min(left, span), channels);
        t.cursor += step * frames;
        if (t.loops) t.cursor %= t.clip.sampleCount;
        else if (t.cursor >= t.clip.sampleCount) return false;
        t.fadedSeconds += (float)frames / sampleRate;
        return frames < left;
    }

    static double MixStart(ref AudioVoice v)
    {
        if (!v.mixing) return v.position;
        double drift = v.mixCursor - v.position;
        if (v.loops)
        {
            // Around the loop point the cursor and the playhead can sit on either side of the wrap.
            double length = v.clip.sampleCount;
            drift -= Math.Round(drift / length) * length;
        }
        return Math.Abs(drift) > MaxMixDriftSeconds * v.rate ? v.position : v.mixCursor;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> frames of the clip from <paramref name="cursor"/>, resampled with linear
    /// interpolation, at a gain starting at <paramref name="gain"/> and moving by <paramref name="gainStep"/> per
    /// frame for the first <paramref name="rampFrames"/> frames, then holding.
    /// </summary>
    static void Render(AudioClip clip, bool loops, double cursor, double step, float gain, float gainStep, int rampFrames,
        Span<float> output, int frames, int channels)
    {
        var samples = clip.samples;
        int length = clip.sampleCount, clipChannels = clip.channels;
        for (int f = 0; f < frames; f++)
        {
            if (cursor >= length)
            {
                if (!loops) break;
                cursor %= length;
            }
            int i0 = (int)cursor;
            int i1 = i0 + 1 < length ? i0 + 1 : loops ? 0 : i0;
            float frac = (float)(cursor - i0);
            float g = f < rampFrames ? gain + gainStep * f : gain + gainStep * rampFrames;
            for (int ch = 0; ch < channels; ch++)
            {
                int c = clipChannels == 1 ? 0 : ch % clipChannels;
                float a = samples[i0 * clipChannels + c], b = samples[i1 * clipChannels + c];
                output[f * channels + ch] += (a + (b - a) * frac) * g;
            }
            cursor += step;
        }
    }
}
