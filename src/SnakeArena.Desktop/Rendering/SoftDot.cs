/*
 * Computes a white square sprite whose alpha alone shapes the dot, fading from the centre to
 * nothing at the inscribed circle.
 */
using System;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Rendering;

/// <summary>The round, soft-edged spark drawn for particles that bring no sprite of their own.</summary>
internal static class SoftDot
{
    public const int Size = 32;

    public static Sprite Make()
    {
        var pixels = new Color32[Size * Size];
        float r = Size * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Corner texels lie about 1.37 radii out, so without the clamp their alpha would
                // go negative.
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens both ends of the fade; a = 0.5 gives 127.
                pixels[y * Size + x] = new Color32(255, 255, 255, (byte)(a * a * (3f - 2f * a) * 255f));
            }
        return new Sprite("soft dot", Size, Size, pixels, null, Size);
    }
}
