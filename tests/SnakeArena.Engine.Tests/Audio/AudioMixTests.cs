/*
 * Checks the exact samples AudioSystem.Mix produces for known clips: level, resampling, looping,
 * playhead and allocations. Each test sets up the shared AudioSource, plays it and mixes into its
 * own buffer. Runtime.Step moves the playhead without mixing, and Mix itself carries on from where
 * the last call ended, so the order of the two decides which part of the clip is heard.
 */
using System;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Audio;

public class AudioMixTests : IDisposable
{
    readonly AudioSystem _audio;
    readonly AudioSource _source;

    public AudioMixTests()
    {
        Runtime.Create(4);
        _audio = Runtime.Current.GetSystem<AudioSystem>();
        _source = new GameObject("speaker").AddComponent<AudioSource>();
    }

    /// <summary>
    /// The master volume is static and outlives the runtime of a test, so it goes back to full for
    /// the next one.
    /// </summary>
    public void Dispose() => AudioSystem.masterVolume = 1f;

    /// <summary>100 frames of a constant level at 1000 Hz: 0.1 s.</summary>
    static AudioClip Level(float level) => new("level", Filled(100, level), 1, 1000);

    static float[] Filled(int n, float v)
    {
        var a = new float[n];
        Array.Fill(a, v);
        return a;
    }

    /// <summary>
    /// The level is the clip's 0.5 times volume times master, so half of either gives 0.25. The
    /// clip lasts 0.1 s at any device rate: 200 frames at 2000 Hz, 50 at 500 Hz.
    /// </summary>
    [Theory]
    [InlineData(1000, 1f, 1f, false, 100, 0.5f)]
    [InlineData(1000, 0.5f, 1f, false, 100, 0.25f)]
    [InlineData(1000, 1f, 0.5f, false, 100, 0.25f)]
    [InlineData(2000, 1f, 1f, false, 200, 0.5f)] // resampled to a faster device rate it lasts twice the frames
    [InlineData(500, 1f, 1f, false, 50, 0.5f)]
    [InlineData(1000, 1f, 1f, true, 0, 0f)]
    public void AKnownClipMixesAtItsLevelUntilItsEnd(int sampleRate, float volume, float master, bool mute, int soundingFrames, float level)
    {
        AudioSystem.masterVolume = master;
        _source.clip = Level(0.5f);
        _source.volume = volume;
        _source.mute = mute;
        _source.Play();
        // 300 stereo frames outlast the longest case of 200, so each row also checks the silence
        // after the end. The mono clip must reach both channels alike.
        var output = new float[2 * 300];
        _audio.Mix(output, 2, sampleRate);
        for (int f = 0; f < 300; f++)
        {
            float expected = f < soundingFrames ? level : 0f;
            Assert.Equal(expected, output[2 * f], 5);
            Assert.Equal(expected, output[2 * f + 1], 5);
        }
    }

    [Fact]
    public void ResamplingInterpolatesAndConsecutiveMixesJoin()
    {
        // Kept under the limiter's ceiling, so the mix passes it untouched.
        _source.clip = new AudioClip("saw", new[] { 0f, 0.5f, 0f, -0.5f }, 1, 1000);
        _source.loop = true;
        _source.Play();
        var first = new float[5];
        var second = new float[5];
        // At twice the clip's rate each output frame moves half a sample. The first buffer ends on
        // sample 2 and the second goes on at 2.5, giving -0.25. At 3.5 it blends the last sample,
        // -0.5, with the first, 0, across the loop.
        _audio.Mix(first, 1, 2000);
        _audio.Mix(second, 1, 2000);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.25f, 0f }, first);
        Assert.Equal(new[] { -0.25f, -0.5f, -0.25f, 0f, 0.25f }, second);
    }

    [Fact]
    public void TheMixFollowsThePlayheadAndFallsSilentWhenTheClipHasPlayed()
    {
        _source.clip = new AudioClip("ramp", Ramp(1000), 1, 1000);
        _source.Play();
        Runtime.Current.Step(0.25f);
        var output = new float[10];
        _audio.Mix(output, 1, 1000);
        Assert.Equal(0.25f, output[0], 3); // a quarter second in
        _source.PlayOneShot(Level(0.2f));
        _audio.Mix(output, 1, 1000);
        // The first mix moved the ramp on by 10 frames, or 0.01, and the new one-shot adds its 0.2
        // on top.
        Assert.Equal(0.25f + 0.01f + 0.2f, output[0], 3);
        // Brings the clock to 1 s, the length of the ramp, and well past the 0.1 s of the
        // one-shot.
        for (int i = 0; i < 3; i++) Runtime.Current.Step(0.25f);
        _audio.Mix(output, 1, 1000);
        Assert.All(output, s => Assert.Equal(0f, s));
    }

    static float[] Ramp(int n)
    {
        var a = new float[n];
        for (int i = 0; i < n; i++) a[i] = (float)i / n;
        return a;
    }

    [Fact]
    public void MixingAllocatesNothing()
    {
        _source.clip = Level(0.1f);
        _source.loop = true;
        _source.Play();
        _source.PlayOneShot(Level(0.1f));
        var output = new float[2048];
        // A first mix outside the measurement takes any one-time allocations. The ten measured
        // ones, about 0.23 s, also cover the moment when the 0.1 s one-shot runs out.
        _audio.Mix(output, 2, 44100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) _audio.Mix(output, 2, 44100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
