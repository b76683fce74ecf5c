using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// The snake skins: for every skin id a head and a body-segment sprite, plus the boost halo.
/// Orientation: every drawing faces +y (the top of the sprite is forward). A snake's head object moves
/// along its own +x, so its head picture sits turned by −90° about z relative to that object.
/// Segments are round; their patterns run across the direction of travel.
/// </summary>
public sealed class SkinArt
{
    /// <summary>The direction the drawings face, in degrees from +x.</summary>
    public const float HeadForwardAngle = 90f;

    /// <summary>Sprite pixels per world unit; a body segment is one unit across.</summary>
    public const float PixelsPerUnit = 96f;

    const int BodySize = 96;
    const int HeadSize = 112;
    const int BoostGlowSize = 192;
    const int MagnetRingSize = 256;
    const float BodyRadius = 38f;
    static readonly Vector2 HeadRadii = new(40f, 43f);

    static readonly SkinStyle[] Styles =
    {
        new("Minty", Palette.Green, Palette.Lime, BodyPattern.Gradient, EyeStyle.Round),
        new("Tiger", Palette.Orange, Palette.Ink, BodyPattern.Stripes, EyeStyle.Angry),
        new("Ladybug", Palette.Red, Palette.Ink, BodyPattern.Dots, EyeStyle.Cute),
        new("Sunset", Palette.Pink, Palette.Orange, BodyPattern.Sunset, EyeStyle.Sleepy),
        new("Dragon", Palette.Teal, Palette.Lime, BodyPattern.Scales, EyeStyle.Angry),
        new("Ocean", Palette.Sky, Color.FromHex(0x2550D8), BodyPattern.TwoTone, EyeStyle.Round),
        new("Neon", Color.FromHex(0x1E2A5A), Palette.Cyan, BodyPattern.Neon, EyeStyle.Round),
        new("Candy", Palette.Pink, Palette.White, BodyPattern.Candy, EyeStyle.Cute),
        new("Zebra", Palette.Cloud, Palette.Ink, BodyPattern.Zebra, EyeStyle.Sleepy),
        new("Galaxy", Palette.Indigo, Palette.Magenta, BodyPattern.Galaxy, EyeStyle.Cute),
        new("Racer", Palette.Yellow, Palette.Ink, BodyPattern.Checker, EyeStyle.Angry),
        new("Lava", Color.FromHex(0x8E1B2E), Palette.Orange, BodyPattern.Lava, EyeStyle.Angry),
        new("Honey", Palette.Gold, Palette.Orange, BodyPattern.Honeycomb, EyeStyle.Cute),
        new("Melon", Palette.Red, Palette.Green, BodyPattern.Melon, EyeStyle.Round),
        new("Frost", Color.FromHex(0x9BE3FF), Palette.White, BodyPattern.Frost, EyeStyle.Sleepy),
        new("Royal", Palette.Purple, Palette.Gold, BodyPattern.Band, EyeStyle.Round),
        new("Camo", Color.FromHex(0x7FA844), Color.FromHex(0xC9D77A), BodyPattern.Camo, EyeStyle.Angry),
        new("Cheetah", Palette.Gold, Palette.Brown, BodyPattern.Spots, EyeStyle.Round),
        new("Bubblegum", Palette.Magenta, Palette.Cloud, BodyPattern.Rings, EyeStyle.Cute),
        new("Rainbow", Palette.Red, Palette.White, BodyPattern.Rainbow, EyeStyle.Round),
    };

    readonly Sprite[] _heads;
    readonly Sprite[] _bodies;

    public SkinArt()
    {
        _heads = new Sprite[Styles.Length];
        _bodies = new Sprite[Styles.Length];
        // Each picture is painted when it is first shown (or when a warm-up asks for it): a menu shows one head.
        for (int i = 0; i < Styles.Length; i++)
        {
            var style = Styles[i];
            _heads[i] = PixelCanvas.Later("SkinHead" + i, HeadSize, HeadSize, () => DrawHead(style), PixelsPerUnit);
            _bodies[i] = PixelCanvas.Later("SkinBody" + i, BodySize, BodySize, () => DrawBody(style), PixelsPerUnit);
        }
        BoostGlow = PixelCanvas.Later("BoostGlow", BoostGlowSize, BoostGlowSize, DrawBoostGlow, PixelsPerUnit);
        MagnetRing = PixelCanvas.Later("MagnetRing", MagnetRingSize, MagnetRingSize, DrawMagnetRing, PixelsPerUnit);
    }

