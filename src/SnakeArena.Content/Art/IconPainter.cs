/*
 * Builds interface and booster icons procedurally, each on a new square canvas. Icon and Booster
 * choose a drawing routine by enum value or id, let it stack fills from back to front, then pass
 * the canvas to Sticker, which must come last because it works on the finished silhouette. Drawing
 * routines place shapes with P, as pixel offsets from the canvas centre with y pointing up, and
 * share GlyphPaint, Gloss and Highlight for a common light from above. Coin is both an icon and a
 * building block for the pile and the sack, so it leaves the finish to its caller.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// Draws the interface icons on 96-pixel canvases in one sticker style: flat bright shapes with a soft
/// highlight, a navy outline and a small drop shadow, so they read on panels and on the dark arena alike.
/// </summary>
static class IconPainter
{
    /// <summary>
    /// Changing this moves the centre but does not scale the drawings, whose offsets are fixed
    /// pixels. At 96 an offset can reach 48 before leaving the canvas, and the outline and shadow
    /// need part of that margin.
    /// </summary>
    public const int Size = 96;

    static readonly Vector2 C = new(Size * 0.5f, Size * 0.5f);
    static readonly Color Glyph = Palette.White;
    static readonly Color GlyphShade = Color.FromHex(0xDCE3F7);

    /// <summary>
    /// Turns a centre-relative offset into canvas coordinates: P(0, 30) is (48, 78), in the upper
    /// half.
    /// </summary>
    static Vector2 P(float x, float y) => C + new Vector2(x, y);

    public static PixelCanvas Icon(UiIcon icon)
    {
        var canvas = new PixelCanvas(Size, Size);
        Draw(canvas, icon);
        return Sticker(canvas);
    }

    /// <summary>
    /// Ids 0 to 2 have their own drawings; any other value, negative ones included, gets the rocket
    /// instead of an error.
    /// </summary>
    public static PixelCanvas Booster(int boosterId)
    {
        var canvas = new PixelCanvas(Size, Size);
        switch (boosterId)
        {
            case 0: Unzoom(canvas); break;
            case 1: Magnet(canvas); break;
            case 2: ScoreMultiplier(canvas); break;
            default: ExtraSpeed(canvas); break;
        }
        return Sticker(canvas);
    }

    /// <summary>The shared finish: navy outline and a soft shadow below.</summary>
    public static PixelCanvas Sticker(PixelCanvas canvas)
    {
        // The outline goes first so that the shadow is cast by the outlined shape. Both change the
        // canvas passed in, and that same instance is returned, so running this twice on one
        // canvas would add a second outline and shadow.
        canvas.Outline(Palette.Ink, 3.5f);
        canvas.DropShadow(Palette.Ink.WithAlpha(0.35f), 5f, new Vector2(0f, -3f));
        return canvas;
    }

    static void Draw(PixelCanvas canvas, UiIcon icon)
    {
        switch (icon)
        {
            case UiIcon.Coin: Coin(canvas, Vector2.Zero, 34f); break;
            case UiIcon.CoinPile: CoinPile(canvas); break;
            case UiIcon.CoinSack: CoinSack(canvas); break;
            case UiIcon.Star: Star(canvas); break;
            case UiIcon.Trophy: Trophy(canvas); break;
            case UiIcon.Crown: Crown(canvas); break;
            case UiIcon.Lock: Lock(canvas); break;
            case UiIcon.AdBadge: AdBadge(canvas); break;
            case UiIcon.Skull: Skull(canvas); break;
            case UiIcon.Clock: Clock(canvas); break;
            case UiIcon.SadFace: SadFace(canvas); break;
            case UiIcon.Shop: Shop(canvas); break;
            case UiIcon.SoundOn: Speaker(canvas, true); break;
            case UiIcon.SoundOff: Speaker(canvas, false); break;
            case UiIcon.MusicOn: Note(canvas, true); break;
            case UiIcon.MusicOff: Note(canvas, false); break;
            case UiIcon.Settings: Gear(canvas); break;
            case UiIcon.Help: Help(canvas); break;
            case UiIcon.Profile: Profile(canvas); break;
            case UiIcon.Back: Back(canvas); break;
            case UiIcon.Close: Close(canvas); break;
            // The corners average x = (-16 - 16 + 28) / 3, about -1.3, so the triangle looks
            // centred although its tip reaches further right than its base does left.
            case UiIcon.Play: canvas.Fill(Shape.Polygon(P(-16f, 26f), P(-16f, -26f), P(28f, 0f)).Grow(4f), GlyphPaint()); break;
            // Catches each value without a case above, so a newly added UiIcon shows a check mark
            // until it gets its own case.
            default: Check(canvas); break;
        }
    }

    /// <summary>
    /// The gradient is fixed to the canvas, not to the shape being filled, so separate strokes of
    /// one glyph shade as a single piece. Above 30 and below -30 the colour stays constant, because
    /// Paint clamps.
    /// </summary>
    static Paint GlyphPaint() => Paint.Linear(P(0f, 30f), Glyph, P(0f, -30f), GlyphShade);

    /// <summary>
    /// top and bottom are heights relative to the canvas centre, so callers pass the shape's own
    /// vertical span. The padlock body, centred at -12 and 42 high, uses 9 and -33.
    /// </summary>
    static Paint Gloss(Color c, float top = 34f, float bottom = -34f)
        => Paint.Linear(P(0f, top), Palette.Shade(c, 0.35f), P(0f, bottom), Palette.Deepen(c, 0.85f));

    /// <summary>
    /// Atop confines the glow to pixels already painted, so call this after the body it should
    /// shine on. The position is in canvas coordinates, usually from P, unlike the offset that Coin
    /// takes.
    /// </summary>
    static void Highlight(PixelCanvas canvas, Vector2 at, Vector2 radii)
        => canvas.Glow(Shape.Ellipse(at, radii), Palette.White.WithAlpha(0.55f), 4f, PaintMode.Atop);

    /// <summary>
    /// offset is measured from the icon centre, so Vector2.Zero centres the coin on a canvas of
    /// Size pixels. Each dimension is a fraction of r, which lets one routine serve radii from 14
    /// to 34.
    /// </summary>
    public static void Coin(PixelCanvas canvas, Vector2 offset, float r)
    {
        Vector2 c = C + offset;
        Color gold = Palette.Gold;
        // A darker disc set 0.09 r lower shows as a crescent under the face, about 3 pixels at r =
        // 34, and reads as the coin's thickness.
        canvas.Fill(Shape.Circle(c - new Vector2(0f, r * 0.09f), r), Palette.Deepen(Palette.Orange, 0.8f));
        canvas.Fill(Shape.Circle(c, r), Paint.Radial(c + new Vector2(-r * 0.3f, r * 0.35f), r * 1.3f, Palette.Shade(gold, 0.5f), Palette.Deepen(gold, 0.88f)));
        canvas.Fill(Shape.Circle(c, r * 0.74f).Stroke(r * 0.1f), Palette.Deepen(Palette.Orange, 0.9f).WithAlpha(0.8f));
        // The dark star lies under a smaller, paler one shifted up and left, which makes the
        // emblem look raised.
        canvas.Fill(Shape.Star(c, r * 0.42f, r * 0.19f, 5).Grow(r * 0.04f), Palette.Deepen(Palette.Orange, 0.95f));
        canvas.Fill(Shape.Star(c + new Vector2(-r * 0.03f, r * 0.04f), r * 0.36f, r * 0.16f, 5), Palette.Shade(gold, 0.35f));
        canvas.Fill(Shape.Line(c + new Vector2(-r * 0.62f, r * 0.05f), c + new Vector2(-r * 0.1f, r * 0.6f), r * 0.14f), Palette.White.WithAlpha(0.55f), PaintMode.Atop);
    }

    static void CoinPile(PixelCanvas canvas)
    {
        Coin(canvas, new Vector2(-15f, -11f), 22f);
        Coin(canvas, new Vector2(15f, -11f), 22f);
        // Painted last so that the upper coin overlaps the two behind it.
        Coin(canvas, new Vector2(0f, 13f), 22f);
    }

    static void CoinSack(PixelCanvas canvas)
    {
        Color sack = Color.FromHex(0xD39A5E);
        // The gathered neck goes down first; the body then covers its base, and the red band at
        // 13.5 to 20.5 hides the join near the body's top at 21.
        canvas.Fill(Shape.Polygon(P(-9f, 15f), P(9f, 15f), P(19f, 31f), P(9f, 26f), P(0f, 33f), P(-9f, 26f), P(-19f, 31f)).Grow(2f), Palette.Shade(sack, 0.2f));
        canvas.Fill(Shape.Circle(P(0f, -7f), 28f), Gloss(sack, 21f, -35f));
        canvas.Fill(Shape.RoundRect(P(0f, 17f), new Vector2(28f, 7f), 3.5f), Palette.Red);
        Coin(canvas, new Vector2(0f, -9f), 14f);
        Highlight(canvas, P(-17f, 0f), new Vector2(5f, 8f));
    }

    static void Star(PixelCanvas canvas)
    {
        Shape star = Shape.Star(P(0f, -1f), 38f, 17f, 5).Grow(3f);
        canvas.Fill(star, Paint.Linear(P(0f, 36f), Palette.Yellow, P(0f, -36f), Palette.Orange));
        canvas.Fill(Shape.Star(P(-3f, 4f), 20f, 9f, 5), Palette.White.WithAlpha(0.35f), PaintMode.Atop);
        Highlight(canvas, P(-10f, 14f), new Vector2(6f, 4f));
    }

    static void Trophy(PixelCanvas canvas)
    {
        Color gold = Palette.Gold;
        // The last two Arc arguments are the direction of the arc's middle and its total sweep, in
        // degrees. Using 180 and 0 makes the handles mirror each other, and the bowl painted later
        // covers their inner ends.
        canvas.Fill(Shape.Arc(P(-24f, 16f), 10f, 5.5f, 180f, 210f), Palette.Deepen(gold, 0.85f));
        canvas.Fill(Shape.Arc(P(24f, 16f), 10f, 5.5f, 0f, 210f), Palette.Deepen(gold, 0.85f));
        canvas.Fill(Shape.RoundRect(P(0f, -28f), new Vector2(40f, 11f), 3f), Color.FromHex(0x8E4A2B));
        canvas.Fill(Shape.RoundRect(P(0f, -20f), new Vector2(26f, 7f), 2f), Palette.Deepen(gold, 0.8f));
        canvas.Fill(Shape.RoundRect(P(0f, -11f), new Vector2(9f, 14f), 2f), Palette.Deepen(gold, 0.8f));
        canvas.Fill(Shape.Polygon(P(-25f, 30f), P(25f, 30f), P(21f, 6f), P(10f, -4f), P(-10f, -4f), P(-21f, 6f)).Grow(2f), Gloss(gold, 32f, -6f));
        // A dark, flat ellipse on the bowl's top edge suggests the opening seen slightly from
        // above.
        canvas.Fill(Shape.Ellipse(P(0f, 30f), new Vector2(22f, 3.5f)), Palette.Deepen(gold, 0.7f));
        canvas.Fill(Shape.Star(P(0f, 14f), 10f, 4.5f, 5), Palette.White.WithAlpha(0.85f));
        Highlight(canvas, P(-14f, 16f), new Vector2(3f, 9f));
    }

    static void Crown(PixelCanvas canvas)
    {
        Color gold = Palette.Gold;
        // Each ball sits 2 pixels above a peak of the crown polygon and is painted before it, so
        // the gold overlaps the ball's lower part.
        Vector2[] tips = { P(-33f, 22f), P(0f, 29f), P(33f, 22f) };
        foreach (Vector2 tip in tips) canvas.Fill(Shape.Circle(tip, 5.5f), Palette.Shade(gold, 0.3f));
        canvas.Fill(Shape.Polygon(P(-30f, -16f), P(30f, -16f), P(33f, 20f), P(15f, 3f), P(0f, 27f), P(-15f, 3f), P(-33f, 20f)).Grow(2f), Gloss(gold, 28f, -18f));
        canvas.Fill(Shape.RoundRect(P(0f, -15f), new Vector2(64f, 13f), 3f), Palette.Deepen(gold, 0.85f));
        canvas.Fill(Shape.Circle(P(0f, -15f), 4.5f), Palette.Red);
        canvas.Fill(Shape.RegularPolygon(P(-18f, -15f), 4f, 4, 0f), Palette.Cyan);
        canvas.Fill(Shape.RegularPolygon(P(18f, -15f), 4f, 4, 0f), Palette.Green);
        Highlight(canvas, P(-20f, 4f), new Vector2(3f, 7f));
    }

    static void Lock(PixelCanvas canvas)
    {
        Color steel = Color.FromHex(0xB8C2DC);
        // The half ring ends at (-16, 12) and (16, 12), exactly where the two straight legs begin.
        // The legs run down to 0, below the body's top edge at 9, so the body hides their ends.
        canvas.Fill(Shape.Arc(P(0f, 12f), 16f, 8f, 90f, 180f), steel);
        canvas.Fill(Shape.Line(P(-16f, 12f), P(-16f, 0f), 8f), steel);
        canvas.Fill(Shape.Line(P(16f, 12f), P(16f, 0f), 8f), steel);
        canvas.Fill(Shape.RoundRect(P(0f, -12f), new Vector2(54f, 42f), 9f), Gloss(Palette.Gold, 9f, -33f));
        Color hole = Palette.Deepen(Palette.Orange, 0.55f);
        canvas.Fill(Shape.Circle(P(0f, -8f), 6f), hole);
        canvas.Fill(Shape.Polygon(P(-3f, -9f), P(3f, -9f), P(4.5f, -22f), P(-4.5f, -22f)), hole);
        Highlight(canvas, P(-16f, -2f), new Vector2(4f, 6f));
    }

    static void AdBadge(PixelCanvas canvas)
    {
        canvas.Fill(Shape.RoundRect(C, new Vector2(78f, 58f), 15f), Paint.Linear(P(0f, 29f), Palette.Coral, P(0f, -29f), Palette.Red));
        canvas.Fill(Shape.Polygon(P(-9f, 15f), P(-9f, -15f), P(16f, 0f)).Grow(2.5f), Palette.White);
        Highlight(canvas, P(-22f, 18f), new Vector2(9f, 3f));
    }

    static void Skull(PixelCanvas canvas)
    {
        Paint bone = Paint.Linear(P(0f, 36f), Palette.White, P(0f, -30f), Color.FromHex(0xCFD6EA));
        // The jaw reaches up to -7 and the cranium down to -21, so the two merge without a seam;
        // sharing one canvas-wide gradient keeps their shading continuous.
        canvas.Fill(Shape.RoundRect(P(0f, -18f), new Vector2(36f, 22f), 7f), bone);
        canvas.Fill(Shape.Circle(P(0f, 8f), 29f), bone);
        canvas.Fill(Shape.Ellipse(P(-11f, 4f), new Vector2(8f, 9f)), Palette.Ink);
        canvas.Fill(Shape.Ellipse(P(11f, 4f), new Vector2(8f, 9f)), Palette.Ink);
        canvas.Fill(Shape.Polygon(P(0f, -4f), P(-4f, -11f), P(4f, -11f)).Grow(1f), Palette.Ink);
        for (int i = -1; i <= 1; i++) canvas.Fill(Shape.Line(P(i * 7f, -17f), P(i * 7f, -28f), 2.4f), Palette.Ink.WithAlpha(0.8f), PaintMode.Atop);
        Highlight(canvas, P(-14f, 24f), new Vector2(7f, 4f));
    }

    static void Clock(PixelCanvas canvas)
    {
        canvas.Fill(Shape.Circle(P(-23f, 28f), 10f), Palette.Red);
        canvas.Fill(Shape.Circle(P(23f, 28f), 10f), Palette.Red);
        canvas.Fill(Shape.Circle(P(0f, -3f), 35f), Gloss(Palette.Sky, 32f, -38f));
        canvas.Fill(Shape.Circle(P(0f, -3f), 27f), Paint.Radial(P(0f, 0f), 30f, Palette.White, Color.FromHex(0xDCE3F7)));
        // Ticks stand 30 degrees apart. Every third one starts at 18 instead of 21 from the dial
        // centre, giving longer marks at the quarters; i = 3 points straight up, from y = 15 to
        // 20.
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
            canvas.Fill(Shape.Line(P(0f, -3f) + d * (i % 3 == 0 ? 18f : 21f), P(0f, -3f) + d * 23f, 3f), Palette.Ink.WithAlpha(0.6f));
        }
        // The long hand points straight up and the shorter one about 30 degrees below horizontal
        // to the right, so the dial reads four o'clock.
        canvas.Fill(Shape.Line(P(0f, -3f), P(0f, 15f), 5f), Palette.Ink);
        canvas.Fill(Shape.Line(P(0f, -3f), P(12f, -10f), 5f), Palette.Ink);
        canvas.Fill(Shape.Circle(P(0f, -3f), 4f), Palette.Red);
    }

    static void SadFace(PixelCanvas canvas)
    {
        canvas.Fill(Shape.Circle(C, 34f), Gloss(Palette.Grey));
        canvas.Fill(Shape.Circle(P(-12f, 7f), 5f), Palette.Ink);
        canvas.Fill(Shape.Circle(P(12f, 7f), 5f), Palette.Ink);
        // The arc is centred low on the face and only its upper part is drawn, peaking at y = -10
        // with both ends lower, which turns the mouth down.
        canvas.Fill(Shape.Arc(P(0f, -24f), 14f, 5f, 90f, 110f), Palette.Ink);
        canvas.Fill(Shape.Ellipse(P(21f, -2f), new Vector2(3.5f, 5f)), Palette.Sky);
        Highlight(canvas, P(-14f, 22f), new Vector2(8f, 4f));
    }

    static void Shop(PixelCanvas canvas)
    {
        // The handle's ends at y = 14 fall behind the bag, whose top edge is at 16. The dark holes
        // below them share their x of 14 either side, so the handle seems to pass through.
        canvas.Fill(Shape.Arc(P(0f, 14f), 14f, 6f, 90f, 180f), Palette.Deepen(Palette.Pink, 0.6f));
        canvas.Fill(Shape.RoundRect(P(0f, -8f), new Vector2(60f, 48f), 9f), Gloss(Palette.Pink, 16f, -32f));
        canvas.Fill(Shape.Circle(P(-14f, 10f), 3f), Palette.Deepen(Palette.Pink, 0.55f));
        canvas.Fill(Shape.Circle(P(14f, 10f), 3f), Palette.Deepen(Palette.Pink, 0.55f));
        canvas.Fill(Shape.Star(P(0f, -10f), 13f, 6f, 5).Grow(1f), Palette.Yellow);
        Highlight(canvas, P(-18f, -4f), new Vector2(4f, 8f));
    }

    static void Speaker(PixelCanvas canvas, bool on)
    {
        canvas.Fill(Shape.Polygon(P(-32f, -11f), P(-17f, -11f), P(0f, -27f), P(0f, 27f), P(-17f, 11f), P(-32f, 11f)).Grow(2f), GlyphPaint());
        if (on)
        {
            // Both waves share a centre and span 50 degrees either side of horizontal, so they
            // stay concentric; the early return then skips the red cross.
            canvas.Fill(Shape.Arc(P(2f, 0f), 15f, 6.5f, 0f, 100f), GlyphPaint());
            canvas.Fill(Shape.Arc(P(2f, 0f), 28f, 6.5f, 0f, 100f), GlyphPaint());
            return;
        }
        canvas.Fill(Shape.Line(P(12f, -12f), P(34f, 12f), 8f), Palette.Red);
        canvas.Fill(Shape.Line(P(12f, 12f), P(34f, -12f), 8f), Palette.Red);
    }

    static void Note(PixelCanvas canvas, bool on)
    {
        // The beam rises 7 pixels over 42. The stems stop at 26 and 31, inside the beam at their
        // own x, so moving or tilting it means adjusting those tops too.
        canvas.Fill(Shape.Polygon(P(-13f, 28f), P(29f, 35f), P(29f, 23f), P(-13f, 16f)), GlyphPaint());
        canvas.Fill(Shape.Line(P(-10f, -20f), P(-10f, 26f), 6f), GlyphPaint());
        canvas.Fill(Shape.Line(P(26f, -14f), P(26f, 31f), 6f), GlyphPaint());
        canvas.Fill(Shape.Ellipse(P(-19f, -21f), new Vector2(11f, 8.5f)), GlyphPaint());
        canvas.Fill(Shape.Ellipse(P(17f, -15f), new Vector2(11f, 8.5f)), GlyphPaint());
        // Painted last so the mute slash crosses the whole note.
        if (!on) canvas.Fill(Shape.Line(P(-30f, 30f), P(32f, -32f), 8f), Palette.Red);
    }

    static void Gear(PixelCanvas canvas)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * Mathf.Deg2Rad;
            // d points outwards along the tooth and n is d turned by 90 degrees, giving its width.
            // For i = 0 the corners lie at (22, ±9) and (35, ±6) from the centre, a tooth tapering
            // outwards.
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a)), n = new(-d.Y, d.X);
            canvas.Fill(Shape.Polygon(C + d * 22f + n * 9f, C + d * 35f + n * 6f, C + d * 35f - n * 6f, C + d * 22f - n * 9f).Grow(1.5f), GlyphPaint());
        }
        // The disc's radius of 27 covers the tooth roots at 22, so no gaps show between tooth and
        // hub.
        canvas.Fill(Shape.Circle(C, 27f), GlyphPaint());
        // Cuts a real hole instead of painting one. It has to follow the disc, which would fill it
        // again, and it precedes Sticker, so the finish sees the pierced shape.
        canvas.Fill(Shape.Circle(C, 11f), Palette.White, PaintMode.Erase);
    }

    static void Help(PixelCanvas canvas)
    {
        // The hook sweeps from 185 degrees over the top to -65, ending near (6, 0), where the
        // short stem picks it up.
        canvas.Fill(Shape.Arc(P(0f, 14f), 15f, 11f, 60f, 250f), GlyphPaint());
        canvas.Fill(Shape.Line(P(7.5f, 1f), P(0f, -8f), 11f), GlyphPaint());
        canvas.Fill(Shape.Circle(P(0f, -27f), 7f), GlyphPaint());
    }

    static void Profile(PixelCanvas canvas)
    {
        // The shoulders top out at -2 and the head ends at 0, leaving a narrow gap that keeps them
        // apart.
        canvas.Fill(Shape.Ellipse(P(0f, -19f), new Vector2(28f, 17f)), GlyphPaint());
        canvas.Fill(Shape.Circle(P(0f, 16f), 16f), GlyphPaint());
    }

    static void Back(PixelCanvas canvas)
    {
        // The shaft starts at -14, inside the arrowhead whose base is at -6, so the two join
        // solidly.
        canvas.Fill(Shape.Line(P(-14f, 0f), P(28f, 0f), 18f), GlyphPaint());
        canvas.Fill(Shape.Polygon(P(-32f, 0f), P(-6f, 25f), P(-6f, -25f)).Grow(3f), GlyphPaint());
    }

    static void Close(PixelCanvas canvas)
    {
        canvas.Fill(Shape.Line(P(-23f, -23f), P(23f, 23f), 15f), GlyphPaint());
        canvas.Fill(Shape.Line(P(-23f, 23f), P(23f, -23f), 15f), GlyphPaint());
    }

    static void Check(PixelCanvas canvas)
    {
        // Both strokes share the point (-7, -17), which forms the corner of the tick.
        canvas.Fill(Shape.Line(P(-25f, 2f), P(-7f, -17f), 14f), GlyphPaint());
        canvas.Fill(Shape.Line(P(-7f, -17f), P(27f, 21f), 14f), GlyphPaint());
    }

    // Zoom out: a magnifying glass with a minus in the lens.
    static void Unzoom(PixelCanvas canvas)
    {
        // The handle begins about 27 pixels from the lens centre, right at the rim's radius, and
        // is painted first so that the rim covers its end.
        canvas.Fill(Shape.Line(P(12f, -12f), P(28f, -28f), 15f), Gloss(Palette.Orange));
        canvas.Fill(Shape.Circle(P(-7f, 7f), 27f), Gloss(Palette.Blue, 34f, -20f));
        canvas.Fill(Shape.Circle(P(-7f, 7f), 19f), Paint.Radial(P(-12f, 13f), 24f, Palette.Shade(Palette.Cyan, 0.7f), Palette.Sky));
        canvas.Fill(Shape.Line(P(-18f, 7f), P(4f, 7f), 7f), Palette.White);
        Highlight(canvas, P(-16f, 18f), new Vector2(5f, 3f));
    }

    static void Magnet(PixelCanvas canvas)
    {
        Color red = Palette.Red, steel = Color.FromHex(0xDDE3F2);
        // The lower half ring ends at y = 2, where the limbs start, and its 17-pixel thickness
        // equals their width. The limbs stop at 22 and the steel tips begin at 21.5, so the
        // overlap leaves no seam.
        canvas.Fill(Shape.Arc(P(0f, 2f), 20f, 17f, 270f, 180f), Gloss(red, 4f, -30f));
        canvas.Fill(Shape.RoundRect(P(-20f, 12f), new Vector2(17f, 20f), 0f), Gloss(red, 22f, 2f));
        canvas.Fill(Shape.RoundRect(P(20f, 12f), new Vector2(17f, 20f), 0f), Gloss(red, 22f, 2f));
        canvas.Fill(Shape.RoundRect(P(-20f, 27f), new Vector2(17f, 11f), 2f), steel);
        canvas.Fill(Shape.RoundRect(P(20f, 27f), new Vector2(17f, 11f), 2f), steel);
        Highlight(canvas, P(-22f, -4f), new Vector2(3f, 8f));
    }

    // "x2" on a purple badge.
    static void ScoreMultiplier(PixelCanvas canvas)
    {
        canvas.Fill(Shape.Circle(C, 35f), Gloss(Palette.Purple));
        Color text = Palette.Yellow;
        canvas.Fill(Shape.Line(P(-23f, -13f), P(-8f, 2f), 6.5f), text);
        canvas.Fill(Shape.Line(P(-23f, 2f), P(-8f, -13f), 6.5f), text);
        // The digit is built from three strokes: this hook, a diagonal that starts near its lower
        // end, and a base line sharing the diagonal's end point at (3, -16).
        canvas.Fill(Shape.Arc(P(12f, 8f), 10f, 7f, 60f, 230f), text);
        canvas.Fill(Shape.Line(P(19.5f, 1.5f), P(3f, -16f), 7f), text);
        canvas.Fill(Shape.Line(P(3f, -16f), P(23f, -16f), 7f), text);
        Highlight(canvas, P(-12f, 22f), new Vector2(10f, 4f));
    }

    // A rocket climbing to the upper right.
    static void ExtraSpeed(PixelCanvas canvas)
    {
        // A negative angle turns clockwise here, tilting the rocket's upward axis to the right.
        const float turn = -40f * Mathf.Deg2Rad;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        // Maps the rocket's upright local coordinates to the canvas: rotate, then shift by (-2,
        // -2) to balance the icon. The nose L(0, 35) lands about (20.5, 24.8) from the canvas
        // centre.
        Vector2 L(float x, float y) => C + new Vector2(x * cos - y * sin, x * sin + y * cos) + new Vector2(-2f, -2f);
        // Flames and fins go down before the hull, which hides their inner edges.
        canvas.Fill(Shape.Polygon(L(-8f, -17f), L(8f, -17f), L(0f, -41f)).Grow(3f), Palette.Orange);
        canvas.Fill(Shape.Polygon(L(-4f, -17f), L(4f, -17f), L(0f, -31f)).Grow(2f), Palette.Yellow);
        canvas.Fill(Shape.Polygon(L(-12f, -2f), L(-25f, -19f), L(-12f, -15f)).Grow(2f), Palette.Red);
        canvas.Fill(Shape.Polygon(L(12f, -2f), L(25f, -19f), L(12f, -15f)).Grow(2f), Palette.Red);
        canvas.Fill(Shape.Polygon(L(0f, 35f), L(9f, 25f), L(13f, 10f), L(13f, -15f), L(-13f, -15f), L(-13f, 10f), L(-9f, 25f)).Grow(1f),
            Paint.Linear(L(-13f, 0f), Palette.White, L(13f, 0f), Color.FromHex(0xC9D1EA)));
        // The rectangle is wider than the hull, but Atop limits it to painted pixels, so only the
        // nose above local y = 20 turns red. Flames and fins all lie lower and keep their colours.
        canvas.Fill(Shape.Polygon(L(-20f, 20f), L(20f, 20f), L(20f, 40f), L(-20f, 40f)), Palette.Red, PaintMode.Atop);
        canvas.Fill(Shape.Circle(L(0f, 5f), 7.5f), Palette.Ink);
        canvas.Fill(Shape.Circle(L(0f, 5f), 5.5f), Paint.Radial(L(-2f, 7f), 7f, Palette.Shade(Palette.Cyan, 0.6f), Palette.Sky));
    }
}
