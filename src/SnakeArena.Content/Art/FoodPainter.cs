/*
 * Paints a food icon from its FoodItem, called when FoodArt's sprite for that icon is first
 * needed. Item makes the canvas, Draw picks the painter for the item, and the painter returns the
 * colour from which Item then derives the outline and halo. Painters build their picture back to
 * front, so the order of their calls decides what covers what. Positions are offsets from the
 * centre with y pointing up, and later details often use Atop so that they stay on what is already
 * painted. Speckles come from seeded hashes, so an icon looks the same each time it is painted.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>The little pictures that food items show, each drawn on a 64-pixel canvas around its centre.</summary>
static class FoodPainter
{
    public const int Size = 64;

    static readonly Vector2 C = new(Size * 0.5f, Size * 0.5f);

    /// <summary>
    /// The donut cycles through these by index, so the length may change freely as long as it isn't
    /// zero.
    /// </summary>
    static readonly Color[] Sprinkles = { Palette.Yellow, Palette.Cyan, Palette.White };

    /// <summary>
    /// Turns an offset from the centre into a canvas position: P(-5, 6) is (27, 38). The canvas
    /// ends 32 pixels from the centre, and the outline and halo need part of that.
    /// </summary>
    static Vector2 P(float x, float y) => C + new Vector2(x, y);

    /// <summary>A fresh canvas with the item, then the outline and halo every item shares.</summary>
    public static PixelCanvas Item(FoodItem item)
    {
        var canvas = new PixelCanvas(Size, Size);
        Color glow = Draw(canvas, item);
        // The outline is given no shape, so it has to follow the finished picture; painted before
        // the halo, it hugs the item and not the glow.
        canvas.Outline(Palette.Deepen(Palette.Shade(glow, -0.5f), 0.6f), 1.6f);
        // Under puts the halo behind the item, where it also shows through gaps such as the
        // donut's hole. It reaches 17 + 12 = 29 pixels, just inside the canvas.
        canvas.Glow(Shape.Circle(C, 17f), glow.WithAlpha(0.35f), 12f, PaintMode.Under);
        return canvas;
    }

    // Draws the item and answers the colour of its halo.
    static Color Draw(PixelCanvas canvas, FoodItem item) => item switch
    {
        FoodItem.RedOrb => Orb(canvas, Palette.Red),
        FoodItem.OrangeOrb => Orb(canvas, Palette.Orange),
        FoodItem.YellowOrb => Orb(canvas, Palette.Yellow),
        FoodItem.GreenOrb => Orb(canvas, Palette.Green),
        FoodItem.CyanOrb => Orb(canvas, Palette.Cyan),
        FoodItem.BlueOrb => Orb(canvas, Palette.Blue),
        FoodItem.PurpleOrb => Orb(canvas, Palette.Purple),
        FoodItem.PinkOrb => Orb(canvas, Palette.Pink),
        FoodItem.WrappedCandy => WrappedCandy(canvas),
        FoodItem.Lollipop => Lollipop(canvas),
        FoodItem.Gumdrop => Gumdrop(canvas),
        FoodItem.Mint => Mint(canvas),
        FoodItem.JellyBean => JellyBean(canvas),
        FoodItem.Apple => Apple(canvas),
        FoodItem.Cherries => Cherries(canvas),
        FoodItem.Orange => Orange(canvas),
        FoodItem.Grapes => Grapes(canvas),
        FoodItem.Strawberry => Strawberry(canvas),
        FoodItem.Diamond => Diamond(canvas),
        FoodItem.Emerald => Emerald(canvas),
        FoodItem.Ruby => Ruby(canvas),
        FoodItem.Amethyst => Amethyst(canvas),
        FoodItem.Donut => Donut(canvas),
        FoodItem.Cookie => Cookie(canvas),
        FoodItem.Macaron => Macaron(canvas),
        _ => Cupcake(canvas),
    };

    static void Shine(PixelCanvas canvas, Vector2 at, float size)
    {
        // Atop keeps the highlight on painted pixels, so the body must be drawn before this is
        // called. A size of 4 gives a 4 by 2.8 ellipse and a 1.4 spot to its lower right.
        canvas.Fill(Shape.Ellipse(at, new Vector2(size, size * 0.7f)), Palette.White.WithAlpha(0.85f), PaintMode.Atop);
        canvas.Fill(Shape.Circle(at + new Vector2(size * 1.3f, -size * 0.9f), size * 0.35f), Palette.White.WithAlpha(0.7f), PaintMode.Atop);
    }

    static Shape Leaf(Vector2 from, Vector2 to, float width)
    {
        // n is the sideways half-width: for a leaf from (3, 16) to (15, 21), d is (12, 5) with
        // length 13, and a width of 7 makes n 3.5 long. The two ends must differ, or the division
        // by the length yields no usable number.
        Vector2 d = to - from, n = new Vector2(-d.Y, d.X) * (width / d.Length() * 0.5f);
        // The outline runs up one side and back down the other, widest at 60 % of the length,
        // which puts the fuller part towards the tip.
        return Shape.Polygon(from, from + d * 0.3f + n * 0.9f, from + d * 0.6f + n, to, from + d * 0.6f - n, from + d * 0.3f - n * 0.9f);
    }

    static Color Orb(PixelCanvas canvas, Color color)
    {
        // The light's centre sits up and to the left of the orb's, so the shade deepens towards
        // the lower right; the highlight below goes near the same spot.
        canvas.Fill(Shape.Circle(C, 15f), Paint.Radial(P(-4f, 5f), 20f, Palette.Shade(color, 0.55f), Palette.Deepen(color, 0.8f)));
        Shine(canvas, P(-5f, 6f), 4f);
        return color;
    }

    static Color WrappedCandy(PixelCanvas canvas)
    {
        Color pink = Palette.Pink;
        // The wrapper ends come first, because the body, 13 pixels to either side, has to cover
        // their points at 10.
        canvas.Fill(Shape.Polygon(P(-10f, 0f), P(-22f, 9f), P(-20f, 0f), P(-22f, -9f)), Palette.Shade(pink, 0.2f));
        canvas.Fill(Shape.Polygon(P(10f, 0f), P(22f, 9f), P(20f, 0f), P(22f, -9f)), Palette.Shade(pink, 0.2f));
        canvas.Fill(Shape.Ellipse(C, new Vector2(13f, 10f)), Paint.Radial(P(-3f, 3f), 14f, Palette.Shade(pink, 0.3f), Palette.Deepen(pink, 0.85f)));
        // The slanted stripes run 11 pixels up and down, past the body's 10, and rely on Atop to
        // be cut at its edge.
        for (int i = -1; i <= 1; i++)
            canvas.Fill(Shape.Line(P(i * 8f - 5f, -11f), P(i * 8f + 5f, 11f), 3.5f), Palette.White.WithAlpha(0.9f), PaintMode.Atop);
        Shine(canvas, P(-5f, 4f), 2.6f);
        return pink;
    }

    static Color Lollipop(PixelCanvas canvas)
    {
        // The stick starts under the disc, so it has to be painted before it.
        canvas.Fill(Shape.Line(P(4f, -4f), P(14f, -22f), 4f), Palette.Cloud);
        canvas.Fill(Shape.Circle(P(-2f, 4f), 15f), Palette.Red);
        // Three arcs at radii 4, 8.5 and 13, each turned a further 120 degrees, read as one swirl;
        // the outermost ends at 14.3, inside the disc's 15.
        for (int i = 0; i < 3; i++)
            canvas.Fill(Shape.Arc(P(-2f, 4f), 4f + i * 4.5f, 2.6f, 90f + i * 120f, 240f), Palette.Yellow, PaintMode.Atop);
        Shine(canvas, P(-8f, 10f), 3f);
        return Palette.Red;
    }

    static Color Gumdrop(PixelCanvas canvas)
    {
        Color green = Palette.Lime;
        // Grow widens the outline by 2 pixels, so the finished drop is larger than these corners
        // suggest.
        Shape drop = Shape.Polygon(P(-15f, -12f), P(15f, -12f), P(13f, 0f), P(7f, 11f), P(0f, 14f), P(-7f, 11f), P(-13f, 0f)).Grow(2f);
        canvas.Fill(drop, Paint.Linear(P(0f, 15f), Palette.Shade(green, 0.35f), P(0f, -14f), Palette.Deepen(green, 0.75f)));
        // Sugar grains fall within 11 pixels sideways and 9 up or down. That box is wider than the
        // drop near its top, so Atop drops the grains that miss it.
        for (int i = 0; i < 7; i++)
            canvas.Fill(Shape.Circle(P(Noise.Hash(i, 0, 5) * 22f - 11f, Noise.Hash(i, 1, 5) * 18f - 9f), 1.2f), Palette.White, PaintMode.Atop);
        Shine(canvas, P(-6f, 5f), 3f);
        return green;
    }

    static Color Mint(PixelCanvas canvas)
    {
        canvas.Fill(Shape.Circle(C, 15f), Palette.White);
        // Four wedges of 45 degrees, 90 apart, leave white gaps of the same width.
        for (int i = 0; i < 4; i++) canvas.Fill(Shape.Pie(C, 14f, i * 90f + 20f, 45f), Palette.Red, PaintMode.Atop);
        // Atop trims the part of the ring that would widen the mint beyond its radius of 15.
        canvas.Fill(Shape.Circle(C, 15f).Stroke(2f), Color.FromHex(0xDDE3F2), PaintMode.Atop);
        Shine(canvas, P(-6f, 6f), 2.6f);
        return Palette.Red;
    }

    static Color JellyBean(PixelCanvas canvas)
    {
        Color purple = Palette.Purple;
        // The ends lie about 10.3 pixels from the centre and the radius adds 10, so the bean
        // reaches some 20 pixels along its slant.
        canvas.Fill(Shape.Capsule(P(-9f, -5f), P(9f, 5f), 10f), Paint.Radial(P(-3f, 4f), 18f, Palette.Shade(purple, 0.4f), Palette.Deepen(purple, 0.8f)));
        Shine(canvas, P(-8f, 2f), 3f);
        return purple;
    }

    static Color Apple(PixelCanvas canvas)
    {
        Color red = Palette.Red;
        // Stem and leaf go first so that the fruit hides their lower ends.
        canvas.Fill(Shape.Capsule(P(1f, 12f), P(3f, 20f), 1.8f), Palette.Brown);
        canvas.Fill(Leaf(P(3f, 16f), P(15f, 21f), 7f), Palette.Green);
        // One paint serves the three circles; as its centre is fixed on the canvas, the shading
        // runs on across them without seams.
        Paint skin = Paint.Radial(P(-5f, 4f), 22f, Palette.Shade(red, 0.3f), Palette.Deepen(red, 0.75f));
        // The upper circles peak at 12 but cross at about 10.4 above the centre, which makes the
        // dip at the stem.
        canvas.Fill(Shape.Circle(P(-6f, 0f), 12f), skin);
        canvas.Fill(Shape.Circle(P(6f, 0f), 12f), skin);
        canvas.Fill(Shape.Circle(P(0f, -5f), 10f), skin);
        Shine(canvas, P(-8f, 5f), 3.2f);
        return red;
    }

    static Color Cherries(PixelCanvas canvas)
    {
        // Both stalks and the leaf meet at (2, 18); the stalks' lower ends lie inside the
        // cherries, which are painted over them.
        canvas.Fill(Shape.Line(P(-8f, -8f), P(2f, 18f), 2.2f), Palette.Green);
        canvas.Fill(Shape.Line(P(9f, -6f), P(2f, 18f), 2.2f), Palette.Green);
        canvas.Fill(Leaf(P(2f, 18f), P(16f, 16f), 7f), Palette.Lime);
        foreach (Vector2 at in new[] { P(-8f, -9f), P(9f, -7f) })
        {
            canvas.Fill(Shape.Circle(at, 9f), Paint.Radial(at + new Vector2(-3f, 3f), 12f, Palette.Shade(Palette.Red, 0.3f), Color.FromHex(0xB0123A)));
            Shine(canvas, at + new Vector2(-3f, 3f), 2.2f);
        }
        return Palette.Red;
    }

    static Color Orange(PixelCanvas canvas)
    {
        Color orange = Palette.Orange;
        canvas.Fill(Shape.Circle(P(0f, -2f), 15f), Paint.Radial(P(-4f, 3f), 20f, Palette.Shade(orange, 0.3f), Palette.Deepen(orange, 0.8f)));
        // The pores cover 22 by 22 pixels around the fruit's own centre, which is 2 below the
        // canvas centre, hence the 13 in y.
        for (int i = 0; i < 10; i++)
            canvas.Fill(Shape.Circle(P(Noise.Hash(i, 0, 9) * 22f - 11f, Noise.Hash(i, 1, 9) * 22f - 13f), 0.9f), Palette.Deepen(orange, 0.8f), PaintMode.Atop);
        canvas.Fill(Leaf(P(0f, 12f), P(-12f, 19f), 7f), Palette.Green);
        // Covers the point where the leaf begins, so it must follow the leaf.
        canvas.Fill(Shape.Circle(P(0f, 12f), 2f), Palette.Brown);
        Shine(canvas, P(-6f, 4f), 3f);
        return orange;
    }

    static Color Grapes(PixelCanvas canvas)
    {
        Color purple = Palette.Indigo;
        canvas.Fill(Shape.Line(P(0f, 10f), P(3f, 20f), 2.4f), Palette.Brown);
        canvas.Fill(Leaf(P(2f, 16f), P(15f, 18f), 8f), Palette.Green);
        Vector2[] berries = { P(-9f, 8f), P(0f, 9f), P(9f, 8f), P(-5f, 0f), P(5f, 0f), P(0f, -8f), P(-8f, -7f), P(8f, -7f), P(0f, -15f) };
        // The order matters: every berry brings its own dark rim, 0.8 pixels wider than itself,
        // which separates it from the berries already painted beneath it.
        foreach (Vector2 at in berries)
        {
            canvas.Fill(Shape.Circle(at, 5.6f).Grow(0.8f), Palette.Deepen(purple, 0.5f));
            canvas.Fill(Shape.Circle(at, 5.6f), Paint.Radial(at + new Vector2(-2f, 2f), 7f, Palette.Shade(Palette.Purple, 0.35f), purple));
            canvas.Fill(Shape.Circle(at + new Vector2(-2f, 2f), 1.4f), Palette.White.WithAlpha(0.8f));
        }
        return Palette.Purple;
    }

    static Color Strawberry(PixelCanvas canvas)
    {
        Color red = Palette.Red;
        Shape berry = Shape.Polygon(P(-14f, 8f), P(-10f, 13f), P(0f, 12f), P(10f, 13f), P(14f, 8f), P(9f, -6f), P(0f, -15f), P(-9f, -6f)).Grow(2f);
        canvas.Fill(berry, Paint.Radial(P(-4f, 4f), 24f, Palette.Shade(red, 0.25f), Palette.Deepen(red, 0.75f)));
        // Row 0 has four seeds and row 3 one, following the taper. Subtracting half the row's span
        // centres it: row 0 runs from x = -9.75 to 9.75.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col <= 3 - row; col++)
                canvas.Fill(Shape.Ellipse(P((col - (3 - row) * 0.5f) * 6.5f, 6f - row * 6f), new Vector2(1f, 1.5f)), Palette.Yellow, PaintMode.Atop);
        // Painted without Atop, because the leaves should stick out above the berry.
        canvas.Fill(Shape.Star(P(0f, 14f), 10f, 4f, 5, 270f), Palette.Green);
        Shine(canvas, P(-7f, 4f), 2.6f);
        return red;
    }

    static Color Diamond(PixelCanvas canvas)
    {
        Color ice = Palette.Cyan;
        Shape outer = Shape.RegularPolygon(C, 17f, 8, 22.5f);
        canvas.Fill(outer, Paint.Linear(P(-12f, 12f), Palette.Shade(ice, 0.6f), P(12f, -12f), Palette.Deepen(Palette.Sky, 0.8f)));
        // Stepping by 2 lightens four of the eight facets, at 45, 135, 225 and 315 degrees, so
        // light and dark alternate.
        for (int i = 0; i < 8; i += 2) canvas.Fill(Shape.Pie(C, 17f, 22.5f + i * 45f + 22.5f, 45f), Palette.White.WithAlpha(0.25f), PaintMode.Atop);
        // Turned 22.5 degrees against the outer octagon, so its corners point at the middles of
        // the outer sides.
        canvas.Fill(Shape.RegularPolygon(C, 8.5f, 8, 0f), Palette.Shade(ice, 0.45f));
        canvas.Fill(Shape.RegularPolygon(C, 8.5f, 8, 0f).Stroke(1.2f), Palette.White.WithAlpha(0.8f));
        canvas.Fill(Shape.Star(P(-6f, 6f), 6f, 1.5f, 4), Palette.White);
        return ice;
    }

    static Color Emerald(PixelCanvas canvas)
    {
        Color green = Palette.Green;
        Shape outer = Shape.Polygon(P(-9f, 16f), P(9f, 16f), P(14f, 11f), P(14f, -11f), P(9f, -16f), P(-9f, -16f), P(-14f, -11f), P(-14f, 11f));
        // This dark base stays visible as the right and lower facets; only the top and left ones
        // are painted over it, as if lit from there.
        canvas.Fill(outer, Palette.Deepen(green, 0.7f));
        canvas.Fill(Shape.Polygon(P(-9f, 16f), P(9f, 16f), P(14f, 11f), P(-14f, 11f)), Palette.Shade(green, 0.45f));
        canvas.Fill(Shape.Polygon(P(-14f, 11f), P(-8f, 7f), P(-8f, -7f), P(-14f, -11f)), Palette.Shade(green, 0.2f));
        // The flat top spans 8 pixels sideways and 7 up and down, so it meets the inner corners of
        // the left facet.
        canvas.Fill(Shape.RoundRect(C, new Vector2(16f, 14f), 1f), Paint.Linear(P(0f, 7f), Palette.Shade(green, 0.35f), P(0f, -7f), green));
        canvas.Fill(Shape.Star(P(-4f, 4f), 5f, 1.3f, 4), Palette.White);
        return green;
    }

    static Color Ruby(PixelCanvas canvas)
    {
        Color red = Palette.Red;
        canvas.Fill(Shape.RegularPolygon(C, 17f, 6, 90f), Palette.Deepen(red, 0.7f));
        // Only wedges 0, 2 and 4 are lightened. Their radius of 17 passes the hexagon's sides,
        // which are about 14.7 from the centre, so Atop is needed to clip them.
        for (int i = 0; i < 6; i++)
            if (i % 2 == 0) canvas.Fill(Shape.Pie(C, 17f, 60f * i, 60f), Palette.Shade(red, 0.2f), PaintMode.Atop);
        canvas.Fill(Shape.RegularPolygon(C, 9f, 6, 90f), Paint.Linear(P(0f, 9f), Palette.Shade(red, 0.45f), P(0f, -9f), red));
        canvas.Fill(Shape.Star(P(-4f, 5f), 5f, 1.3f, 4), Palette.White);
        return red;
    }

    static Color Amethyst(PixelCanvas canvas)
    {
        Color purple = Palette.Purple;
        // A triangle's sides are half as far from its centre as its corners, so this one spans
        // from 18 down to -10.5, and the gradient is set to match.
        canvas.Fill(Shape.RegularPolygon(P(0f, -1f), 19f, 3, 90f), Paint.Linear(P(0f, 18f), Palette.Shade(purple, 0.4f), P(0f, -10f), purple));
        // Upside down and with a radius of 9, its corners stop just short of the outer sides,
        // which are 9.5 away.
        canvas.Fill(Shape.RegularPolygon(P(0f, -1f), 9f, 3, 270f), Palette.Shade(purple, 0.5f));
        canvas.Fill(Shape.Star(P(-3f, 3f), 4.5f, 1.2f, 4), Palette.White);
        return purple;
    }

    static Color Donut(PixelCanvas canvas)
    {
        canvas.Fill(Shape.Circle(C, 16f), Color.FromHex(0xE0A15E));
        canvas.Fill(Shape.Circle(C, 13f), Palette.Pink);
        for (int i = 0; i < 9; i++)
        {
            // Nine sprinkles 40 degrees apart close the circle; the radius alternates between 8.5
            // and 10 so that they don't look like a neat ring.
            float a = i * 40f * Mathf.Deg2Rad, r = 8.5f + (i % 2) * 1.5f;
            Vector2 at = C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            canvas.Fill(Shape.Line(at - new Vector2(1.5f, 1f), at + new Vector2(1.5f, 1f), 1.8f), Sprinkles[i % Sprinkles.Length]);
        }
        // The hole is cut through dough and icing together, so it has to come after both, and
        // before Item draws the outline.
        canvas.Fill(Shape.Circle(C, 5f), Palette.White, PaintMode.Erase);
        Shine(canvas, P(-7f, 7f), 2.4f);
        return Palette.Pink;
    }

    static Color Cookie(PixelCanvas canvas)
    {
        Color dough = Color.FromHex(0xE8A857);
        canvas.Fill(Shape.Circle(C, 16f), Paint.Radial(P(-3f, 3f), 20f, Palette.Shade(dough, 0.25f), Palette.Deepen(dough, 0.85f)));
        Vector2[] chips = { P(-7f, 6f), P(5f, 8f), P(-2f, -2f), P(8f, -5f), P(-8f, -7f), P(2f, -11f) };
        foreach (Vector2 at in chips) canvas.Fill(Shape.RegularPolygon(at, 2.6f, 5, 20f).Grow(0.5f), Color.FromHex(0x5A3018));
        // The halo is gold, not the dough's own colour, and the outline darkens from gold as well.
        return Palette.Gold;
    }

    static Color Macaron(PixelCanvas canvas)
    {
        Color mint = Palette.Teal;
        canvas.Fill(Shape.RoundRect(P(0f, -6f), new Vector2(30f, 11f), 5.5f), Palette.Shade(mint, 0.15f));
        // The filling overlaps the lower shell and is overlapped by the upper one, which starts at
        // y = 0.5, so a band of about 3 pixels stays visible. It is 3 pixels narrower than the
        // shells, which makes it look set in.
        canvas.Fill(Shape.RoundRect(P(0f, 0f), new Vector2(27f, 5f), 2.5f), Palette.Cloud);
        canvas.Fill(Shape.RoundRect(P(0f, 6f), new Vector2(30f, 11f), 5.5f), Paint.Linear(P(0f, 11f), Palette.Shade(mint, 0.4f), P(0f, 1f), mint));
        Shine(canvas, P(-8f, 8f), 2.4f);
        return mint;
    }

    static Color Cupcake(PixelCanvas canvas)
    {
        canvas.Fill(Shape.Polygon(P(-12f, -2f), P(12f, -2f), P(8f, -17f), P(-8f, -17f)), Palette.Sky);
        // The pleats lean from 5 to 3.5 pixels off centre to follow the narrowing case. They
        // precede the cream, since Atop would otherwise mark that too.
        for (int i = -1; i <= 1; i++) canvas.Fill(Shape.Line(P(i * 5f, -3f), P(i * 3.5f, -16f), 1.6f), Palette.Deepen(Palette.Sky, 0.75f), PaintMode.Atop);
        Color cream = Palette.Pink;
        // Hides the upper edge of the case at y = -2. The layers above get narrower and lighter,
        // and each covers the top of the one before.
        canvas.Fill(Shape.Capsule(P(-9f, 0f), P(9f, 0f), 5.5f), cream);
        canvas.Fill(Shape.Capsule(P(-6f, 6f), P(6f, 6f), 5f), Palette.Shade(cream, 0.15f));
        canvas.Fill(Shape.Circle(P(0f, 11f), 4.5f), Palette.Shade(cream, 0.3f));
        canvas.Fill(Shape.Circle(P(0f, 17f), 3.5f), Palette.Red);
        Shine(canvas, P(-5f, 7f), 2f);
        return cream;
    }
}