    /// <summary>Radius of <see cref="MagnetRing"/>'s ring in world units at scale 1.</summary>
    public const float MagnetRingRadius = 120f / PixelsPerUnit;

    public int Count => Styles.Length;

    /// <summary>Head sprites, index = skin id.</summary>
    public IReadOnlyList<Sprite> Heads => _heads;

    /// <summary>Body-segment sprites, index = skin id; as long as <see cref="Heads"/>.</summary>
    public IReadOnlyList<Sprite> Bodies => _bodies;

    /// <summary>A white soft halo to draw behind a boosting head, tinted with the skin's <see cref="MainColor"/>.</summary>
    public Sprite BoostGlow { get; }

    /// <summary>A faint white ring with a soft edge, for the reach of the magnet booster around the head.</summary>
    public Sprite MagnetRing { get; }

    public Sprite Head(int id) => _heads[id];

    public Sprite Body(int id) => _bodies[id];

    public string Name(int id) => Styles[id].Name;

    /// <summary>The skin's dominant colour, for glows, trails and particles that should match the snake.</summary>
    public Color MainColor(int id) => Styles[id].Main;

    internal static PixelCanvas DrawBody(SkinStyle style)
    {
        var canvas = new PixelCanvas(BodySize, BodySize);
        Vector2 c = canvas.Centre;
        Shape disc = Shape.Circle(c, BodyRadius);
        Skin(canvas, disc, c, BodyRadius, style, false);
        canvas.Glow(Shape.Circle(c, BodyRadius * 0.22f), Palette.White.WithAlpha(0.22f), BodyRadius * 0.5f, PaintMode.Atop);
        Frame(canvas, disc, style.Main);
        return canvas;
    }

    internal static PixelCanvas DrawHead(SkinStyle style)
    {
        var canvas = new PixelCanvas(HeadSize, HeadSize);
        Vector2 c = canvas.Centre;
        Shape head = Shape.Ellipse(c, HeadRadii);
        Skin(canvas, head, c, HeadRadii.X, style, true);
        canvas.Glow(Shape.Ellipse(c + new Vector2(0f, 20f), new Vector2(16f, 7f)), Palette.White.WithAlpha(0.3f), 10f, PaintMode.Atop);
        HeadFace.Draw(canvas, c, style);
        Frame(canvas, head, style.Main);
        return canvas;
    }

    // Base fill, pattern and a darker rim so segments look round and separate from each other.
    static void Skin(PixelCanvas canvas, Shape shape, Vector2 c, float r, SkinStyle style, bool head)
    {
        canvas.Fill(shape, Paint.Radial(c, r, Palette.Shade(style.Main, 0.2f), Palette.Deepen(style.Main, 0.88f)));
        SkinPatterns.Decorate(canvas, c, r, style, head);
        canvas.Glow(shape.Stroke(1f), Palette.Deepen(style.Main, 0.45f).WithAlpha(0.5f), r * 0.28f, PaintMode.Atop);
    }

    // A dark outline and a soft shadow behind it keep every snake readable on any background.
    static void Frame(PixelCanvas canvas, Shape shape, Color main)
    {
        canvas.Fill(shape.Grow(2.5f), Palette.Deepen(Palette.Shade(main, -0.35f), 0.55f), PaintMode.Under);
        canvas.Glow(shape.Grow(2.5f), Palette.Ink.WithAlpha(0.4f), 5f, PaintMode.Under);
    }

    static PixelCanvas DrawMagnetRing()
    {
        var canvas = new PixelCanvas(MagnetRingSize, MagnetRingSize);
        Vector2 c = canvas.Centre;
        canvas.Glow(Shape.Circle(c, 120f).Stroke(2f), Palette.White.WithAlpha(0.35f), 7f);
        canvas.Fill(Shape.Circle(c, 120f).Stroke(1.5f), Palette.White.WithAlpha(0.55f));
        return canvas;
    }

    static PixelCanvas DrawBoostGlow()
    {
        var canvas = new PixelCanvas(BoostGlowSize, BoostGlowSize);
        Vector2 c = canvas.Centre;
        canvas.Glow(Shape.Circle(c, 34f), Palette.White.WithAlpha(0.35f), 60f);
        canvas.Glow(Shape.Circle(c, 44f), Palette.White.WithAlpha(0.55f), 30f, PaintMode.Add);
        return canvas;
    }
}
