/*
 * Lays a pattern over a body shape that the caller has already filled on the canvas. Decorate
 * picks a painter by the style's pattern; the painter places its marks in fractions of the radius,
 * mostly through At, and paints them with Atop or an Atop glow. Marks may overshoot the radius,
 * since paint lands only where the canvas is already covered; on an empty canvas nothing would
 * show. No state is kept between calls. Within a painter, call order is layer order: later marks
 * cover earlier ones.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// Paints a skin's decoration inside a segment or head that is already filled (everything is drawn Atop,
/// so it stays inside). Forward is +y: segments overlap front over back, so the rear half is what shows
/// of most segments and the patterns put their strongest marks there.
/// </summary>
static class SkinPatterns
{
    /// <param name="head">heads leave out marks that would read as a mouth under the eyes</param>
    public static void Decorate(PixelCanvas canvas, Vector2 c, float r, SkinStyle style, bool head)
    {
        // A pattern without a case here paints nothing and leaves the plain fill. Gradient, Sunset
        // and Camo read Main as well as Accent, while Rainbow ignores both of the skin's colours.
        switch (style.Pattern)
        {
            case BodyPattern.Gradient: Gradient(canvas, c, r, style); break;
            case BodyPattern.Stripes: Stripes(canvas, c, r, style.Accent); break;
            case BodyPattern.Dots: Dots(canvas, c, r, style.Accent, head); break;
            case BodyPattern.Sunset: Sunset(canvas, c, r, style, head); break;
            case BodyPattern.Scales: Scales(canvas, c, r, style); break;
            case BodyPattern.TwoTone: TwoTone(canvas, c, r, style.Accent, head); break;
            case BodyPattern.Neon: Neon(canvas, c, r, style.Accent); break;
            case BodyPattern.Candy: Candy(canvas, c, r, style.Accent); break;
            case BodyPattern.Zebra: Zebra(canvas, c, r, style.Accent); break;
            case BodyPattern.Galaxy: Galaxy(canvas, c, r, style.Accent); break;
            case BodyPattern.Checker: Checker(canvas, c, r, style.Accent); break;
            case BodyPattern.Lava: Lava(canvas, c, r, style.Accent); break;
            case BodyPattern.Honeycomb: Honeycomb(canvas, c, r, style.Accent); break;
            case BodyPattern.Melon: Melon(canvas, c, r, style.Accent); break;
            case BodyPattern.Frost: Frost(canvas, c, r, style.Accent); break;
            case BodyPattern.Band: Band(canvas, c, r, style.Accent); break;
            case BodyPattern.Camo: Camo(canvas, c, r, style); break;
            case BodyPattern.Spots: Spots(canvas, c, r, style.Accent); break;
            case BodyPattern.Rings: Rings(canvas, c, r, style.Accent); break;
            case BodyPattern.Rainbow: Rainbow(canvas, c, r); break;
        }
    }

    static void Atop(PixelCanvas canvas, Shape shape, Paint paint) => canvas.Fill(shape, paint, PaintMode.Atop);

    /// <summary>
    /// Turns an offset in radii into canvas pixels, so a pattern keeps its proportions at any size.
    /// With r = 50, (0.45, -0.6) lands 22.5 along x and 30 towards the rear.
    /// </summary>
    static Vector2 At(Vector2 c, float r, float x, float y) => c + new Vector2(x, y) * r;

    /// <summary>
    /// The accent fades from the centre to a fully transparent Main at r, so the existing fill
    /// shows through towards the rim.
    /// </summary>
    static void Gradient(PixelCanvas canvas, Vector2 c, float r, SkinStyle s)
        => Atop(canvas, Shape.Circle(c, r * 1.2f), Paint.Radial(c, r, s.Accent, s.Main.WithAlpha(0f)));

    static void Stripes(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        for (int i = 0; i < 3; i++)
        {
            // Stripe positions are -0.62, 0.16 and 0.94, rear to front. The middle points sit 0.14
            // and 0.12 further forward than the side points, which bends each stripe into a
            // chevron pointing ahead; only a sliver of the third falls inside the circle.
            float y = -0.62f + i * 0.78f;
            Atop(canvas, Shape.Polygon(At(c, r, -1.2f, y - 0.16f), At(c, r, 0f, y - 0.02f), At(c, r, 1.2f, y - 0.16f),
                At(c, r, 1.2f, y + 0.08f), At(c, r, 0f, y + 0.2f), At(c, r, -1.2f, y + 0.08f)), accent);
        }
    }

    static void Dots(PixelCanvas canvas, Vector2 c, float r, Color accent, bool head)
    {
        // A head swaps the single centred rear dot for a smaller pair at x = ±0.45, which keeps
        // the middle clear; the other three dots are shared.
        if (head)
        {
            Atop(canvas, Shape.Circle(At(c, r, -0.45f, -0.6f), r * 0.18f), accent);
            Atop(canvas, Shape.Circle(At(c, r, 0.45f, -0.6f), r * 0.18f), accent);
        }
        else Atop(canvas, Shape.Circle(At(c, r, 0f, -0.5f), r * 0.24f), accent);
        Atop(canvas, Shape.Circle(At(c, r, -0.58f, 0.05f), r * 0.18f), accent);
        Atop(canvas, Shape.Circle(At(c, r, 0.58f, 0.05f), r * 0.18f), accent);
        Atop(canvas, Shape.Circle(At(c, r, 0f, 0.52f), r * 0.13f), accent);
    }

    static void Sunset(PixelCanvas canvas, Vector2 c, float r, SkinStyle s, bool head)
    {
        // The blend runs from Main at the front edge to Accent at the rear edge, and the 1.2 r
        // circle makes sure the rim is covered too.
        Atop(canvas, Shape.Circle(c, r * 1.2f), Paint.Linear(At(c, r, 0f, 1f), s.Main, At(c, r, 0f, -1f), s.Accent));
        if (!head) Atop(canvas, Shape.Circle(At(c, r, 0f, -0.15f), r * 0.34f), Palette.Yellow.WithAlpha(0.9f));
    }

    static void Scales(PixelCanvas canvas, Vector2 c, float r, SkinStyle s)
    {
        Color edge = s.Accent;
        for (int row = 0; row < 3; row++)
            for (int col = -2; col <= 2; col++)
            {
                // Odd rows shift by 0.31, half the column spacing, so scales sit between those of
                // the neighbouring rows. Rows go front to back at y = 0.62, 0.07 and -0.48, so
                // rear arcs overlie the ones ahead.
                float x = col * 0.62f + (row % 2) * 0.31f, y = 0.62f - row * 0.55f;
                Vector2 p = At(c, r, x, y);
                Atop(canvas, Shape.Arc(p, r * 0.36f, r * 0.1f, 270f, 170f), edge);
            }
        Atop(canvas, Shape.Arc(At(c, r, 0f, 0.25f), r * 0.9f, r * 0.14f, 270f, 110f), edge);
    }

    static void TwoTone(PixelCanvas canvas, Vector2 c, float r, Color accent, bool head)
    {
        // Centre -0.65 and width 1.3 put the right edge at x = 0, so the accent fills exactly the
        // left half. Change the two numbers together.
        Atop(canvas, Shape.RoundRect(At(c, r, -0.65f, 0f), new Vector2(r * 1.3f, r * 2.4f), 0f), accent);
        // The white strip straddles the seam between the two colours.
        if (!head) Atop(canvas, Shape.RoundRect(c, new Vector2(r * 0.12f, r * 2.4f), 0f), Palette.White.WithAlpha(0.85f));
    }

    static void Neon(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // The halo goes down before the bright ring; the other way round it would tint the ring.
        canvas.Glow(Shape.Circle(c, r * 0.78f).Stroke(r * 0.05f), accent.WithAlpha(0.8f), r * 0.3f, PaintMode.Atop);
        Atop(canvas, Shape.Circle(c, r * 0.78f).Stroke(r * 0.12f), Palette.Shade(accent, 0.5f));
        canvas.Glow(Shape.Circle(c, r * 0.1f), accent.WithAlpha(0.9f), r * 0.3f, PaintMode.Atop);
    }

    static void Candy(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        for (int i = -3; i <= 3; i++)
        {
            // Each stripe rises 2.6 r while moving 2.6 r sideways, a 45 degree slant. Stripes are
            // 0.25 r wide along x and repeat every 0.62 r, leaving 0.37 r of skin between them.
            Vector2 o = At(c, r, i * 0.62f, 0f);
            Atop(canvas, Shape.Polygon(o + new Vector2(-r * 1.3f, -r * 1.3f), o + new Vector2(-r * 1.05f, -r * 1.3f),
                o + new Vector2(r * 1.55f, r * 1.3f), o + new Vector2(r * 1.3f, r * 1.3f)), accent);
        }
    }

    static void Zebra(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // Points run along the stripe's rear edge from left to right, then back along its front
        // edge. Keep that order when moving them, or the outline crosses itself.
        Atop(canvas, Shape.Polygon(At(c, r, -1.1f, -0.78f), At(c, r, -0.2f, -0.5f), At(c, r, 0.4f, -0.62f), At(c, r, 1.1f, -0.4f),
            At(c, r, 1.1f, -0.2f), At(c, r, 0.35f, -0.4f), At(c, r, -0.25f, -0.28f), At(c, r, -1.1f, -0.5f)), accent);
        Atop(canvas, Shape.Polygon(At(c, r, -1.1f, 0.05f), At(c, r, -0.4f, 0.2f), At(c, r, 0.2f, 0.05f), At(c, r, 1.1f, 0.3f),
            At(c, r, 1.1f, 0.48f), At(c, r, 0.2f, 0.28f), At(c, r, -0.45f, 0.38f), At(c, r, -1.1f, 0.22f)), accent);
        Atop(canvas, Shape.Polygon(At(c, r, -0.9f, 0.72f), At(c, r, 0.1f, 0.64f), At(c, r, 0.8f, 0.8f), At(c, r, 0.1f, 0.8f)), accent);
    }

    static void Galaxy(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // The two coloured clouds come first so that the stars stay bright on top of them.
        canvas.Glow(Shape.Circle(At(c, r, -0.3f, -0.35f), r * 0.15f), accent.WithAlpha(0.7f), r * 0.55f, PaintMode.Atop);
        canvas.Glow(Shape.Circle(At(c, r, 0.45f, 0.3f), r * 0.08f), Palette.Pink.WithAlpha(0.6f), r * 0.45f, PaintMode.Atop);
        for (int i = 0; i < 9; i++)
        {
            // The hash inputs are the star's index, a channel (1 for x, 2 for y, 3 for size) and a
            // constant, not the position or radius, so the star layout repeats from segment to
            // segment. Scaling by 1.6 and subtracting 0.8 turns 0 into -0.8 and 1 into 0.8.
            Vector2 p = At(c, r, Noise.Hash(i, 1, 77) * 1.6f - 0.8f, Noise.Hash(i, 2, 77) * 1.6f - 0.8f);
            float size = r * (0.035f + 0.05f * Noise.Hash(i, 3, 77));
            canvas.Glow(Shape.Circle(p, size), Palette.White, size * 2f, PaintMode.Atop);
        }
        Atop(canvas, Shape.Star(At(c, r, 0.05f, -0.55f), r * 0.16f, r * 0.05f, 4), Palette.White);
    }

    static void Checker(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // Four cells of half a radius span exactly -r to r, and the cell at x = -2 is centred at
        // -0.75 r.
        float cell = r * 0.5f;
        for (int y = -2; y < 2; y++)
            for (int x = -2; x < 2; x++)
            {
                // The low bit tells odd from even for negative sums as well: (-2, -2) sums to -4
                // and is painted, (-2, -1) sums to -3 and is skipped.
                if (((x + y) & 1) != 0) continue;
                Atop(canvas, Shape.RoundRect(c + new Vector2((x + 0.5f) * cell, (y + 0.5f) * cell), new Vector2(cell), 0f), accent);
            }
    }

    static void Lava(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        Vector2[] crack =
        {
            At(c, r, -1f, -0.35f), At(c, r, -0.45f, -0.5f), At(c, r, -0.1f, -0.15f), At(c, r, 0.35f, -0.55f), At(c, r, 1f, -0.3f),
        };
        // Five points give four joined pieces, hence the i + 1 bound. Each piece's glow is laid
        // under its own yellow core.
        for (int i = 0; i + 1 < crack.Length; i++)
        {
            Shape line = Shape.Line(crack[i], crack[i + 1], r * 0.1f);
            canvas.Glow(line, accent.WithAlpha(0.7f), r * 0.3f, PaintMode.Atop);
            Atop(canvas, line, Palette.Yellow);
        }
        // The branch starts at the crack's third point, repeated here as literals, so move both
        // together. It thins from 0.1 r to 0.08 r and then 0.06 r as it runs forward.
        Atop(canvas, Shape.Line(At(c, r, -0.1f, -0.15f), At(c, r, 0.05f, 0.45f), r * 0.08f), Palette.Gold);
        Atop(canvas, Shape.Line(At(c, r, 0.05f, 0.45f), At(c, r, 0.6f, 0.7f), r * 0.06f), Palette.Gold);
    }

    static void Honeycomb(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // Size is the hexagon's centre-to-corner distance and w, √3 times that, its width across
        // the flats. With r = 100 they are 42 and about 72.7.
        float size = r * 0.42f, w = size * MathF.Sqrt(3f);
        for (int row = -2; row <= 2; row++)
            for (int col = -2; col <= 2; col++)
            {
                // Hexagons with a corner along y tile when rows are 1.5 sizes apart and alternate
                // rows shift by half a width. The & 1 yields 1 for row -1, where % 2 would yield
                // -1 and shift it the other way.
                Vector2 p = c + new Vector2(col * w + (row & 1) * w * 0.5f, row * size * 1.5f);
                Atop(canvas, Shape.RegularPolygon(p, size, 6, 90f).Stroke(r * 0.14f), Palette.Deepen(accent, 0.85f));
            }
    }

    static void Melon(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // The outer half of this stroke falls outside the body and is cut away. The pale ring
        // comes second so that it covers the rind's inner edge, near 0.78 r.
        Atop(canvas, Shape.Circle(c, r).Stroke(r * 0.44f), accent);
        Atop(canvas, Shape.Circle(c, r * 0.76f).Stroke(r * 0.1f), Palette.Shade(Palette.Lime, 0.4f));
        for (int i = 0; i < 5; i++)
        {
            // Seeds sit at 210, 240, 270, 300 and 330 degrees, symmetric about straight back, so
            // they stay in the rear half.
            float angle = (210f + i * 30f) * Mathf.Deg2Rad;
            Vector2 p = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r * 0.45f;
            Atop(canvas, Shape.Ellipse(p, new Vector2(r * 0.06f, r * 0.1f)), Palette.Ink);
        }
    }

    static void Frost(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each line runs through the centre to both sides, so three lines at 90, 150 and 210
            // degrees make six arms. The hexagon drawn afterwards covers the crossing.
            float angle = (90f + i * 60f) * Mathf.Deg2Rad;
            Vector2 d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r * 0.62f;
            Atop(canvas, Shape.Line(c - d, c + d, r * 0.08f), accent);
        }
        Atop(canvas, Shape.RegularPolygon(c, r * 0.2f, 6, 90f), accent);
        Atop(canvas, Shape.Star(At(c, r, -0.55f, -0.5f), r * 0.17f, r * 0.05f, 4), Palette.White);
        Atop(canvas, Shape.Star(At(c, r, 0.6f, 0.45f), r * 0.12f, r * 0.04f, 4), Palette.White);
    }

    static void Band(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // The darker, wider band must come first: the accent band on top leaves 0.1 r of it
        // showing along each side.
        Atop(canvas, Shape.RoundRect(c, new Vector2(r * 0.7f, r * 2.4f), 0f), Palette.Deepen(accent, 0.8f));
        Atop(canvas, Shape.RoundRect(c, new Vector2(r * 0.5f, r * 2.4f), 0f), accent);
        Atop(canvas, Shape.Star(At(c, r, 0f, -0.45f), r * 0.22f, r * 0.1f, 5), Palette.White);
    }

    static void Camo(PixelCanvas canvas, Vector2 c, float r, SkinStyle s)
    {
        // Derived from Main, so the dark patches follow the skin's own colour.
        Color dark = Palette.Deepen(s.Main, 0.55f);
        Atop(canvas, Shape.Ellipse(At(c, r, -0.45f, -0.5f), new Vector2(r * 0.42f, r * 0.28f)), s.Accent);
        Atop(canvas, Shape.Ellipse(At(c, r, 0.5f, -0.15f), new Vector2(r * 0.3f, r * 0.36f)), dark);
        Atop(canvas, Shape.Ellipse(At(c, r, -0.35f, 0.4f), new Vector2(r * 0.34f, r * 0.22f)), dark);
        Atop(canvas, Shape.Ellipse(At(c, r, 0.35f, 0.7f), new Vector2(r * 0.3f, r * 0.2f)), s.Accent);
        Atop(canvas, Shape.Ellipse(At(c, r, 0.2f, -0.85f), new Vector2(r * 0.3f, r * 0.2f)), dark);
    }

    static void Spots(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // Offsets in radii. The first entry is the rear spot and gets the larger size below, so
        // keep it first.
        Vector2[] spots = { new(0f, -0.55f), new(-0.6f, -0.1f), new(0.55f, -0.05f), new(-0.1f, 0.45f), new(0.55f, 0.6f) };
        for (int i = 0; i < spots.Length; i++)
        {
            Vector2 p = At(c, r, spots[i].X, spots[i].Y);
            float size = r * (i == 0 ? 0.24f : 0.17f);
            Atop(canvas, Shape.Circle(p, size).Stroke(size * 0.55f), accent);
            Atop(canvas, Shape.Circle(p, size * 0.5f), Palette.Deepen(Palette.Orange, 0.95f));
        }
    }

    static void Rings(PixelCanvas canvas, Vector2 c, float r, Color accent)
    {
        // Main shows through between the ring and the centre dot.
        Atop(canvas, Shape.Circle(c, r * 0.62f).Stroke(r * 0.2f), accent);
        Atop(canvas, Shape.Circle(c, r * 0.18f), accent);
    }

    static void Rainbow(PixelCanvas canvas, Vector2 c, float r)
    {
        Color[] bands = { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Sky, Palette.Purple };
        // Discs shrink from 1.05 r to 0.2 r in steps of 0.17 r, each covering the middle of the
        // last; drawn smallest first, only red would remain. A seventh colour would get just 0.03
        // r, and an eighth a negative radius.
        for (int i = 0; i < bands.Length; i++) Atop(canvas, Shape.Circle(c, r * (1.05f - i * 0.17f)), bands[i]);
    }
}
