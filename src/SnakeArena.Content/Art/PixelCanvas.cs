using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// A small pixel buffer that the art kit paints into. Coordinates are y-up like the world: (0, 0) is the
/// bottom-left corner and pixel (x, y) has its centre at (x + 0.5, y + 0.5). Colours are kept premultiplied
/// in floats so that soft edges and glows composite without fringes; <see cref="ToSprite"/> converts once.
/// </summary>
public sealed class PixelCanvas
{
    readonly Vector4[] _pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>When set, shapes that cross an edge continue on the opposite side, so the result tiles seamlessly.</summary>
    public bool Wrap { get; set; }

    /// <summary>Paints a shape with anti-aliased edges.</summary>
    public void Fill(Shape shape, Paint paint, PaintMode mode = PaintMode.Over) => Rasterize(shape, paint, mode, 0f);

    /// <summary>Paints a shape whose edge fades out over <paramref name="radius"/> pixels: halos, soft shadows, light spots.</summary>
    public void Glow(Shape shape, Paint paint, float radius, PaintMode mode = PaintMode.Over)
        => Rasterize(shape, paint, mode, MathF.Max(radius, 0.01f));

    /// <summary>Paints the whole canvas.</summary>
    public void FillAll(Paint paint, PaintMode mode = PaintMode.Over)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Blend(y * Width + x, paint.At(new Vector2(x + 0.5f, y + 0.5f)), 1f, mode);
    }

    /// <summary>Blends one pixel; coordinates outside the canvas wrap when <see cref="Wrap"/> is set and are ignored otherwise.</summary>
    public void Plot(int x, int y, Color color, float coverage = 1f, PaintMode mode = PaintMode.Over)
    {
        int index = IndexOf(x, y);
        if (index >= 0) Blend(index, color, coverage, mode);
    }

    /// <summary>The pixel in straight (not premultiplied) alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        Vector4 p = _pixels[y * Width + x];
        return p.W > 0f ? new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) : Color.clear;
    }

    /// <summary>
    /// Draws a sprite with its pivot at <paramref name="position"/>, turned by <paramref name="degrees"/>
    /// and scaled (canvas pixels per sprite pixel), sampled bilinearly and multiplied by <paramref name="tint"/>.
    /// </summary>
    public void Stamp(Sprite sprite, Vector2 position, float degrees = 0f, float scale = 1f, Color? tint = null,
        PaintMode mode = PaintMode.Over)
    {
        Color t = tint ?? Color.white;
        float cos = MathF.Cos(degrees * Mathf.Deg2Rad), sin = MathF.Sin(degrees * Mathf.Deg2Rad);
        Vector2 pivot = new(sprite.pivot.X * sprite.width, sprite.pivot.Y * sprite.height);
        Vector2 half = new(sprite.width * 0.5f, sprite.height * 0.5f);
        float reach = ((half - pivot).Length() + half.Length() + 1f) * scale;
        var (x0, x1, y0, y1) = PixelRange(position - new Vector2(reach), position + new Vector2(reach));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int index = IndexOf(x, y);
                if (index < 0) continue;
                Vector2 d = (new Vector2(x + 0.5f, y + 0.5f) - position) / scale;
                Vector4 texel = Sample(sprite, new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) + pivot);
                if (texel.W <= 0f) continue;
                var color = new Color(texel.X / texel.W * t.r, texel.Y / texel.W * t.g, texel.Z / texel.W * t.b, t.a);
                Blend(index, color, texel.W, mode);
            }
    }

    /// <summary>Puts an outline of <paramref name="width"/> pixels behind everything painted so far: the sticker look of icons.</summary>
    public void Outline(Color color, float width)
    {
        float[] alpha = Alphas();
        int reach = (int)MathF.Ceiling(width + 0.5f), side = reach * 2 + 1;
        var weights = new float[side * side];
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
                weights[(dy + reach) * side + dx + reach] = Mathf.Clamp01(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy));
        float[] near = SquareMax(alpha, reach);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int index = y * Width + x;
                if (alpha[index] >= 1f || near[index] <= 0f) continue;
                float coverage = 0f;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    int sy = y + dy;
                    if ((uint)sy >= (uint)Height) continue;
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int sx = x + dx;
                        if ((uint)sx < (uint)Width) coverage = MathF.Max(coverage, alpha[sy * Width + sx] * weights[(dy + reach) * side + dx + reach]);
                    }
                }
                if (coverage > 0f) Blend(index, color, coverage, PaintMode.Under);
            }
    }

    /// <summary>Puts a blurred copy of the painted silhouette behind it, moved by <paramref name="offset"/> pixels.</summary>
    public void DropShadow(Color color, float blur, Vector2 offset)
    {
        float[] alpha = Alphas();
        int radius = Math.Max(1, (int)MathF.Round(blur * 0.5f));
        for (int pass = 0; pass < 2; pass++)
        {
            alpha = BoxBlur(alpha, radius, true);
            alpha = BoxBlur(alpha, radius, false);
        }
        int ox = (int)MathF.Round(offset.X), oy = (int)MathF.Round(offset.Y);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int sx = x - ox, sy = y - oy;
                if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height) continue;
                float a = alpha[sy * Width + sx];
                if (a > 0f) Blend(y * Width + x, color, a, PaintMode.Under);
            }
    }

    public Color32[] ToPixels()
    {
        var result = new Color32[_pixels.Length];
        for (int y = 0; y < Height; y++)
        {
            int row = (Height - 1 - y) * Width;
            for (int x = 0; x < Width; x++) result[row + x] = ToColor32(_pixels[y * Width + x]);
        }
        return result;
    }

    /// <summary>The canvas as a sprite. <paramref name="border"/> (left, bottom, right, top, pixels) marks a nine-slice centre.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
        => new(name, Width, Height, ToPixels(), pivot, pixelsPerUnit, border);

    /// <summary>
    /// A sprite of a <paramref name="width"/> × <paramref name="height"/> canvas that <paramref name="paint"/> paints
    /// only when its pixels are first read: a set can hand out all its sprites at once and paint just the ones shown.
    /// </summary>
    public static Sprite Later(string name, int width, int height, Func<PixelCanvas> paint, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
        => new(name, width, height, () => paint().ToPixels(), pivot, pixelsPerUnit, border);

    float[] Alphas()
    {
        var alpha = new float[_pixels.Length];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = _pixels[i].W;
        return alpha;
    }

    // The largest alpha within a square around each pixel: a cheap test for "anything painted nearby".
    float[] SquareMax(float[] alpha, int reach)
    {
        var rows = new float[alpha.Length];
        var result = new float[alpha.Length];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float m = 0f;
                for (int sx = Math.Max(0, x - reach); sx <= Math.Min(Width - 1, x + reach); sx++) m = MathF.Max(m, alpha[y * Width + sx]);
                rows[y * Width + x] = m;
            }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float m = 0f;
                for (int sy = Math.Max(0, y - reach); sy <= Math.Min(Height - 1, y + reach); sy++) m = MathF.Max(m, rows[sy * Width + x]);
                result[y * Width + x] = m;
            }
        return result;
    }

    float[] BoxBlur(float[] source, int radius, bool horizontal)
    {
        var result = new float[source.Length];
        int lines = horizontal ? Height : Width, length = horizontal ? Width : Height;
        int stride = horizontal ? 1 : Width, lineStride = horizontal ? Width : 1;
        float scale = 1f / (radius * 2 + 1);
        for (int line = 0; line < lines; line++)
        {
            int start = line * lineStride;
            float sum = 0f;
            for (int i = -radius; i <= radius; i++) sum += At(source, start, stride, length, i);
            for (int i = 0; i < length; i++)
            {
                result[start + i * stride] = sum * scale;
                sum += At(source, start, stride, length, i + radius + 1) - At(source, start, stride, length, i - radius);
            }
        }
        return result;
    }

    static float At(float[] source, int start, int stride, int length, int i)
        => (uint)i < (uint)length ? source[start + i * stride] : 0f;

    void Rasterize(Shape shape, Paint paint, PaintMode mode, float glowRadius)
    {
        var (min, max) = shape.Bounds;
        Vector2 pad = new(glowRadius + 1f);
        var (x0, x1, y0, y1) = PixelRange(min - pad, max + pad);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                Vector2 p = new(x + 0.5f, y + 0.5f);
                float d = shape.Distance(p);
                float coverage = glowRadius > 0f ? GlowCoverage(d, glowRadius) : Mathf.Clamp01(0.5f - d);
                if (coverage <= 0f) continue;
                int index = IndexOf(x, y);
                if (index >= 0) Blend(index, paint.At(p), coverage, mode);
            }
    }

    static float GlowCoverage(float distance, float radius)
    {
        if (distance <= 0f) return 1f;
        float t = 1f - distance / radius;
        return t <= 0f ? 0f : t * t;
    }

    (int x0, int x1, int y0, int y1) PixelRange(Vector2 min, Vector2 max)
    {
        int x0 = (int)MathF.Floor(min.X), x1 = (int)MathF.Ceiling(max.X);
        int y0 = (int)MathF.Floor(min.Y), y1 = (int)MathF.Ceiling(max.Y);
        if (Wrap)
        {
            // A wrapped shape wider than the tile is visited once per column (or row), starting at the edge.
            if (x1 - x0 >= Width) (x0, x1) = (0, Width - 1);
            if (y1 - y0 >= Height) (y0, y1) = (0, Height - 1);
            return (x0, x1, y0, y1);
        }
        return (Math.Max(x0, 0), Math.Min(x1, Width - 1), Math.Max(y0, 0), Math.Min(y1, Height - 1));
    }

    int IndexOf(int x, int y)
    {
        if (Wrap)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return -1;
        return y * Width + x;
    }

    void Blend(int index, Color color, float coverage, PaintMode mode)
    {
        float a = color.a * coverage;
        var src = new Vector4(color.r * a, color.g * a, color.b * a, a);
        ref Vector4 dst = ref _pixels[index];
        switch (mode)
        {
            case PaintMode.Atop:
                dst = new Vector4(src.X * dst.W + dst.X * (1f - a), src.Y * dst.W + dst.Y * (1f - a), src.Z * dst.W + dst.Z * (1f - a), dst.W);
                break;
            case PaintMode.Under:
                dst += src * (1f - dst.W);
                break;
            case PaintMode.Add:
                dst = Vector4.Min(dst + src, Vector4.One);
                break;
            case PaintMode.Max:
                dst = Vector4.Max(dst, src);
                break;
            case PaintMode.Erase:
                dst *= 1f - a;
                break;
            default:
                dst = src + dst * (1f - a);
                break;
        }
    }

    static Vector4 Sample(Sprite sprite, Vector2 source)
    {
        // Sprite rows run top-down while the canvas runs bottom-up.
        float u = source.X - 0.5f, v = sprite.height - source.Y - 0.5f;
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        Vector4 top = Vector4.Lerp(Texel(sprite, x0, y0), Texel(sprite, x0 + 1, y0), fx);
        Vector4 bottom = Vector4.Lerp(Texel(sprite, x0, y0 + 1), Texel(sprite, x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    static Vector4 Texel(Sprite sprite, int x, int y)
    {
        if ((uint)x >= (uint)sprite.width || (uint)y >= (uint)sprite.height) return Vector4.Zero;
        Color32 c = sprite.pixels[y * sprite.width + x];
        float a = c.a / 255f;
        return new Vector4(c.r / 255f * a, c.g / 255f * a, c.b / 255f * a, a);
    }

    static Color32 ToColor32(Vector4 p)
    {
        if (p.W <= 0.5f / 255f) return default;
        float inverse = 1f / p.W;
        return new Color32(ToByte(p.X * inverse), ToByte(p.Y * inverse), ToByte(p.Z * inverse), ToByte(p.W));
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
