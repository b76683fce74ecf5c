using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>Screen-point questions about UI rectangles (screen-space canvases: world space is screen pixels).</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Where a screen point lands on the rectangle's plane, in its local space (relative to the pivot).
    /// False when the rectangle is seen edge-on or has collapsed (scale zero).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.Resolve();
        return ToLocal(rect.localToWorldMatrix, screenPoint, out localPoint);
    }

    /// <summary>True when the screen point falls inside the rectangle (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>
    /// Inverts the projection of a rectangle's plane (local z = 0) onto the screen, the same projection the
    /// renderer draws with, so a tilted or z-flattened rectangle still hits where it shows.
    /// </summary>
    internal static bool ToLocal(in Matrix4x4 m, Vector2 screenPoint, out Vector2 localPoint)
    {
        // Row vectors: screen = x * row1 + y * row2 + row4 (x and y only).
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-9f)
        {
            localPoint = default;
            return false;
        }
        float dx = screenPoint.X - m.M41, dy = screenPoint.Y - m.M42;
        localPoint = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }
}
