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

    /// <summary>Scales everything the mixer produces, 0..1.</summary>
    public static float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Mathf.Clamp01(value);
    }

    /// <summary>Voices playing now, one-shots included.</summary>
    public int voiceCount => _count;

    /// <summary>Voice <paramref name="index"/> (0 to <see cref="voiceCount"/> − 1); the order changes as voices end.</summary>
    public AudioVoiceInfo GetVoice(int index)
    {
        if ((uint)index >= (uint)_count) throw new System.ArgumentOutOfRangeException(nameof(index));
        ref var v = ref _voices[index];
        return new AudioVoiceInfo(v.source, v.clip, v.oneShot, (float)(v.rate / v.clip.frequency),
            (float)(v.position / v.clip.frequency), v.serial);
    }

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
        _voices[_count++] = new AudioVoice
        {
            source = source, clip = clip, volumeScale = volumeScale, oneShot = oneShot, startFrame = Time.frameCount,
            serial = ++_started,
        };
        source.voiceCount++;
        if (!oneShot) source.hasMainVoice = true;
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
        if (i >= 0) Remove(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _count - 1; i >= 0; i--)
            if (_voices[i].source == source) Remove(i);
    }

    void Remove(int index)
    {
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
            else if (v.position >= v.clip.sampleCount - EndGraceSeconds * v.rate) Remove(i);
        }
    }

    /// <summary>
    /// Mixes every audible voice into <paramref name="interleavedOut"/> (overwritten; frames × channels
    /// floats in [-1, 1]). Each voice continues where the previous call left it, starting at its playhead the
    /// first time and whenever the two drift apart; the playheads themselves only follow real time, so what
    /// is heard stays in step with <see cref="AudioSource.isPlaying"/>. Allocates nothing.
    /// </summary>
    public void Mix(Span<float> interleavedOut, int channels, int sampleRate)
    {
        interleavedOut.Clear();
        if (channels < 1 || sampleRate < 1) return;
        int frames = interleavedOut.Length / channels;
        for (int i = 0; i < _count; i++) MixVoice(ref _voices[i], interleavedOut, frames, channels, sampleRate);
        for (int i = 0; i < interleavedOut.Length; i++) interleavedOut[i] = Math.Clamp(interleavedOut[i], -1f, 1f);
    }

    static void MixVoice(ref AudioVoice v, Span<float> output, int frames, int channels, int sampleRate)
    {
        var source = v.source;
        if (source.paused) return;
        double cursor = MixStart(ref v);
        double step = v.rate / sampleRate;
        float gain = source.mute ? 0f : source.volume * v.volumeScale * _masterVolume;
        if (gain > 0f) cursor = Render(v.clip, v.loops, cursor, step, gain, output, frames, channels);
        else cursor += step * frames;
        if (v.loops) cursor %= v.clip.sampleCount;
        v.mixCursor = cursor;
        v.mixing = true;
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

    /// <summary>Adds the clip from <paramref name="cursor"/>, resampled with linear interpolation; returns where it stopped.</summary>
    static double Render(AudioClip clip, bool loops, double cursor, double step, float gain, Span<float> output, int frames, int channels)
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
            for (int ch = 0; ch < channels; ch++)
            {
                int c = clipChannels == 1 ? 0 : ch % clipChannels;
                float a = samples[i0 * clipChannels + c], b = samples[i1 * clipChannels + c];
                output[f * channels + ch] += (a + (b - a) * frac) * gain;
            }
            cursor += step;
        }
        return cursor;
    }
}
