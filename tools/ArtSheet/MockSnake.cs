using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Tools.ArtSheet;

/// <summary>Draws a snake of one skin along a wavy path the way the arena stacks it: tail first, head on top.</summary>
static class MockSnake
{
    /// <param name="headAt">where the head sits</param>
    /// <param name="heading">direction of travel in degrees</param>
    /// <param name="spacing">distance between segments as a fraction of a segment's width</param>
    public static void Draw(PixelCanvas canvas, SkinArt skins, int skin, Vector2 headAt, float heading, int segments,
        float scale, float spacing = 0.35f, float wave = 0.6f)
    {
        float step = skins.Body(skin).width * scale * spacing;
        var points = new Vector2[segments + 1];
        var headings = new float[segments + 1];
        Vector2 p = headAt;
        float angle = heading;
        for (int i = 0; i <= segments; i++)
        {
            points[i] = p;
            headings[i] = angle;
            float turn = MathF.Sin(i * 0.22f) * wave * 20f;
            float back = (angle + 180f - turn * 0.2f) * Mathf.Deg2Rad;
            p += new Vector2(MathF.Cos(back), MathF.Sin(back)) * step;
            angle = heading + turn;
        }
        for (int i = segments; i >= 1; i--) canvas.Stamp(skins.Body(skin), points[i], headings[i] - 90f, scale);
        canvas.Stamp(skins.Head(skin), points[0], headings[0] - 90f, scale);
    }
}
