/*
 * Draws the interface pieces in code, each painter returning a new PixelCanvas sized from the
 * constants or a size argument. Layers go on from back to front. Coordinates are pixels with y
 * growing upwards, so a lip is the face's own shape shifted down and painted before the face
 * covers most of it. ButtonFace gives Button and RoundButton their base colour, and BoostButton
 * paints its bolt over a finished RoundButton. The class keeps no state, so the painters can be
 * called in any order.
 */
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>Panels, buttons, bars and controls. Stretchable pieces keep their detail in the corners and a plain middle.</summary>
static class WidgetPainter
{
    /// <summary>
    /// The panel's curves end 3 + 28 = 31 pixels from the left, right and top edges, but 3 + 8 + 28
    /// = 39 from the bottom, where the lip raises the face. Narrower slice borders would stretch
    /// the curves.
    /// </summary>
    public const float PanelCorner = 28f;
    public const float PanelLip = 8f;
    public const float ButtonCorner = 24f;
    public const float ButtonLip = 7f;
    /// <summary>
    /// Most painters place shapes with literal coordinates chosen for these sizes, such as x = 64
    /// for the middle of 128, so changing a size means changing its drawing too. RoundButton and
    /// Disc compute theirs from the size argument.
    /// </summary>
    public const int PanelSize = 128;
    public const int DarkPanelSize = 96;
    public const int ButtonWidth = 128;
    public const int ButtonHeight = 96;
    public const int RoundButtonSize = 128;
    public const int BarWidth = 128;
    public const int BarHeight = 40;
    public const int ShadowSize = 96;
    public const int JoystickBaseSize = 224;
    public const int JoystickKnobSize = 112;
    public const int BoostButtonSize = 160;
    public const int SpinnerSize = 128;
    public const int MinimapDotSize = 16;

    /// <summary>
    /// Any value without its own arm gets the grey instead of an exception.
    /// </summary>
    public static Color ButtonFace(ButtonColor color) => color switch
    {
        ButtonColor.Green => Palette.Green,
        ButtonColor.Orange => Palette.Orange,
        ButtonColor.Blue => Palette.Sky,
        ButtonColor.Red => Palette.Red,
        ButtonColor.Purple => Palette.Purple,
        _ => Color.FromHex(0xA4ACC2),
    };

    /// <summary>A light card with a thicker bottom lip, 128 pixels square, nine-sliced.</summary>
    public static PixelCanvas Panel()
    {
        var canvas = new PixelCanvas(PanelSize, PanelSize);
        // Shortening the face by the lip and raising it by half of that puts it at y 11 to 125,
        // and its copy 8 pixels lower at 3 to 117. Together they leave an even 3-pixel margin, the
        // width of the outline.
        Shape face = Shape.RoundRect(new Vector2(64f, 64f + PanelLip * 0.5f), new Vector2(122f, 122f - PanelLip), PanelCorner);
        canvas.Fill(face.Offset(new Vector2(0f, -PanelLip)), Color.FromHex(0xB9C3E6));
        canvas.Fill(face, Paint.Linear(new Vector2(0f, 124f), Palette.White, new Vector2(0f, 20f), Color.FromHex(0xE9EDFB)));
        canvas.Outline(Palette.Ink, 3f);
        return canvas;
    }

    /// <summary>A translucent navy plate for heads-up text over the arena, nine-sliced.</summary>
    public static PixelCanvas DarkPanel()
    {
        var canvas = new PixelCanvas(DarkPanelSize, DarkPanelSize);
        Shape plate = Shape.RoundRect(canvas.Centre, new Vector2(92f, 92f), 22f);
        canvas.Fill(plate, Palette.Ink.WithAlpha(0.72f));
        // Shrinking by half the stroke width keeps the pale rim within the plate's edge instead of
        // straddling it.
        canvas.Fill(plate.Grow(-1f).Stroke(2f), Palette.White.WithAlpha(0.18f));
        return canvas;
    }

    /// <summary>A chunky rounded button, 128 × 96, nine-sliced.</summary>
    public static PixelCanvas Button(ButtonColor color)
    {
        Color face = ButtonFace(color);
        var canvas = new PixelCanvas(ButtonWidth, ButtonHeight);
        // Same scheme as the panel: the face covers y 10 to 93 and the lip copy 3 to 86, so 3
        // pixels stay free all round for the outline.
        Shape top = Shape.RoundRect(new Vector2(64f, 48f + ButtonLip * 0.5f), new Vector2(122f, 90f - ButtonLip), ButtonCorner);
        canvas.Fill(top.Offset(new Vector2(0f, -ButtonLip)), Palette.Deepen(face, 0.68f));
        canvas.Fill(top, Paint.Linear(new Vector2(0f, 88f), Palette.Shade(face, 0.28f), new Vector2(0f, 14f), face));
        // The gloss strip spans y 67 to 81, so a top slice border of at least 29 pixels keeps it
        // from stretching in height.
        canvas.Fill(Shape.RoundRect(new Vector2(64f, 74f), new Vector2(100f, 14f), 7f), Palette.White.WithAlpha(0.3f));
        canvas.Outline(Palette.Ink, 3f);
        return canvas;
    }

