using System;
using SnakeArena.Content;

namespace SoundDump;

/// <summary>Averaged power spectrum (Hann-windowed 4096-point FFTs) summed into octave bands.</summary>
internal static class Spectrum
{
    const int Size = 4096;

    /// <summary>Upper edges of the bands; the last band takes everything above the previous edge.</summary>
    public static readonly float[] BandEdges = { 125, 250, 500, 1000, 2000, 4000, 8000, 22050 };

    /// <summary>Share of the total power in each band, in dB (0 dB = all of it).</summary>
    public static float[] OctaveBands(float[] mono, int rate)
    {
        var power = AveragePower(mono);
        var bands = new double[BandEdges.Length];
        double total = 1e-20;
        for (int k = 1; k < Size / 2; k++)
        {
            float hz = (float)k * rate / Size;
            int b = 0;
            while (b < BandEdges.Length - 1 && hz > BandEdges[b]) b++;
            bands[b] += power[k];
            total += power[k];
        }
        var db = new float[bands.Length];
        for (int b = 0; b < bands.Length; b++) db[b] = (float)(10 * Math.Log10(bands[b] / total + 1e-12));
        return db;
    }

    static double[] AveragePower(float[] mono)
    {
        var power = new double[Size / 2];
        var re = new double[Size];
        var im = new double[Size];
        for (int start = 0; start + Size <= Math.Max(mono.Length, Size); start += Size / 2)
        {
            for (int i = 0; i < Size; i++)
            {
                int at = start + i;
                double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1));
                re[i] = at < mono.Length ? mono[at] * window : 0;
                im[i] = 0;
            }
            Fourier.Transform(re, im);
            for (int k = 0; k < Size / 2; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        return power;
    }

}
