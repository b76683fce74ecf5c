using System;
using System.Collections.Generic;
using System.IO;
using StbImageSharp;

namespace SnakeArena.Desktop.Tests;

/// <summary>A decoded screenshot with the few measurements the smoke test makes on it. Rows run top to bottom.</summary>
internal sealed class Screenshot
{
    readonly byte[] _rgb;

    Screenshot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        return new Screenshot(image.Width, image.Height, image.Data);
    }

    /// <summary>The colour at (x, y), y counted from the bottom as the engine does.</summary>
    public (int r, int g, int b) At(int x, int yUp)
    {
        int i = ((Height - 1 - yUp) * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>The commonest colour and its share of the picture.</summary>
    public ((int r, int g, int b) colour, double share) Dominant()
    {
        var counts = Histogram(0, 0, Width, Height);
        int best = 0, bestCount = 0;
        foreach (var (key, count) in counts)
            if (count > bestCount) (best, bestCount) = (key, count);
        return (Unpack(best), (double)bestCount / (Width * Height));
    }

    /// <summary>Distinct colours at 5 bits per channel, which ignores dithering and filtering noise.</summary>
    public int DistinctColours() => Histogram(0, 0, Width, Height).Count;

    /// <summary>Distinct colours in the rectangle from (x0, y0) to (x1, y1), corners in pixels with y up, x1 and y1 excluded.</summary>
    public int DistinctColours(int x0, int y0Up, int x1, int y1Up) => Histogram(x0, Height - y1Up, x1, Height - y0Up).Count;

    /// <summary>Share of pixels in a square around (x, y) that are within <paramref name="tolerance"/> of any of <paramref name="colours"/>.</summary>
    public double ShareNear(int cx, int cyUp, int halfSize, IReadOnlyList<(int r, int g, int b)> colours, int tolerance)
    {
        int hits = 0, total = 0;
        for (int y = Math.Max(0, cyUp - halfSize); y < Math.Min(Height, cyUp + halfSize); y++)
            for (int x = Math.Max(0, cx - halfSize); x < Math.Min(Width, cx + halfSize); x++)
            {
                total++;
                var p = At(x, y);
                foreach (var c in colours)
                    if (Math.Abs(p.r - c.r) + Math.Abs(p.g - c.g) + Math.Abs(p.b - c.b) <= tolerance) { hits++; break; }
            }
        return total == 0 ? 0 : (double)hits / total;
    }

    Dictionary<int, int> Histogram(int x0, int y0, int x1, int y1)
    {
        var counts = new Dictionary<int, int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * Width + x) * 3;
                int key = (_rgb[i] >> 3) << 10 | (_rgb[i + 1] >> 3) << 5 | _rgb[i + 2] >> 3;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        return counts;
    }

    static (int, int, int) Unpack(int key) => ((key >> 10 & 31) << 3, (key >> 5 & 31) << 3, (key & 31) << 3);
}
