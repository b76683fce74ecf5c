using System;
using SnakeArena.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Turns sprite pixels into texture data. Textures hold premultiplied alpha, which is what the blend
/// states expect and what keeps soft edges from showing dark fringes under linear filtering.
/// </summary>
internal static class PixelConversion
{
    public static XnaColor Premultiply(Color32 p)
    {
        int a = p.a;
        return new XnaColor((byte)((p.r * a + 127) / 255), (byte)((p.g * a + 127) / 255), (byte)((p.b * a + 127) / 255), (byte)a);
    }

    /// <summary>Vertex colour for a tint: premultiplied, like the textures.</summary>
    public static XnaColor Tint(SnakeArena.Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(ToByte(Math.Clamp(c.r, 0f, 1f) * a), ToByte(Math.Clamp(c.g, 0f, 1f) * a), ToByte(Math.Clamp(c.b, 0f, 1f) * a), ToByte(a));
    }

    // Rounded, as the texels are: truncating would darken every tint by up to one step.
    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public static void Copy(Sprite sprite, XnaColor[] target)
    {
        var source = sprite.pixels;
        for (int i = 0; i < source.Length; i++) target[i] = Premultiply(source[i]);
    }

    /// <summary>Copies the sprite into the middle of a (width + 2·pad) × (height + 2·pad) block, repeating its edge pixels outwards.</summary>
    public static void CopyPadded(Sprite sprite, int pad, XnaColor[] target)
    {
        int w = sprite.width, h = sprite.height, stride = w + pad * 2;
        var source = sprite.pixels;
        for (int y = 0; y < h + pad * 2; y++)
        {
            int sy = Math.Clamp(y - pad, 0, h - 1) * w;
            int row = y * stride;
            for (int x = 0; x < stride; x++)
                target[row + x] = Premultiply(source[sy + Math.Clamp(x - pad, 0, w - 1)]);
        }
    }
}
