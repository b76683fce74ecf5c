/*
 * Each picture is drawn from geometric shapes on a 96 × 96 canvas, given its outline and shadow,
 * and turned into a sprite on first access. The sprite is then kept in a static lazy field, so
 * later reads share one instance.
 */
using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// The few pictures only the menu needs, painted in the art kit's sticker style (flat shapes, navy outline,
/// soft shadow): the rename pencil, the mouse of the steering choice and the tick of a chosen card.
/// </summary>
public static class MenuSceneIcons
{
    static readonly Lazy<Sprite> LazyPencil = new(() => Sticker(PaintPencil()).ToSprite("MenuPencil", UiArt.PixelsPerUnit));
    static readonly Lazy<Sprite> LazyMouse = new(() => Sticker(PaintMouse()).ToSprite("MenuMouse", UiArt.PixelsPerUnit));

    public static Sprite Pencil => LazyPencil.Value;

    public static Sprite Mouse => LazyMouse.Value;

    /// <summary>
    /// Works on the canvas it is given and hands the same one back, so the calls chain. The outline
    /// goes on before the shadow, so that the shadow falls from the outlined silhouette.
    /// </summary>
    static PixelCanvas Sticker(PixelCanvas canvas)
    {
        canvas.Outline(Palette.Ink, 3.5f);
        canvas.DropShadow(Palette.Ink.WithAlpha(0.35f), 5f, new Vector2(0f, -3f));
        return canvas;
    }

    static PixelCanvas PaintPencil()
    {
        var canvas = new PixelCanvas(96, 96);
        Vector2 tip = new(22f, 22f), back = new(74f, 74f);
        // Unit axes along and across the pencil: every part is placed by them, so moving the tip
        // or back turns the whole drawing.
        Vector2 along = Vector2.Normalize(back - tip), across = new(-along.Y, along.X);
        Vector2 woodEnd = tip + along * 18f, bandStart = back - along * 16f;
        canvas.Fill(Shape.Polygon(woodEnd + across * 11f, bandStart + across * 11f, bandStart - across * 11f, woodEnd - across * 11f), Palette.Orange);
        // Covers only the across side of the barrel, from its edge to the centre line, so it must
        // follow the full barrel.
        canvas.Fill(Shape.Polygon(woodEnd + across * 11f, bandStart + across * 11f, bandStart, woodEnd), Palette.Shade(Palette.Orange, 0.3f));
        canvas.Fill(Shape.Polygon(bandStart + across * 11f, back + across * 11f, back - across * 11f, bandStart - across * 11f), Palette.Pink);
        canvas.Fill(Shape.Polygon(woodEnd + across * 11f, tip, woodEnd - across * 11f), Color.FromHex(0xF5D6A8));
        // The lead keeps the cone's slope: 7 units from the tip, the 18-long, 11-half-wide cone is
        // 11 × 7 / 18 ≈ 4.3 to each side.
        canvas.Fill(Shape.Polygon(tip + along * 7f + across * 4.3f, tip, tip + along * 7f - across * 4.3f), Palette.Ink);
        return canvas;
    }

    static PixelCanvas PaintMouse()
    {
        var canvas = new PixelCanvas(96, 96);
        Vector2 c = new(48f, 44f);
        Shape body = Shape.RoundRect(c, new Vector2(52f, 72f), 26f);
        canvas.Fill(body, Paint.Linear(c + new Vector2(0f, 36f), Palette.White, c - new Vector2(0f, 36f), Color.FromHex(0xDCE3F7)));
        // Atop confines the paint to the body already drawn; this patch's outer corner would
        // otherwise poke past the body's rounder one.
        canvas.Fill(Shape.RoundRect(c + new Vector2(-12f, 22f), new Vector2(22f, 26f), 10f), Palette.Sky, PaintMode.Atop);
        canvas.Fill(Shape.Line(c + new Vector2(0f, 8f), c + new Vector2(0f, 36f), 3f), Palette.Ink.WithAlpha(0.7f), PaintMode.Atop);
        canvas.Fill(Shape.Line(c + new Vector2(-26f, 8f), c + new Vector2(26f, 8f), 3f), Palette.Ink.WithAlpha(0.7f), PaintMode.Atop);
        // Starts at the body's top edge, 44 + 36 = 80, and lies outside the body, so it is not
        // painted Atop.
        canvas.Fill(Shape.Capsule(new Vector2(48f, 80f), new Vector2(48f, 92f), 2.5f), Palette.White);
        return canvas;
    }
}
