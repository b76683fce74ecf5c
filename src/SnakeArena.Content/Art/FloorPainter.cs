/*
 * Paints one square floor tile for a pit skin, on request from the sprite that BackgroundArt sets
 * up for it. Draw covers a wrapping canvas with the backdrop, then hands it to one motif method,
 * which paints over it in place. The motifs work either pixel by pixel through Plot or shape by
 * shape through Fill and Glow. They share no mutable state, and the starry one takes its variation
 * from seeded noise, so the same id and backdrop give the same tile.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>Paints the seamless floor tiles; every motif repeats an exact number of times across a tile.</summary>
static class FloorPainter
{
    /// <summary>
    /// The motifs below hard-code pitches of 32 and 64 pixels and matching loop counts, so a new
    /// size needs those changed too; only the hexagons derive their width from it.
    /// </summary>
    public const int Size = 256;

    public static PixelCanvas Draw(int id, Color backdrop)
    {
        // Wrap matters to shapes that cross an edge, such as a dot centred at x = 256: without
        // their other half on the opposite side the seam would show.
        var canvas = new PixelCanvas(Size, Size) { Wrap = true };
        canvas.FillAll(backdrop);
        // The numbers follow the order of the names and backdrops in BackgroundArt; any id outside
        // 0 to 4 ends in Synth.
        switch (id)
        {
            case 0: Hive(canvas, backdrop); break;
            case 1: Dots(canvas); break;
            case 2: Checker(canvas, backdrop); break;
            case 3: Stars(canvas); break;
            case 4: Waves(canvas, backdrop); break;
            default: Synth(canvas); break;
        }
        return canvas;
    }

    // Pointy-top hexagons, five across and six rows down; rows are squeezed by 4 % so the tile repeats exactly.
    static void Hive(PixelCanvas canvas, Color backdrop)
    {
        Color cell = Palette.Shade(backdrop, 0.06f), edge = Palette.Deepen(backdrop, 0.6f), glow = Palette.Shade(Palette.Indigo, -0.55f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float edgeDistance = HexEdgeDistance(new Vector2(x + 0.5f, y + 0.5f));
                // Rises from 0 at 2 pixels from the edge to 1 at about 3.4, so the cell and its
                // glow leave the border line clear.
                float inside = Mathf.Clamp01((edgeDistance - 2f) * 0.7f);
                canvas.Plot(x, y, cell, inside);
                canvas.Plot(x, y, glow, Mathf.Clamp01(1f - edgeDistance / 14f) * 0.55f * inside);
                canvas.Plot(x, y, edge, Mathf.Clamp01(2.5f - edgeDistance));
            }
    }

    // Distance from p to the nearest cell edge: the nearest lattice centre owns p (its Voronoi cell is the hexagon).
    static float HexEdgeDistance(Vector2 p)
    {
        const float w = Size / 5f;
        float r = w / MathF.Sqrt(3f), period = 3f * r;
        // Six rows of true hexagons need 9r, about 266 units, so the 256 pixels of height are
        // stretched by 1.04 to hold three whole periods.
        Vector2 q = new(p.X, p.Y * (9f * r / Size));
        // The centres form two rectangular lattices, the second shifted by half a step both ways;
        // rounding finds the nearest centre in each, and the closer one wins.
        Vector2 a = new(MathF.Round(q.X / w) * w, MathF.Round(q.Y / period) * period);
        Vector2 shifted = q - new Vector2(w * 0.5f, period * 0.5f);
        Vector2 b = new Vector2(MathF.Round(shifted.X / w) * w, MathF.Round(shifted.Y / period) * period) + new Vector2(w * 0.5f, period * 0.5f);
        Vector2 d = Vector2.Abs(Vector2.DistanceSquared(q, a) < Vector2.DistanceSquared(q, b) ? q - a : q - b);
        // The result is w / 2 = 25.6 at a centre and 0 on an edge. Taking absolute values first
        // folds the six sides into two tests, the upright side and the slanted one.
        return w * 0.5f - MathF.Max(d.X, d.X * 0.5f + d.Y * MathF.Sqrt(3f) * 0.5f);
    }

    static void Dots(PixelCanvas canvas)
    {
        Color dot = Palette.Shade(Palette.Teal, -0.55f), big = Palette.Shade(Palette.Teal, -0.42f);
        for (int row = 0; row < 8; row++)
            for (int col = 0; col < 8; col++)
            {
                // Odd rows shift by half a pitch; with eight rows the stagger still alternates
                // across the top and bottom seam.
                Vector2 p = new(col * 32f + (row % 2) * 16f + 16f, row * 32f + 16f);
                bool large = (row + col * 3) % 5 == 0;
                if (large) canvas.Glow(Shape.Circle(p, 5f), big.WithAlpha(0.6f), 9f);
                canvas.Fill(Shape.Circle(p, large ? 5f : 3f), large ? big : dot);
            }
    }

    static void Checker(PixelCanvas canvas, Color backdrop)
    {
        Color light = Palette.Shade(backdrop, 0.05f), rim = Palette.Shade(backdrop, 0.1f), shadow = Palette.Deepen(backdrop, 0.75f);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                if (((row + col) & 1) != 0) continue;
                Vector2 centre = new(col * 64f + 32f, row * 64f + 32f);
                // A 58-pixel tile in a 64-pixel cell leaves 3 pixels around it, enough for the
                // shadow that peeks out 2 pixels below.
                Shape tile = Shape.RoundRect(centre, new Vector2(58f), 8f);
                canvas.Fill(tile.Offset(new Vector2(0f, -2f)), shadow);
                canvas.Fill(tile, Paint.Linear(centre + new Vector2(0f, 29f), rim, centre - new Vector2(0f, 29f), light));
            }
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                if (((row + col) & 1) != 0)
                    canvas.Fill(Shape.RegularPolygon(new Vector2(col * 64f + 32f, row * 64f + 32f), 5f, 4, 0f), rim);
    }

    static void Stars(PixelCanvas canvas)
    {
        Color nebulaA = Color.FromHex(0x3A1F7A), nebulaB = Color.FromHex(0x123D7A);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // 256 / 64 gives four lattice cells across, equal to the period of 4, so the
                // clouds meet at the seams. The offsets of 7 and 3 below only slide the second
                // layer.
                float n = Noise.Fractal(x / 64f, y / 64f, 4, 4, 11);
                float m = Noise.Fractal(x / 64f + 7f, y / 64f + 3f, 4, 3, 23);
                canvas.Plot(x, y, nebulaA, Mathf.SmoothStep(0f, 0.55f, (n - 0.42f) * 3f));
                canvas.Plot(x, y, nebulaB, Mathf.SmoothStep(0f, 0.45f, (m - 0.48f) * 3f));
            }
        for (int cell = 0; cell < 64; cell++)
        {
            // One star per 32-pixel cell: the hash stays below 1, so a star's centre can't leave
            // its cell, which spreads the stars evenly.
            Vector2 p = new((cell % 8 + Noise.Hash(cell, 0, 3)) * 32f, (cell / 8 + Noise.Hash(cell, 1, 3)) * 32f);
            float bright = Noise.Hash(cell, 2, 3);
            float size = 0.6f + bright * 1.1f;
            canvas.Glow(Shape.Circle(p, size), Palette.White.WithAlpha(0.35f + bright * 0.5f), size * 3f);
            if (bright > 0.85f) canvas.Fill(Shape.Star(p, size * 4.5f, size * 0.5f, 4), Palette.White.WithAlpha(0.8f));
        }
    }

    // Rows of gentle sine waves; the wave length and row height divide the tile.
    static void Waves(PixelCanvas canvas, Color backdrop)
    {
        Color crest = Palette.Shade(Palette.Teal, -0.58f), trough = Palette.Deepen(backdrop, 0.8f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float wave = 6f * MathF.Sin((x + 0.5f) * MathF.PI * 2f / 64f);
                // Height above the nearest crest line below, from 0 up to 32, which gives eight
                // rows.
                float phase = Mathf.Repeat(y + 0.5f - wave, 32f);
                canvas.Plot(x, y, trough, Mathf.Clamp01(phase / 32f) * 0.6f);
                // The trough shade jumps from its darkest back to nothing where the phase wraps;
                // the crest, painted last and solid within 1.2 pixels of that line, hides the
                // jump.
                canvas.Plot(x, y, crest, Mathf.Clamp01(2.2f - MathF.Min(phase, 32f - phase)));
            }
    }

    static void Synth(PixelCanvas canvas)
    {
        Color line = Palette.Magenta, dot = Palette.Cyan;
        for (int i = 0; i < 4; i++)
        {
            float at = i * 64f;
            // The bright lines overshoot the tile by 8 pixels, more than the glow's 7, so their
            // soft ends lie past the edge.
            canvas.Glow(Shape.Line(new Vector2(at, -8f), new Vector2(at, Size + 8f), 1.5f), line.WithAlpha(0.3f), 7f);
            canvas.Glow(Shape.Line(new Vector2(-8f, at), new Vector2(Size + 8f, at), 1.5f), line.WithAlpha(0.3f), 7f);
            canvas.Fill(Shape.Line(new Vector2(at + 32f, 0f), new Vector2(at + 32f, Size), 1f), line.WithAlpha(0.12f));
            canvas.Fill(Shape.Line(new Vector2(0f, at + 32f), new Vector2(Size, at + 32f), 1f), line.WithAlpha(0.12f));
        }
        for (int i = 0; i < 16; i++)
            canvas.Glow(Shape.Circle(new Vector2(i % 4 * 64f, i / 4 * 64f), 2f), dot.WithAlpha(0.8f), 6f);
    }
}
