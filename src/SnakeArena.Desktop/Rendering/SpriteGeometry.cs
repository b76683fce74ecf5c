using System;
using System.Numerics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SnakeArena.Desktop.Rendering;

/// <summary>Where a world sprite's quad lands: its size around the pivot, mirrored for flips, through the full world matrix.</summary>
internal static class SpriteGeometry
{
    /// <summary>
    /// The four corners in world x-y. The z the matrix would give is dropped: the camera looks straight down z,
    /// so a sprite tilted about x shows foreshortened rather than rotated away.
    /// </summary>
    public static void Corners(Vector2 pivot, Vector2 size, bool flipX, bool flipY, in Matrix4x4 m,
        out XnaVector2 tl, out XnaVector2 tr, out XnaVector2 bl, out XnaVector2 br)
    {
        float left = -pivot.X * size.X, bottom = -pivot.Y * size.Y;
        float right = left + size.X, top = bottom + size.Y;
        // A flip mirrors the picture about the pivot, as the texture corners stay attached to their vertices.
        if (flipX) (left, right) = (-left, -right);
        if (flipY) (bottom, top) = (-bottom, -top);
        tl = Project(m, left, top);
        tr = Project(m, right, top);
        bl = Project(m, left, bottom);
        br = Project(m, right, bottom);
    }

    /// <summary>
    /// Whether a quad lies wholly outside the view (x-y bounds, min and max): its bounding box misses it, so
    /// none of its pixels can show. Touching the edge counts as inside.
    /// </summary>
    public static bool Outside(in XnaVector2 tl, in XnaVector2 tr, in XnaVector2 bl, in XnaVector2 br, Vector2 viewMin, Vector2 viewMax)
    {
        float xMin = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(bl.X, br.X));
        float xMax = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(bl.X, br.X));
        float yMin = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(bl.Y, br.Y));
        float yMax = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(bl.Y, br.Y));
        return xMax < viewMin.X || xMin > viewMax.X || yMax < viewMin.Y || yMin > viewMax.Y;
    }

    static XnaVector2 Project(in Matrix4x4 m, float x, float y)
        => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
