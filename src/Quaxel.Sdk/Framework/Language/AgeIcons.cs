using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The age-rating badges ("8+", "12+", "16+", ...) drawn in code: a rounded badge in the rating's colour with
/// a white rim and the rating in bold white strokes. Registered as the SDK's localised pictures "age" + rating
/// for both languages (the badge has no words, so one picture serves both).
/// </summary>
internal static class AgeIcons
{
    public const int Size = 128;

    const float Corner = 26f;
    const float Edge = 2.5f;
    const float Rim = 8f;
    const float MaxGlyphHeight = 58f;
    const float TextMargin = 7f;
    const float StrokeHalf = 0.085f;
    const float GlyphWidth = 0.62f;

    static readonly (int Age, Color32 Fill)[] Ratings =
    {
        (7, new Color32(31, 170, 160)),
        (8, new Color32(52, 175, 74)),
        (12, new Color32(40, 128, 214)),
        (16, new Color32(240, 152, 28)),
        (18, new Color32(222, 62, 56)),
    };

    static readonly SystemLanguage[] Languages = { SystemLanguage.English, SystemLanguage.ChineseSimplified };

    // Each badge is painted when first shown (or ahead, by PaintAll): painting all of them costs a quarter of
    // a second that a start should not wait for. Both languages share one picture per rating.
    static readonly Sprite[] Badges = MakeBadges();

