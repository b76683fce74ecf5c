/*
 * Plays clips through one AudioSource and inspects the samples that AudioSystem.Mix writes. Mix
 * moves the sound on by the frames it fills, so consecutive calls continue one another, while
 * Runtime.Step moves the engine's clock, on which finished voices are dropped. Most clips hold a
 * constant level, so an output sample shows directly which gain was applied to it. The limiter
 * tests use sines and spikes at 44100 Hz instead, where the shape of the wave matters.
 */
using System;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Audio;

/// <summary>The output bus: the limiter, fades of stopped voices, the voice cap and pitches per one-shot.</summary>
public class AudioBusTests : IDisposable
{
    /// <summary>
    /// At 1000 Hz one frame is one millisecond, so a fade of 0.01 s is 10 frames.
    /// </summary>
    const int Rate = 1000;
    /// <summary>
    /// One decibel below full scale as an amplitude: 10^(-1/20) is about 0.891.
    /// </summary>
    static readonly float Ceiling = MathF.Pow(10f, -1f / 20f);

    readonly AudioSystem _audio;
    readonly AudioSource _source;

    public AudioBusTests()
    {
        Runtime.Create(5);
        _audio = Runtime.Current.GetSystem<AudioSystem>();
        _source = new GameObject("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => AudioSystem.masterVolume = 1f;

    static AudioClip Level(float level, int frames = 100)
    {
        var a = new float[frames];
        Array.Fill(a, level);
        return new AudioClip("level", a, 1, Rate);
    }

    static AudioClip Sine(float amplitude, float hz, int frames, int rate = 44100)
    {
        var a = new float[frames];
        for (int i = 0; i < frames; i++) a[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return new AudioClip("sine", a, 1, rate);
    }

    /// <summary>
    /// Mixes the next stretch of sound into a new buffer. The length counts frames, so stereo
    /// output has two interleaved samples for each.
    /// </summary>
    float[] MixFrames(int frames, int channels = 1, int rate = Rate)
    {
        var output = new float[frames * channels];
        _audio.Mix(output, channels, rate);
        return output;
    }

    public static TheoryData<string> LoudMixes => new() { "three full-scale voices", "a sine summed to twice full scale", "a lone spike" };

    [Theory]
    [MemberData(nameof(LoudMixes))]
    public void NothingLeavesTheBusAboveTheCeiling(string mix)
    {
        const int rate = 44100;
        switch (mix)
        {
            case "three full-scale voices":
                for (int i = 0; i < 3; i++) _source.PlayOneShot(Level(1f, 4000));
                break;
            case "a sine summed to twice full scale":
                _source.PlayOneShot(Sine(1f, 440f, 20000));
                _source.PlayOneShot(Sine(1f, 440f, 20000));
                break;
            default:
                // Two copies add up to 2 and then -2 in neighbouring frames after 1500 silent
                // ones, so the limiter meets the peak with no earlier loud sound to have turned it
                // down.
                var spike = new float[3000];
                spike[1500] = 1f;
                spike[1501] = -1f;
                _source.PlayOneShot(new AudioClip("spike", spike, 1, rate), 1f);
                _source.PlayOneShot(new AudioClip("spike", spike, 1, rate), 1f);
                break;
        }
        float peak = 0f;
        for (int block = 0; block < 20; block++)
            foreach (float s in MixFrames(1024, 2, rate)) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound catches a bus that keeps under the ceiling by going silent or nearly so.
        Assert.InRange(peak, 0.5f, Ceiling + 1e-6f);
    }

    [Fact]
    public void TheLimiterTurnsALoudSineDownInsteadOfFlatteningItsTops()
    {
        const int rate = 44100;
        var loud = Sine(1f, 200f, rate);
        _source.PlayOneShot(loud, 1f);
        _source.PlayOneShot(loud, 0.6f);
        var output = MixFrames(8192, 1, rate);
        // Well after the onset the gain has settled: the output is the 1.6 sine scaled, not clipped.
        double ratio = 0, spread = 0;
        int n = 0;
        for (int f = 4000; f < 8000; f++)
        {
            float input = 1.6f * loud.samples[f];
            // Near the zero crossings the quotient of two tiny numbers says little about the gain,
            // so only inputs of at least 0.5 count.
            if (MathF.Abs(input) < 0.5f) continue;
            ratio += output[f] / input;
            n++;
        }
        ratio /= n;
        // A second pass, because the spread is measured against the finished mean. Clipping would
        // give a ratio of about 0.557 at the tops but 1 wherever the input is under the ceiling,
        // and so a large spread.
        for (int f = 4000; f < 8000; f++)
        {
            float input = 1.6f * loud.samples[f];
            if (MathF.Abs(input) >= 0.5f) spread = Math.Max(spread, Math.Abs(output[f] / input - ratio));
        }
        Assert.Equal(Ceiling / 1.6, ratio, 0.01);
        Assert.True(spread < 0.01, $"gain wandered by {spread} within a cycle: the tops are being bent");
    }

    [Fact]
    public void AfterALoudPassageTheGainRecoversFully()
    {
        // Both clips start together: frames 0 to 49 sum to 1.5 and need limiting, and from frame
        // 50 only the 0.5 level is left. Frame 60 is 10 ms after the drop, and by frame 1999 the
        // gain must be back at 1.
        _source.PlayOneShot(Level(1f, 50), 1f);
        _source.PlayOneShot(Level(0.5f, 3000), 1f);
        var output = MixFrames(2000);
        Assert.InRange(output[20], 0f, Ceiling + 1e-6f);
        Assert.True(output[60] < 0.5f, "the gain should still be recovering right after the loud part");
        Assert.Equal(0.5f, output[1999], 4);
    }

    [Theory]
    [InlineData(0.01f, 10)]
    [InlineData(0.03f, 30)]
    [InlineData(0f, 0)]
    public void AStoppedVoiceFadesOutOverTheStopFadeWhileTheSourceStopsAtOnce(float fade, int fadeFrames)
    {
        _source.clip = Level(0.5f);
        _source.loop = true;
        _source.stopFadeTime = fade;
        _source.Play();
        // Brings the voice to its full level before it is stopped, so the fade starts from 0.5.
        MixFrames(20);

        _source.Stop();
        Assert.False(_source.isPlaying);
        var output = MixFrames(50);

        for (int f = 0; f < 50; f++)
        {
            // A linear fall: with 10 fade frames, frame 5 is 0.5 * (1 - 0.5) = 0.25. With no fade
            // frames the first sample is already silent.
            float expected = f < fadeFrames ? 0.5f * (1f - (float)f / fadeFrames) : 0f;
            Assert.Equal(expected, output[f], 4);
        }
        Assert.Equal(0, _audio.fadingCount);
    }

    [Fact]
    public void AVolumeChangeGlidesOverOneBufferInsteadOfJumping()
    {
        _source.clip = Level(0.5f);
        _source.loop = true;
        _source.Play();
        // The buffer before the change settles the gain at 1, the value the glide starts from.
        MixFrames(10);

        _source.mute = true;
        var output = MixFrames(10);

        // The gain reaches zero only at the end of the buffer: frame 9 is still at 0.05, and the
        // next buffer is all silence.
        for (int f = 0; f < 10; f++) Assert.Equal(0.5f * (1f - f / 10f), output[f], 4);
        Assert.All(MixFrames(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void BeyondTheCapANewOneShotStealsTheOldestOfItsClip()
    {
        _source.maxVoicesPerClip = 3;
        var clip = Level(0.1f, 1000);
        var other = Level(0.1f, 1000);
        var started = new long[5];
        _source.PlayOneShot(other);
        for (int i = 0; i < 5; i++)
        {
            _source.PlayOneShot(clip);
            started[i] = NewestSerial();
            // Separates the starts in time. The five steps come to 0.05 s, far less than the 1 s
            // clips last, so a voice that is gone was stolen and did not just end.
            Runtime.Current.Step(0.01f);
        }

        int ofClip = 0;
        long oldest = long.MaxValue;
        for (int i = 0; i < _audio.voiceCount; i++)
        {
            var v = _audio.GetVoice(i);
            if (!ReferenceEquals(v.clip, clip)) continue;
            ofClip++;
            oldest = Math.Min(oldest, v.serial);
        }
        Assert.Equal(3, ofClip);
        // Of starts 0 to 4 the last three survive, so the oldest voice left is number 2.
        Assert.Equal(started[2], oldest);
        Assert.Equal(4, _audio.voiceCount); // the other clip's voice is not touched
    }

    /// <summary>
    /// Serials grow with each start, so the highest one belongs to the voice just begun, wherever
    /// it stands in the list.
    /// </summary>
    long NewestSerial()
    {
        long newest = 0;
        for (int i = 0; i < _audio.voiceCount; i++) newest = Math.Max(newest, _audio.GetVoice(i).serial);
        return newest;
    }

    [Fact]
    public void AOneShotAtItsOwnPitchIsResampledAndEndsSooner()
    {
        var ramp = new float[100];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 200f;
        _source.PlayOneShot(new AudioClip("ramp", ramp, 1, Rate), 1f, 2f);
        Assert.Equal(2f, _audio.GetVoice(0).pitch);

        var output = MixFrames(60);

        // At pitch 2 output frame f reads sample 2f: frame 10 gives 20 / 200 = 0.1. The 100
        // samples are used up after 50 frames.
        for (int f = 0; f < 50; f++) Assert.Equal(2 * f / 200f, output[f], 4);
        Assert.All(output[50..], s => Assert.Equal(0f, s));
        // The voice leaves the list on the engine's clock, here 0.06 s against the 0.05 s it lasts
        // at pitch 2.
        Runtime.Current.Step(0.06f);
        Assert.Equal(0, _audio.voiceCount);
    }
}
