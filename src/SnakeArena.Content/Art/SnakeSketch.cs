using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>Draws a whole snake of one skin along a path, stacked as in the arena: tail first, head on top.</summary>
public static class SnakeSketch
{
    /// <param name="path">points from the head back to the tail, in canvas pixels</param>
    /// <param name="scale">canvas pixels per sprite pixel</param>
    /// <param name="spacing">distance between segments as a fraction of a segment's width</param>
    /// <returns>the number of segments drawn</returns>
    public static int Draw(PixelCanvas canvas, SkinArt skins, int skin, ReadOnlySpan<Vector2> path, float scale, float spacing = 0.4f)
    {
        Sprite body = skins.Body(skin);
        float step = body.width * scale * spacing;
        int count = (int)(Length(path) / step);
        for (int i = count; i >= 1; i--)
        {
            var (at, heading) = Along(path, i * step);
            canvas.Stamp(body, at, heading - SkinArt.HeadForwardAngle, scale);
        }
        var (head, headHeading) = Along(path, 0f);
        canvas.Stamp(skins.Head(skin), head, headHeading - SkinArt.HeadForwardAngle, scale);
        return count;
    }

    static float Length(ReadOnlySpan<Vector2> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Length; i++) length += Vector2.Distance(path[i - 1], path[i]);
        return length;
    }

    // The point at a distance along the path and the direction of travel there (towards the head), in degrees.
    static (Vector2 at, float heading) Along(ReadOnlySpan<Vector2> path, float distance)
    {
        for (int i = 1; i < path.Length; i++)
        {
            float piece = Vector2.Distance(path[i - 1], path[i]);
            if (distance <= piece || i == path.Length - 1)
            {
                Vector2 forward = path[i - 1] - path[i];
                float t = piece > 0f ? Mathf.Clamp01(distance / piece) : 0f;
                return (Vector2.Lerp(path[i - 1], path[i], t), MathF.Atan2(forward.Y, forward.X) * Mathf.Rad2Deg);
            }
            distance -= piece;
        }
        return (path[0], 0f);
    }
}