    static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        for (int i = 0; i < Ratings.Length; i++)
        {
            var badge = Badges[i];
            foreach (var language in Languages)
                Resources.Register(string.Format(CultureInfo.InvariantCulture, LanguageManager.SDKImagePath, language, "age" + Ratings[i].Age), () => badge);
        }
    }

    /// <summary>Paints the badge of <paramref name="age"/> unless it is painted already (an unknown rating has none).</summary>
    public static void Paint(int age)
    {
        for (int i = 0; i < Ratings.Length; i++)
            if (Ratings[i].Age == age) _ = Badges[i].pixels;
    }

    /// <summary>Paints every badge not painted yet, on the calling thread, the one of <paramref name="first"/> first.</summary>
    public static void PaintAll(int first)
    {
        Paint(first);
        foreach (var badge in Badges) _ = badge.pixels;
    }

    static Sprite[] MakeBadges()
    {
        var badges = new Sprite[Ratings.Length];
        for (int i = 0; i < Ratings.Length; i++)
        {
            var (age, fill) = Ratings[i];
            string label = age.ToString(CultureInfo.InvariantCulture) + "+";
            badges[i] = new Sprite("age" + age.ToString(CultureInfo.InvariantCulture), Size, Size, () => Paint(label, fill));
        }
        return badges;
    }

    static Color32[] Paint(string label, Color32 fill)
    {
        var strokes = Layout(label, out float glyphHeight);
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels[y * Size + x] = Shade(new Vector2(x + 0.5f, y + 0.5f), fill, strokes, StrokeHalf * glyphHeight);
        return pixels;
    }

    // A thin darker edge keeps the white rim visible on light backgrounds.
    static Color32 Shade(Vector2 p, Color32 fill, List<Vector2[]> strokes, float half)
    {
        float edge = RoundedBoxDistance(p);
        var dark = new Color32((byte)(fill.r * 0.7f), (byte)(fill.g * 0.7f), (byte)(fill.b * 0.7f));
        var colour = Blend(new Color32(255, 255, 255, 0), dark, Coverage(edge));
        colour = Blend(colour, new Color32(255, 255, 255), Coverage(edge + Edge));
        colour = Blend(colour, fill, Coverage(edge + Rim));
        colour = Blend(colour, new Color32(0, 0, 0, 70), Coverage(StrokeDistance(p - new Vector2(2f, 3f), strokes) - half));
        return Blend(colour, new Color32(255, 255, 255), Coverage(StrokeDistance(p, strokes) - half));
    }

    /// <summary>Signed distance to the badge outline, negative inside.</summary>
    static float RoundedBoxDistance(Vector2 p)
    {
        var half = new Vector2(Size * 0.5f - 1f);
        var q = Vector2.Abs(p - new Vector2(Size * 0.5f)) - half + new Vector2(Corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Corner;
    }

    static float StrokeDistance(Vector2 p, List<Vector2[]> strokes)
    {
        float best = float.MaxValue;
        foreach (var line in strokes)
            for (int i = 1; i < line.Length; i++) best = MathF.Min(best, SegmentDistance(p, line[i - 1], line[i]));
        return best;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>One pixel of anti-aliasing around a signed distance.</summary>
    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    static Color32 Blend(Color32 under, Color32 over, float coverage)
    {
        float a = over.a / 255f * coverage;
        float outA = a + under.a / 255f * (1f - a);
        if (outA <= 0f) return new Color32(0, 0, 0, 0);
        byte Mix(byte o, byte u) => (byte)MathF.Round((o * a + u * (under.a / 255f) * (1f - a)) / outA);
        return new Color32(Mix(over.r, under.r), Mix(over.g, under.g), Mix(over.b, under.b), (byte)MathF.Round(outA * 255f));
    }

    /// <summary>The label's strokes in pixels, centred on the badge and shrunk to fit inside the rim; "+" sits small and high.</summary>
    static List<Vector2[]> Layout(string label, out float glyphHeight)
    {
        const float gap = 0.1f;
        float width = 2f * StrokeHalf - gap;
        foreach (char c in label) width += GlyphWidth * ScaleOf(c) + gap;
        float h = MathF.Min(MaxGlyphHeight, (Size - 2f * (Rim + TextMargin)) / width);
        glyphHeight = h;
        var pen = new Vector2((Size - (width - 2f * StrokeHalf) * h) * 0.5f, (Size - h) * 0.5f);
        var strokes = new List<Vector2[]>();
        foreach (char c in label)
        {
            float scale = ScaleOf(c);
            var at = pen + new Vector2(0f, c == '+' ? 0.12f * h : 0f);
            foreach (var line in Glyph(c))
            {
                var placed = new Vector2[line.Length];
                for (int k = 0; k < line.Length; k++) placed[k] = at + line[k] * h * scale;
                strokes.Add(placed);
            }
            pen.X += (GlyphWidth * scale + gap) * h;
        }
        return strokes;
    }

    static float ScaleOf(char c) => c == '+' ? 0.62f : 1f;

    // Glyph strokes in a box 0.62 wide and 1 high, y pointing down.
    static Vector2[][] Glyph(char c) => c switch
    {
        '1' => new[] { Line(0.16f, 0.22f, 0.40f, 0.05f, 0.40f, 0.95f) },
        '2' => new[] { Join(Arc(0.31f, 0.30f, 0.24f, 190f, 380f), Line(0.07f, 0.95f, 0.58f, 0.95f)) },
        '6' => new[] { Arc(0.31f, 0.68f, 0.25f, 0f, 360f), Arc(0.66f, 0.68f, 0.60f, 180f, 250f) },
        '7' => new[] { Line(0.05f, 0.05f, 0.58f, 0.05f, 0.22f, 0.95f) },
        '8' => new[] { Arc(0.31f, 0.27f, 0.20f, 0f, 360f), Arc(0.31f, 0.71f, 0.24f, 0f, 360f) },
        '+' => new[] { Line(0.05f, 0.5f, 0.57f, 0.5f), Line(0.31f, 0.24f, 0.31f, 0.76f) },
        _ => throw new ArgumentOutOfRangeException(nameof(c), c, "No stroke glyph for this character."),
    };

    static Vector2[] Line(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return points;
    }

    static Vector2[] Arc(float cx, float cy, float r, float fromDegrees, float toDegrees)
    {
        const int steps = 32;
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    static Vector2[] Join(Vector2[] first, Vector2[] second)
    {
        var joined = new Vector2[first.Length + second.Length];
        first.CopyTo(joined, 0);
        second.CopyTo(joined, first.Length);
        return joined;
    }
}
