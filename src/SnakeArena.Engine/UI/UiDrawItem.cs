using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// One graphic to draw, with everything resolved: its local rectangle (for an image, the part its sprite
/// covers), the matrix from that local space to screen pixels (origin bottom-left; rotation and scale
/// included, so pop-in animations show), the final colour (tint and group alpha applied) and the clip
/// rectangle of the masks above it. The graphic itself holds the rest: an <see cref="Image"/>'s sprite
/// and fill, a <see cref="Text"/>'s <see cref="Text.layout"/>.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Canvas canvas, Rect rect, in Matrix4x4 localToScreen, Color color, bool clipped, Rect clipRect)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.rect = rect;
        this.localToScreen = localToScreen;
        this.color = color;
        this.clipped = clipped;
        this.clipRect = clipRect;
    }

    public Graphic graphic { get; }
    public Canvas canvas { get; }
    public Rect rect { get; }
    public Matrix4x4 localToScreen { get; }
    public Color color { get; }

    /// <summary>True when a mask limits drawing to <see cref="clipRect"/> (screen pixels).</summary>
    public bool clipped { get; }
    public Rect clipRect { get; }

    public Vector2 bottomLeft => ToScreen(rect.xMin, rect.yMin);
    public Vector2 topLeft => ToScreen(rect.xMin, rect.yMax);
    public Vector2 topRight => ToScreen(rect.xMax, rect.yMax);
    public Vector2 bottomRight => ToScreen(rect.xMax, rect.yMin);

    /// <summary>The bounding box on screen; the exact rectangle when nothing is rotated.</summary>
    public Rect screenRect
    {
        get
        {
            Vector2 a = bottomLeft, b = topLeft, c = topRight, d = bottomRight;
            return Rect.MinMaxRect(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float rotation => MathF.Atan2(localToScreen.M12, localToScreen.M11) * Mathf.Rad2Deg;

    /// <summary>Screen pixels per local unit along the rectangle's own x and y (canvas scale included).</summary>
    public Vector2 scale => new(new Vector2(localToScreen.M11, localToScreen.M12).Length(), new Vector2(localToScreen.M21, localToScreen.M22).Length());

    public Vector2 ToScreen(float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), localToScreen);
        return new Vector2(v.X, v.Y);
    }
}
