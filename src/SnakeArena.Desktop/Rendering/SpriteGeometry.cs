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

    static XnaVector2 Project(in Matrix4x4 m, float x, float y)
        => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
