/*
 * Adds axis constants, guarded normalising, limited steps and Vector2/Vector3 conversions to the
 * numeric vectors. All of it is stateless and returns new values, leaving the arguments untouched.
 */
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>Vector helpers missing from System.Numerics.</summary>
public static class Vec
{
    public static Vector3 right => Vector3.UnitX;
    public static Vector3 up => Vector3.UnitY;
    public static Vector3 forward => Vector3.UnitZ;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // Lands exactly on the target when it is within reach; the zero test also prevents
        // dividing by zero if maxDelta is negative.
        if (len <= maxDelta || len == 0f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>The unit vector of v, or zero for a (near) zero vector.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        // Below this length, dividing would magnify rounding noise or yield NaN.
        return len > 1E-05f ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > 1E-05f ? v / len : Vector2.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float len = v.Length();
        // Keeps direction while shortening: (3, 4, 0) with max 2 becomes (1.2, 1.6, 0). Needs a
        // max of zero or more.
        return len > max ? v / len * max : v;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
