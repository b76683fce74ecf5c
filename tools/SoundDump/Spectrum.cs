using System;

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
            Fft(re, im);
            for (int k = 0; k < Size / 2; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        return power;
    }

    static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
