/*
 * Composes the tutorial illustrations by stamping skin, food and floor sprites onto a fresh
 * canvas. A scene method calls Card for the floor background, places its sprites at fixed pixel
 * positions with y pointing up, and hands the canvas to Finish for the frame. Sprites are layered
 * in call order, so glows and zones go down before the snake. The instance holds only its art
 * sources, and the skin and food indices are literals that those sets must contain.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>The four how-to-play pictures: small arena scenes made from the game's own sprites.</summary>
sealed class TutorialPainter
{
    /// <summary>
    /// UiArt declares the tutorial sprites with this size before they are painted, and the scene
    /// coordinates assume it too.
    /// </summary>
    public const int Width = 320;
    public const int Height = 200;

    readonly SkinArt _skins;
    readonly FoodArt _food;
    readonly Sprite _floor;

    public TutorialPainter(SkinArt skins, FoodArt food, BackgroundArt floors)
    {
        _skins = skins;
        _food = food;
        _floor = floors.Tile(0);
    }

    public PixelCanvas Steering(Sprite joystickBase, Sprite knob)
    {
        PixelCanvas canvas = Card();
        // The head is the first point and the tail ends 200 pixels to its left, at x = 28.
        Vector2[] path = Wave(new Vector2(228f, 124f), 20, 12f, 200f);
        SnakeSketch.Draw(canvas, _skins, 0, path, 0.42f);
        // The arc starts just above the head, near (225, 126), and bends down to the right to
        // about (260, 104). The knob's offset of (17, -12) from its base agrees with it, so change
        // them together.
        DashedArc(canvas, new Vector2(228f, 92f), 34f, 95f, 20f);
        // The knob leans the way the snake is about to turn.
        canvas.Stamp(joystickBase, new Vector2(62f, 60f), 0f, 0.4f);
        canvas.Stamp(knob, new Vector2(79f, 48f), 0f, 0.42f);
        return Finish(canvas);
    }

    public PixelCanvas Boosting(Sprite boostButton)
    {
        PixelCanvas canvas = Card();
        var head = new Vector2(210f, 116f);
        // Stamped before the snake so that it shines from beneath. The colour comes from skin 1,
        // which must match the skin drawn below.
        canvas.Stamp(_skins.BoostGlow, head, 0f, 0.55f, _skins.MainColor(1).WithAlpha(0.9f));
        for (int i = 0; i < 4; i++)
        {
            // Speed lines alternate between x = 36 and x = 50, 13 pixels apart in height.
            float y = 96f + i * 13f, x = 36f + (i % 2) * 14f;
            canvas.Fill(Shape.Line(new Vector2(x, y), new Vector2(x + 28f, y), 3f), Palette.White.WithAlpha(0.55f));
        }
        // Two points make a straight body, and spacing 0.55 instead of the default 0.4 spreads the
        // segments out.
        SnakeSketch.Draw(canvas, _skins, 1, new[] { head, head - new Vector2(150f, 0f) }, 0.42f, 0.55f);
        Vector2 button = new(268f, 52f);
        canvas.Fill(Shape.Circle(button, 36f).Stroke(4f), Palette.White.WithAlpha(0.6f));
        canvas.Stamp(boostButton, button, 0f, 0.36f);
        return Finish(canvas);
    }

    public PixelCanvas Eating()
    {
        PixelCanvas canvas = Card();
        for (int i = 0; i < 5; i++)
        {
            Vector2 at = new(196f + i * 26f, 100f + MathF.Sin(i * 1.3f) * 14f);
            // The modulo reuses icons when the set has fewer than five; an empty set would throw.
            canvas.Stamp(_food.Icons(0)[i % _food.Icons(0).Count], at, 0f, 0.75f);
        }
        Vector2 head = new(170f, 100f);
        SnakeSketch.Draw(canvas, _skins, 2, Wave(head, 14, 10f, 150f), 0.42f);
        Sparkle(canvas, head + new Vector2(20f, 22f), 7f);
        Sparkle(canvas, head + new Vector2(6f, -26f), 5f);
        return Finish(canvas);
    }

    public PixelCanvas Boosters(Sprite[] boosterIcons)
    {
        PixelCanvas canvas = Card();
        Vector2 head = new(204f, 76f);
        canvas.Fill(Shape.Circle(head, 44f), Palette.Cyan.WithAlpha(0.12f));
        canvas.Fill(Shape.Circle(head, 44f).Stroke(2.5f), Palette.Cyan.WithAlpha(0.6f));
        SnakeSketch.Draw(canvas, _skins, 9, Wave(head, 14, 9f, 170f), 0.4f);
        // These indices don't wrap, so the icon list needs at least seven entries. Both offsets
        // are under 39 pixels long, inside the 44-pixel ring.
        canvas.Stamp(_food.Icons(0)[4], head + new Vector2(36f, 14f), 0f, 0.7f);
        canvas.Stamp(_food.Icons(0)[6], head + new Vector2(30f, -22f), 0f, 0.7f);
        // Four icons land at x = 58, 126, 194 and 262; a fifth would be centred at 330, past the
        // canvas edge.
        for (int i = 0; i < boosterIcons.Length; i++) canvas.Stamp(boosterIcons[i], new Vector2(58f + i * 68f, 158f), 0f, 0.5f);
        return Finish(canvas);
    }

    // A rounded window onto the arena floor.
    PixelCanvas Card()
    {
        var canvas = new PixelCanvas(Width, Height);
        Shape card = Shape.RoundRect(canvas.Centre, new Vector2(Width - 8f, Height - 8f), 22f);
        canvas.Fill(card, Color.FromHex(0x161B3D));
        // Three by two stamps, 128 pixels apart, cover the canvas. Atop trims them to the rounded
        // card, which therefore has to be filled first.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
                canvas.Stamp(_floor, new Vector2(64f + x * 128f, 64f + y * 128f), 0f, 0.5f, null, PaintMode.Atop);
        return canvas;
    }

    static PixelCanvas Finish(PixelCanvas canvas)
    {
        // Must repeat Card's rectangle, or the frame would not follow the floor's edge.
        Shape card = Shape.RoundRect(canvas.Centre, new Vector2(Width - 8f, Height - 8f), 22f);
        canvas.Glow(card.Stroke(2f), Palette.Ink.WithAlpha(0.6f), 20f, PaintMode.Atop);
        // Drawn last and without Atop, because the frame also extends outside the card, into the
        // 4-pixel margin.
        canvas.Fill(card.Grow(2f).Stroke(4f), Palette.Ink);
        return canvas;
    }

    // A gentle wave trailing to the left of the head.
    static Vector2[] Wave(Vector2 head, int points, float amplitude, float length)
    {
        var path = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            // Runs from 0 at the head to 1 at the tail, giving one full sine wave that starts and
            // ends at the head's height. A single point would divide zero by zero, so pass at
            // least two.
            float t = i / (points - 1f);
            path[i] = head + new Vector2(-t * length, MathF.Sin(t * MathF.PI * 2f) * amplitude);
        }
        return path;
    }

    static void DashedArc(PixelCanvas canvas, Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        const int dashes = 5;
        for (int i = 0; i < dashes; i++)
        {
            // Samples the middle of each fifth of the sweep: 95 to 20 degrees gives 87.5, 72.5,
            // 57.5, 42.5 and 27.5. A falling range works as well as a rising one.
            float a = Mathf.LerpUnclamped(fromDegrees, toDegrees, (i + 0.5f) / dashes);
            canvas.Fill(Shape.Arc(centre, radius, 5f, a, 10f), Palette.White.WithAlpha(0.85f));
        }
        float end = toDegrees * Mathf.Deg2Rad;
        Vector2 tip = centre + new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius;
        // The arrowhead points straight down whatever the angles, so it suits arcs that end
        // heading downwards.
        canvas.Fill(Shape.Polygon(tip + new Vector2(-9f, 4f), tip + new Vector2(9f, 4f), tip + new Vector2(0f, -10f)).Grow(1f), Palette.White);
    }

    static void Sparkle(PixelCanvas canvas, Vector2 at, float size)
    {
        canvas.Glow(Shape.Circle(at, size * 0.3f), Palette.Yellow.WithAlpha(0.7f), size * 1.5f);
        canvas.Fill(Shape.Star(at, size, size * 0.25f, 4), Palette.White);
    }
}