    /// <summary>A round button face with the same lip, for booster and boost controls.</summary>
    public static PixelCanvas RoundButton(ButtonColor color, int size = RoundButtonSize)
    {
        Color face = ButtonFace(color);
        var canvas = new PixelCanvas(size, size);
        // Leaves 4 pixels above the face and below the lip. At size 128 the radius is 56.5 and the
        // centre y 67.5, so the face spans 11 to 124 and the lip starts at 4.
        float r = size * 0.5f - 4f - ButtonLip * 0.5f;
        Vector2 c = canvas.Centre + new Vector2(0f, ButtonLip * 0.5f);
        canvas.Fill(Shape.Circle(c - new Vector2(0f, ButtonLip), r), Palette.Deepen(face, 0.68f));
        canvas.Fill(Shape.Circle(c, r), Paint.Linear(c + new Vector2(0f, r), Palette.Shade(face, 0.28f), c - new Vector2(0f, r), face));
        // The highlight is measured in radii, so it keeps its place and proportions at any button
        // size.
        canvas.Glow(Shape.Ellipse(c + new Vector2(0f, r * 0.55f), new Vector2(r * 0.55f, r * 0.18f)), Palette.White.WithAlpha(0.35f), r * 0.12f, PaintMode.Atop);
        canvas.Outline(Palette.Ink, 3f);
        return canvas;
    }

