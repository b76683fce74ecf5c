using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Tools.ArtSheet;

/// <summary>Draws a sprite stretched to a rectangle the way a nine-slicing renderer does, to check the borders.</summary>
static class NineSlice
{
    public static void Draw(PixelCanvas canvas, Sprite sprite, Vector2 min, Vector2 size)
    {
        Vector4 b = sprite.border;
        for (int y = 0; y < (int)size.Y; y++)
            for (int x = 0; x < (int)size.X; x++)
            {
                float sx = Map(x + 0.5f, size.X, sprite.width, b.X, b.Z);
                float sy = Map(y + 0.5f, size.Y, sprite.height, b.Y, b.W);
                Color32 c = sprite.pixels[(sprite.height - 1 - Math.Clamp((int)sy, 0, sprite.height - 1)) * sprite.width + Math.Clamp((int)sx, 0, sprite.width - 1)];
                if (c.a > 0) canvas.Plot((int)min.X + x, (int)min.Y + y, c.ToColor().WithAlpha(1f), c.a / 255f);
            }
    }

    // Destination coordinate to source coordinate along one axis: fixed ends, stretched middle.
    static float Map(float d, float destination, float source, float low, float high)
    {
        if (d < low) return d;
        if (d > destination - high) return source - (destination - d);
        float middle = destination - low - high;
        return low + (d - low) / Math.Max(middle, 1f) * (source - low - high);
    }
}
