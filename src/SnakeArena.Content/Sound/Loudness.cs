using System;
using System.Collections.Generic;

namespace SnakeArena.Content;

/// <summary>
/// Programme loudness in LUFS the broadcast way: each channel K-weighted (a +4 dB shelf above about 1.7 kHz
/// and a high-pass at 38 Hz, modelling how loud the ear finds each band), mean squares summed over the
/// channels in 400 ms blocks that overlap by 75 %, then gated: blocks under −70 LUFS are ignored, and so are
/// blocks more than 10 LU under the loudness of the blocks left. Used by the tunes' mastering and by the
/// sound tools that check the mix.
/// </summary>
public static class Loudness
{
    public const float AbsoluteGate = -70f;
    public const float RelativeGate = -10f;
    public const float BlockSeconds = 0.4f;
    public const float StepSeconds = 0.1f;

    /// <summary>Integrated loudness of interleaved audio; −∞ when every block is under the absolute gate.</summary>
    /// <remarks>Audio shorter than one block is measured as if padded with silence to one block.</remarks>
    public static double Integrated(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        var blocks = BlockPowers(interleaved, channels, rate);
        double sum = 0;
        int count = 0;
        foreach (double p in blocks)
        {
            if (ToLufs(p) <= AbsoluteGate) continue;
            sum += p;
            count++;
        }
        if (count == 0) return double.NegativeInfinity;
        double gate = ToLufs(sum / count) + RelativeGate;
        sum = 0;
        count = 0;
        foreach (double p in blocks)
        {
            double l = ToLufs(p);
            if (l <= AbsoluteGate || l <= gate) continue;
            sum += p;
            count++;
        }
        return count == 0 ? double.NegativeInfinity : ToLufs(sum / count);
    }

    /// <summary>The loudest 400 ms block (the highest momentary loudness), ungated.</summary>
    public static double MaxMomentary(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        double max = 0;
        foreach (double p in BlockPowers(interleaved, channels, rate)) max = Math.Max(max, p);
        return ToLufs(max);
    }

    /// <summary>The weighted mean square of every gating block, in order.</summary>
    public static List<double> BlockPowers(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        int frames = interleaved.Length / channels;
        int block = (int)Math.Round(BlockSeconds * rate), step = (int)Math.Round(StepSeconds * rate);
        // Squares of the weighted signal summed over the channels, per frame, then a running sum over them.
        var squares = new double[Math.Max(frames, block)];
        for (int c = 0; c < channels; c++)
        {
            var weighting = KWeighting.For(rate);
            for (int f = 0; f < frames; f++)
            {
                double y = weighting.Process(interleaved[f * channels + c]);
                squares[f] += y * y;
            }
        }
        var blocks = new List<double>();
        double running = 0;
        for (int f = 0; f < block; f++) running += squares[f];
        for (int start = 0; ; start += step)
        {
            blocks.Add(Math.Max(0, running) / block);
            if (start + step + block > squares.Length) break;
            for (int f = start; f < start + step; f++) running -= squares[f];
            for (int f = start + block; f < start + block + step; f++) running += squares[f];
        }
        return blocks;
    }

    /// <summary>A weighted mean square (summed over the channels) as LUFS.</summary>
    public static double ToLufs(double power) => power <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(power);

    /// <summary>The two cascaded biquads of the K-weighting, designed for any sample rate.</summary>
    public sealed class KWeighting
    {
        readonly Biquad _shelf, _highPass;

        KWeighting(Biquad shelf, Biquad highPass)
        {
            _shelf = shelf;
            _highPass = highPass;
        }

        public Biquad Shelf => _shelf;
        public Biquad HighPass => _highPass;

        public static KWeighting For(int rate)
        {
            // The analogue prototypes behind the published 48 kHz coefficients, taken through the bilinear transform.
            double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
            const double q = 0.7071752369554196;
            double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
            k = Math.Tan(Math.PI * 38.13547087602444 / rate);
            const double qh = 0.5003270373238773;
            a0 = 1 + k / qh + k * k;
            var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / qh + k * k) / a0);
            return new KWeighting(shelf, highPass);
        }

        public double Process(double x) => _highPass.Process(_shelf.Process(x));
    }

    /// <summary>A direct-form-I biquad, a0 normalised to 1.</summary>
    public sealed class Biquad
    {
        double _x1, _x2, _y1, _y2;

        public Biquad(double b0, double b1, double b2, double a1, double a2)
        {
            B0 = b0;
            B1 = b1;
            B2 = b2;
            A1 = a1;
            A2 = a2;
        }

        public double B0 { get; }
        public double B1 { get; }
        public double B2 { get; }
        public double A1 { get; }
        public double A2 { get; }

        public double Process(double x)
        {
            double y = B0 * x + B1 * _x1 + B2 * _x2 - A1 * _y1 - A2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