    /// <summary>
    /// A plain white circle whose radius stops one pixel short of the canvas edge, leaving room for
    /// a soft rim.
    /// </summary>
    public static PixelCanvas Disc(int size)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(Shape.Circle(canvas.Centre, size * 0.5f - 1f), Palette.White);
        return canvas;
    }

    /// <summary>A capsule bar, 128 × 40, nine-sliced; the trough is dark and sunk, the fill bright and glossy.</summary>
    public static PixelCanvas Bar(bool fill)
    {
        var canvas = new PixelCanvas(BarWidth, BarHeight);
        // The 18-pixel radius is half the 36-pixel height, which makes the ends full semicircles.
        Shape bar = Shape.RoundRect(canvas.Centre, new Vector2(124f, 36f), 18f);
        if (fill)
        {
            canvas.Fill(bar, Paint.Linear(new Vector2(0f, 38f), Palette.Shade(Palette.Lime, 0.25f), new Vector2(0f, 2f), Palette.Green));
            canvas.Fill(Shape.RoundRect(new Vector2(64f, 28f), new Vector2(104f, 8f), 4f), Palette.White.WithAlpha(0.45f));
            canvas.Fill(bar.Stroke(2.5f), Palette.Deepen(Palette.Green, 0.6f), PaintMode.Atop);
        }
        else
        {
            canvas.Fill(bar, Palette.Ink.WithAlpha(0.65f));
            // A darker band along the top edge, y 27.5 to 34.5, reads as shade cast into the
            // trough.
            canvas.Fill(Shape.RoundRect(new Vector2(64f, 31f), new Vector2(112f, 7f), 3.5f), Palette.Ink.WithAlpha(0.5f), PaintMode.Atop);
            canvas.Fill(bar.Stroke(2f), Palette.White.WithAlpha(0.15f), PaintMode.Atop);
        }
        return canvas;
    }

    /// <summary>A blurred dark rounded square to lay under cards; nine-sliced so it stretches with them.</summary>
    public static PixelCanvas Shadow()
    {
        var canvas = new PixelCanvas(ShadowSize, ShadowSize);
        // The 44-pixel square leaves 26 pixels on each side, enough for the 24-pixel blur to fade
        // out before the canvas ends.
        canvas.Glow(Shape.RoundRect(canvas.Centre, new Vector2(44f, 44f), 12f), Palette.Ink.WithAlpha(0.55f), 24f);
        return canvas;
    }

    /// <summary>
    /// A see-through dish, fainter in the middle than at the rim, with a ring and four arrowheads
    /// pointing along the axes.
    /// </summary>
    public static PixelCanvas JoystickBase()
    {
        var canvas = new PixelCanvas(JoystickBaseSize, JoystickBaseSize);
        Vector2 c = canvas.Centre;
        canvas.Fill(Shape.Circle(c, 106f), Paint.Radial(c, 106f, Palette.White.WithAlpha(0.08f), Palette.White.WithAlpha(0.22f)));
        canvas.Fill(Shape.Circle(c, 104f).Stroke(5f), Palette.White.WithAlpha(0.55f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f * Mathf.Deg2Rad;
            // d points outwards and n is d turned a quarter circle, so one triangle formula serves
            // all four directions. For i = 0 the tip lies 92 pixels right of centre and the base
            // corners at 78, 11 above and below.
            Vector2 d = new(System.MathF.Cos(a), System.MathF.Sin(a)), n = new(-d.Y, d.X);
            canvas.Fill(Shape.Polygon(c + d * 92f, c + d * 78f + n * 11f, c + d * 78f - n * 11f).Grow(1.5f), Palette.White.WithAlpha(0.6f));
        }
        canvas.Outline(Palette.Ink.WithAlpha(0.35f), 2f);
        return canvas;
    }

    /// <summary>
    /// The 42-pixel disc leaves 14 pixels to the canvas edge, which hold the 3-pixel outline,
    /// 6-pixel blur and 4-pixel downward shift of the shadow, 13 in all.
    /// </summary>
    public static PixelCanvas JoystickKnob()
    {
        var canvas = new PixelCanvas(JoystickKnobSize, JoystickKnobSize);
        Vector2 c = canvas.Centre;
        canvas.Fill(Shape.Circle(c, 42f), Paint.Radial(c + new Vector2(-11f, 13f), 58f, Palette.White, Color.FromHex(0xB7C2E4)));
        canvas.Fill(Shape.Circle(c, 27f).Stroke(3f), Palette.Ink.WithAlpha(0.12f));
        canvas.Glow(Shape.Ellipse(c + new Vector2(-12f, 17f), new Vector2(11f, 5.5f)), Palette.White.WithAlpha(0.9f), 6f, PaintMode.Atop);
        canvas.Outline(Palette.Ink, 3f);
        canvas.DropShadow(Palette.Ink.WithAlpha(0.35f), 6f, new Vector2(0f, -4f));
        return canvas;
    }

    /// <summary>The boost control: an orange round button with a lightning bolt.</summary>
    public static PixelCanvas BoostButton()
    {
        var canvas = RoundButton(ButtonColor.Orange, BoostButtonSize);
        // These points are absolute positions on the 160-pixel canvas and do not follow
        // BoostButtonSize.
        var bolt = Shape.Polygon(new Vector2(90f, 132f), new Vector2(52f, 82f), new Vector2(76f, 82f), new Vector2(64f, 38f),
            new Vector2(108f, 96f), new Vector2(83f, 96f)).Grow(2f);
        // The larger dark copy must go down first; the bright bolt then leaves 4 pixels of it
        // showing as a border.
        canvas.Fill(bolt.Grow(4f), Palette.Ink);
        canvas.Fill(bolt, Paint.Linear(new Vector2(0f, 132f), Palette.White, new Vector2(0f, 38f), Palette.Yellow));
        return canvas;
    }

    /// <summary>A white ring segment whose tail fades out; spun, it reads as a loading spinner.</summary>
    public static PixelCanvas Spinner()
    {
        var canvas = new PixelCanvas(SpinnerSize, SpinnerSize);
        const int pieces = 36;
        for (int i = 0; i < pieces; i++)
        {
            float t = (i + 1f) / pieces;
            // Pieces start 7.5 degrees apart but are given 9, so they overlap without gaps, and
            // Max keeps the overlaps from adding up into bright bands. Squaring t thins the tail:
            // halfway along, alpha is 0.25. The bright head lies at the lowest angle, 90 - 35 *
            // 7.5 = -172.5 degrees, so the tail trails only when the ring turns towards falling
            // angles.
            canvas.Fill(Shape.Arc(canvas.Centre, 48f, 14f, 90f - i * 7.5f, 9f), Palette.White.WithAlpha(t * t), PaintMode.Max);
        }
        canvas.Fill(Shape.Arc(canvas.Centre, 48f, 14f, 90f - (pieces - 1) * 7.5f, 1f), Palette.White, PaintMode.Max);
        return canvas;
    }

    /// <summary>
    /// The player's dot gets a glow and a 1.5-pixel dark ring to stand out; the glow's 4 + 4 pixels
    /// just reach the edge of the 16-pixel canvas. Others are a plain white circle.
    /// </summary>
    public static PixelCanvas MinimapDot(bool player)
    {
        var canvas = new PixelCanvas(MinimapDotSize, MinimapDotSize);
        Vector2 c = canvas.Centre;
        if (player)
        {
            canvas.Glow(Shape.Circle(c, 4f), Palette.White.WithAlpha(0.6f), 4f);
            canvas.Fill(Shape.Circle(c, 5f), Palette.Ink);
            canvas.Fill(Shape.Circle(c, 3.5f), Palette.White);
            return canvas;
        }
        canvas.Fill(Shape.Circle(c, 4f), Palette.White);
        return canvas;
    }
}
