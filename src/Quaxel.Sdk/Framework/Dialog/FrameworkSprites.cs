using System;
using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The framework's own pictures, drawn in code and tinted by the widgets: a card with a soft drop shadow,
/// a flat rounded plate, a button with a darker lip, a plain pixel for dims and a comet-tailed ring for
/// the spinner. All are white or grey so one sprite serves every colour. Built once and shared.
/// </summary>
internal static class FrameworkSprites
{
    /// <summary>Pixels of shadow around the card's body on every side; card rectangles are this much larger.</summary>
    public const int CardMargin = 28;

    const int CardRadius = 34;
    const int PlateRadius = 30;
    const int ButtonRadius = 30;

    static readonly Lazy<Sprite> _card = new(BuildCard);
    static readonly Lazy<Sprite> _plate = new(BuildPlate);
    static readonly Lazy<Sprite> _button = new(BuildButton);
    static readonly Lazy<Sprite> _pixel = new(BuildPixel);
    static readonly Lazy<Sprite> _ring = new(BuildRing);

    public static Sprite Card => _card.Value;
    public static Sprite Plate => _plate.Value;
    public static Sprite Button => _button.Value;
    public static Sprite Pixel => _pixel.Value;
    public static Sprite Ring => _ring.Value;

    static Sprite BuildCard()
    {
        const int size = 2 * (CardMargin + CardRadius) + 8;
        var pixels = new Color32[size * size];
        float lo = CardMargin, hi = size - CardMargin;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float body = Coverage(RoundedBox(x + 0.5f, y + 0.5f, lo, lo, hi, hi, CardRadius));
                // The shadow falls a little below the card and fades out over most of the margin.
                float d = RoundedBox(x + 0.5f, y + 0.5f - 7f, lo, lo, hi, hi, CardRadius);
                float shadow = 0.30f * (1f - Mathf.Smoothstep01(Mathf.Clamp01((d + 4f) / 20f)));
                pixels[y * size + x] = Over(255, body, shadow);
            }
        float border = CardMargin + CardRadius + 1;
        return new Sprite("qx_card", size, size, pixels, border: new Vector4(border));
    }

    static Sprite BuildPlate() => Rounded("qx_plate", 2 * PlateRadius + 8, PlateRadius, lip: false);

    static Sprite BuildButton() => Rounded("qx_button", 2 * ButtonRadius + 24, ButtonRadius, lip: true);

    /// <summary>A rounded square; a button's gets a soft top-to-bottom shade and a darker bottom lip.</summary>
    static Sprite Rounded(string name, int size, int radius, bool lip)
    {
        var pixels = new Color32[size * size];
        const float lipHeight = 7f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float body = Coverage(RoundedBox(px, py, 1f, 1f, size - 1f, size - 1f, radius));
                byte grey = 255;
                if (lip)
                {
                    bool onLip = RoundedBox(px, py, 1f, 1f, size - 1f, size - 1f - lipHeight, radius) > 0f;
                    grey = onLip ? (byte)178 : (byte)(255 - 26 * py / size);
                }
                pixels[y * size + x] = new Color32(grey, grey, grey, ToByte(body));
            }
        float border = radius + 2;
        return new Sprite(name, size, size, pixels, border: new Vector4(border));
    }

    static Sprite BuildPixel()
    {
        var pixels = new Color32[16];
        Array.Fill(pixels, new Color32(255, 255, 255));
        return new Sprite("qx_pixel", 4, 4, pixels);
    }

    /// <summary>A ring whose opacity grows along 300 degrees up to a rounded bright head: spun, it reads as a spinner.</summary>
    static Sprite BuildRing()
    {
        const int size = 128;
        const float outer = 58f, inner = 44f, sweep = MathF.PI * 2f * 300f / 360f;
        float mid = (outer + inner) * 0.5f, half = (outer - inner) * 0.5f;
        var head = new Vector2(size * 0.5f, size * 0.5f - mid);
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Angle measured clockwise from the head at the top of the picture (row 0 is the top row).
                float angle = MathF.Atan2(-dx, -dy);
                if (angle < 0f) angle += MathF.PI * 2f;
                float along = angle > sweep ? 0f : 1f - angle / sweep;
                float band = Coverage(MathF.Abs(r - mid) - half) * along;
                float cap = Coverage(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), head) - half);
                pixels[y * size + x] = new Color32(255, 255, 255, ToByte(MathF.Max(band, cap)));
            }
        return new Sprite("qx_ring", size, size, pixels);
    }

    /// <summary>Signed distance from a point to a rounded rectangle (negative inside).</summary>
    static float RoundedBox(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float qx = MathF.Abs(x - cx) - ((x1 - x0) * 0.5f - radius);
        float qy = MathF.Abs(y - cy) - ((y1 - y0) * 0.5f - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Anti-aliased coverage of a pixel whose centre lies at signed distance <paramref name="d"/>.</summary>
    static float Coverage(float d) => Mathf.Clamp01(0.5f - d);

    /// <summary>A body of the given grey and coverage drawn over a black shadow.</summary>
    static Color32 Over(byte grey, float body, float shadow)
    {
        float alpha = body + shadow * (1f - body);
        if (alpha <= 0f) return new Color32(0, 0, 0, 0);
        byte g = (byte)MathF.Round(grey * body / alpha);
        return new Color32(g, g, g, ToByte(alpha));
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
