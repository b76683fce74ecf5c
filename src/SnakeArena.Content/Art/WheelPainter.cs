using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// The prize wheel: a 16-slot disc, its pointer and its hub. Slot 0 is centred at the top and slot k sits
/// k × 22.5° counter-clockwise from it, so turning the disc by −22.5° × k brings slot k under the pointer.
/// </summary>
static class WheelPainter
{
    public const int Slots = 16;
    public const float SlotDegrees = 360f / Slots;
    public const int DiscSize = 512;
    public const int PointerWidth = 96;
    public const int PointerHeight = 128;
    public const int HubSize = 128;

    static readonly Color[] SlotColors =
    {
        Palette.Red, Palette.Orange, Palette.Gold, Palette.Green, Palette.Teal, Palette.Sky, Palette.Blue, Palette.Purple,
    };

    /// <summary>The menu's wheel button shows the disc at icon size: painted small, it costs a sixteenth of the full one.</summary>
    public const int IconSize = 128;

    public static PixelCanvas Disc() => Disc(DiscSize);

    /// <summary>The disc on a square canvas of <paramref name="size"/> pixels, every length scaled from the full disc's.</summary>
    public static PixelCanvas Disc(int size)
    {
        var canvas = new PixelCanvas(size, size);
        // The softened edge is about a pixel wide at any size, so a small disc keeps the full one's two spare
        // pixels at the rim instead of shrinking them with the rest.
        float k = (size - 4f) / (DiscSize - 4f);
        Vector2 c = canvas.Centre;
        canvas.Fill(Shape.Circle(c, 250f * k), Paint.Radial(c, 250f * k, Palette.Indigo, Palette.Deepen(Palette.Indigo, 0.6f)));
        for (int i = 0; i < Slots; i++)
        {
            Color slot = SlotColors[i % SlotColors.Length];
            canvas.Fill(Shape.Pie(c, 218f * k, 90f + i * SlotDegrees, SlotDegrees),
                Paint.Radial(c, 218f * k, Palette.Shade(slot, 0.45f), Palette.Deepen(slot, 0.9f)));
        }
        for (int i = 0; i < Slots; i++)
        {
            Vector2 d = Direction(90f + (i + 0.5f) * SlotDegrees);
            canvas.Fill(Shape.Line(c, c + d * 218f * k, 3f * k), Palette.White.WithAlpha(0.85f));
        }
        canvas.Glow(Shape.Circle(c, 218f * k).Stroke(2f * k), Palette.Ink.WithAlpha(0.35f), 14f * k, PaintMode.Atop);
        canvas.Fill(Shape.Circle(c, 220f * k).Stroke(6f * k), Palette.Gold);
        Bulbs(canvas, c, k);
        canvas.Outline(Palette.Ink, 4f * k);
        return canvas;
    }

    // Lights on the rim, one between every two slots, alternating white and yellow.
    static void Bulbs(PixelCanvas canvas, Vector2 c, float k)
    {
        for (int i = 0; i < Slots; i++)
        {
            Vector2 p = c + Direction(90f + (i + 0.5f) * SlotDegrees) * 236f * k;
            Color bulb = i % 2 == 0 ? Palette.White : Palette.Yellow;
            canvas.Glow(Shape.Circle(p, 6f * k), bulb.WithAlpha(0.6f), 8f * k);
            canvas.Fill(Shape.Circle(p, 6.5f * k), Paint.Radial(p + new Vector2(-2f, 2f) * k, 8f * k, Palette.White, bulb));
        }
    }

    /// <summary>A red drop pointing down with a round head; its pivot is the head's centre, where it swings.</summary>
    public static PixelCanvas Pointer()
    {
        var canvas = new PixelCanvas(PointerWidth, PointerHeight);
        Vector2 head = new(48f, 84f);
        canvas.Fill(Shape.Polygon(new Vector2(22f, 84f), new Vector2(74f, 84f), new Vector2(48f, 16f)).Grow(3f), Palette.Red);
        canvas.Fill(Shape.Circle(head, 30f), Paint.Linear(head + new Vector2(0f, 30f), Palette.Shade(Palette.Red, 0.3f), head - new Vector2(0f, 30f), Palette.Deepen(Palette.Red, 0.85f)));
        canvas.Fill(Shape.Circle(head, 12f), Paint.Radial(head + new Vector2(-3f, 3f), 14f, Palette.White, Palette.Cloud));
        canvas.Glow(Shape.Ellipse(head + new Vector2(-12f, 16f), new Vector2(7f, 4f)), Palette.White.WithAlpha(0.6f), 4f, PaintMode.Atop);
        canvas.Outline(Palette.Ink, 3.5f);
        canvas.DropShadow(Palette.Ink.WithAlpha(0.4f), 6f, new Vector2(0f, -4f));
        return canvas;
    }

    public static Vector2 PointerPivot => new(0.5f, 84f / 128f);

    public static PixelCanvas Hub()
    {
        var canvas = new PixelCanvas(HubSize, HubSize);
        Vector2 c = canvas.Centre;
        canvas.Fill(Shape.Circle(c, 48f), Paint.Radial(c + new Vector2(-13f, 15f), 66f, Palette.Shade(Palette.Gold, 0.5f), Palette.Deepen(Palette.Orange, 0.85f)));
        canvas.Fill(Shape.Circle(c, 37f).Stroke(4f), Palette.Deepen(Palette.Orange, 0.8f).WithAlpha(0.7f));
        canvas.Fill(Shape.Star(c, 25f, 11f, 5).Grow(2f), Palette.White);
        canvas.Outline(Palette.Ink, 4f);
        canvas.DropShadow(Palette.Ink.WithAlpha(0.4f), 8f, new Vector2(0f, -4f));
        return canvas;
    }

    static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));
}
