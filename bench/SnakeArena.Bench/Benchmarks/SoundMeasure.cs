using System;
using System.IO;
using SnakeArena.Content;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>The figures a mix is judged by: peak, loudness, clipping, silence, where the energy sits.</summary>
internal static class SoundMeasure
{
    /// <summary>A sample this close to full scale was cut by the output, not produced by the sound.</summary>
    public const float FullScale = 32766f / 32767f;

    /// <summary>Quieter than this on every channel counts as silence (−60 dBFS).</summary>
    public const float SilenceLevel = 0.001f;

    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return 20 * Math.Log10(Math.Max(peak, 1e-10));
    }

    public static int Clipped(ReadOnlySpan<float> samples)
    {
        int n = 0;
        foreach (float s in samples)
            if (MathF.Abs(s) >= FullScale) n++;
        return n;
    }

    public static double Lufs(ReadOnlySpan<float> samples, int channels, int rate) => Loudness.Integrated(samples, channels, rate);

    /// <summary>Frames from <paramref name="from"/> to <paramref name="to"/> that lie in silent runs of at least a millisecond, in ms.</summary>
    public static double SilenceMs(ReadOnlySpan<float> interleaved, int channels, int rate, int from, int to)
    {
        int frames = interleaved.Length / channels, minimum = rate / 1000, run = 0, silent = 0;
        from = Math.Max(0, from);
        to = Math.Min(frames, to);
        for (int f = from; f < to; f++)
        {
            bool quiet = true;
            for (int c = 0; c < channels && quiet; c++) quiet = MathF.Abs(interleaved[f * channels + c]) < SilenceLevel;
            if (quiet)
            {
                run++;
                continue;
            }
            if (run >= minimum) silent += run;
            run = 0;
        }
        if (run >= minimum) silent += run;
        return silent * 1000.0 / rate;
    }

    const int SpectrumSize = 8192;

    /// <summary>Share of the power between <paramref name="lowHz"/> and <paramref name="highHz"/>, in percent.</summary>
    public static double BandSharePercent(float[] mono, int rate, float lowHz, float highHz)
    {
        double band = 0, total = 1e-30;
        EachBinPower(mono, (k, p) =>
        {
            double hz = (double)k * rate / SpectrumSize;
            total += p;
            if (hz >= lowHz && hz <= highHz) band += p;
        });
        return 100 * band / total;
    }

    /// <summary>The power-weighted mean frequency, in Hz.</summary>
    public static double Centroid(float[] mono, int rate)
    {
        double weighted = 0, total = 1e-30;
        EachBinPower(mono, (k, p) =>
        {
            total += p;
            weighted += p * k * rate / SpectrumSize;
        });
        return weighted / total;
    }

    /// <summary>
    /// Hann-windowed spectra of half-overlapping blocks of <see cref="SpectrumSize"/> samples: each bin above
    /// the constant one and below the middle, with its power, block after block.
    /// </summary>
    static void EachBinPower(float[] mono, Action<int, double> bin)
    {
        const int size = SpectrumSize;
        var re = new double[size];
        var im = new double[size];
        for (int start = 0; start < Math.Max(1, mono.Length - size / 2); start += size / 2)
        {
            for (int i = 0; i < size; i++)
            {
                int at = start + i;
                re[i] = at < mono.Length ? mono[at] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1))) : 0;
                im[i] = 0;
            }
            Fourier.Transform(re, im);
            for (int k = 1; k < size / 2; k++) bin(k, re[k] * re[k] + im[k] * im[k]);
        }
    }

    public static float[] Left(float[] interleaved, int channels)
    {
        var mono = new float[interleaved.Length / channels];
        for (int f = 0; f < mono.Length; f++) mono[f] = interleaved[f * channels];
        return mono;
    }


    /// <summary>Writes 16-bit PCM, as the desktop output converts it.</summary>
    public static void WriteWav(string path, float[] interleaved, int channels, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = interleaved.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in interleaved) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
