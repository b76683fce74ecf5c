using System;
using SnakeArena.Content;

namespace SnakeArena.Game.Tests.Content.Sound;

public class LoudnessTests
{
    const int Rate = 48000;

    [Fact]
    public void The_weighting_filters_at_48kHz_are_the_published_ones()
    {
        var k = Loudness.KWeighting.For(Rate);

        Assert.Equal(1.53512485958697, k.Shelf.B0, 1e-6);
        Assert.Equal(-2.69169618940638, k.Shelf.B1, 1e-6);
        Assert.Equal(1.19839281085285, k.Shelf.B2, 1e-6);
        Assert.Equal(-1.69065929318241, k.Shelf.A1, 1e-6);
        Assert.Equal(0.73248077421585, k.Shelf.A2, 1e-6);
        Assert.Equal(-1.99004745483398, k.HighPass.A1, 1e-6);
        Assert.Equal(0.99007225036621, k.HighPass.A2, 1e-6);
    }

    /// <summary>Stereo: a 997 Hz tone of amplitude 10^(dB/20) on both channels reads dB LUFS; on one channel 3 dB less.</summary>
    [Theory]
    [InlineData(-20f, 2, 48000, -20.0)]
    [InlineData(-20f, 1, 48000, -23.01)]
    [InlineData(-3.01f, 1, 48000, -6.02)]
    [InlineData(-20f, 2, 44100, -20.0)]
    public void A_steady_tone_reads_its_level(float db, int channels, int rate, double lufs)
    {
        var tone = Tone(db, 997f, 5f, channels, rate);

        Assert.Equal(lufs, Loudness.Integrated(tone, channels, rate), 0.05);
    }

    [Theory]
    [InlineData(-40f, -20.0)]          // more than 10 LU under: the relative gate drops it
    [InlineData(-26f, -22.03)]         // within 10 LU: both halves count (the mean of their powers)
    [InlineData(float.NaN, -20.0)]     // silence is under the absolute gate
    public void Gating_leaves_out_what_is_far_under_the_programme(float secondHalf, double lufs)
    {
        var loud = Tone(-20f, 997f, 10f, 2, Rate);
        var quiet = float.IsNaN(secondHalf) ? new float[loud.Length] : Tone(secondHalf, 997f, 10f, 2, Rate);
        var both = new float[loud.Length * 2];
        loud.CopyTo(both, 0);
        quiet.CopyTo(both, loud.Length);

        Assert.Equal(lufs, Loudness.Integrated(both, 2, Rate), 0.15);
    }

    [Fact]
    public void Audio_shorter_than_a_block_counts_as_padded_with_silence()
    {
        // 0.1 s of a −20 dB tone in a 0.4 s block: a quarter of the power, 6 dB down.
        Assert.Equal(-26.02, Loudness.Integrated(Tone(-20f, 997f, 0.1f, 2, Rate), 2, Rate), 0.1);
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[2 * Rate], 2, Rate));
    }

    [Theory]
    [InlineData("main")]
    [InlineData("loop")]
    public void Both_tunes_are_mastered_to_minus_19_LUFS(string name)
    {
        var clip = name == "main" ? SoundBank.MainMusic : SoundBank.LoopMusic;

        Assert.InRange(Loudness.Integrated(clip.samples, 2, clip.frequency), -20.0, -18.0);
    }

    static float[] Tone(float db, float hz, float seconds, int channels, int rate)
    {
        float amplitude = MathF.Pow(10f, db / 20f);
        int frames = (int)(seconds * rate);
        var samples = new float[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            float s = amplitude * MathF.Sin(2f * MathF.PI * hz * f / rate);
            for (int c = 0; c < channels; c++) samples[f * channels + c] = s;
        }
        return samples;
    }
}
