using System;
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Content;

/// <summary>Pixel questions the art tests ask of sprites (rows run top-down).</summary>
static class SpriteChecks
{
    public static byte Alpha(Sprite s, int x, int y) => s.pixels[y * s.width + x].a;

    public static byte MaxAlpha(Sprite s)
    {
        byte max = 0;
        foreach (Color32 p in s.pixels) max = Math.Max(max, p.a);
        return max;
    }

    /// <summary>The strongest alpha along the outermost rows and columns: anything there was cut off by the edge.</summary>
    public static byte EdgeAlpha(Sprite s)
    {
        byte max = 0;
        for (int x = 0; x < s.width; x++) max = Math.Max(max, Math.Max(Alpha(s, x, 0), Alpha(s, x, s.height - 1)));
        for (int y = 0; y < s.height; y++) max = Math.Max(max, Math.Max(Alpha(s, 0, y), Alpha(s, s.width - 1, y)));
        return max;
    }

    public static bool SamePixels(Sprite a, Sprite b)
        => a.width == b.width && a.height == b.height && a.pixels.AsSpan().SequenceEqual(b.pixels);

    /// <summary>Mean colour difference between column <paramref name="a"/> and column <paramref name="b"/> (or rows).</summary>
    public static float LineDifference(Sprite s, int a, int b, bool columns)
    {
        int length = columns ? s.height : s.width;
        float sum = 0f;
        for (int i = 0; i < length; i++)
        {
            Color32 p = columns ? s.pixels[i * s.width + a] : s.pixels[a * s.width + i];
            Color32 q = columns ? s.pixels[i * s.width + b] : s.pixels[b * s.width + i];
            sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) + Math.Abs(p.a - q.a);
        }
        return sum / length;
    }

    /// <summary>
    /// How much worse the step across the wrap (last line to first) is than the roughest step inside the
    /// picture; at most 1 for a texture that repeats without a visible seam.
    /// </summary>
    public static float SeamRatio(Sprite s, bool columns)
    {
        int count = columns ? s.width : s.height;
        float roughest = 1f;
        for (int i = 0; i + 1 < count; i++) roughest = Math.Max(roughest, LineDifference(s, i, i + 1, columns));
        return LineDifference(s, count - 1, 0, columns) / roughest;
    }
}
