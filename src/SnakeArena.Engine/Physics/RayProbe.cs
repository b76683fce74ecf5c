using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>The nearest hit so far of one ray cast.</summary>
internal struct RayProbe
{
    public readonly Vector3 origin, direction;
    readonly int _layerMask;
    public Collider? best;
    public Vector4 bestSphere;
    public float distance;

    public RayProbe(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        this.origin = origin;
        this.direction = direction;
        _layerMask = layerMask;
        best = null;
        bestSphere = default;
        distance = maxDistance;
    }

    /// <summary>Whether the ray looks at colliders of <paramref name="layer"/>.</summary>
    public bool Accepts(int layer) => (_layerMask & (1 << layer)) != 0;

    /// <summary>Keeps the collider (of an accepted layer) if the ray hits it nearer than anything so far (ties keep the earlier one).</summary>
    public void Test(Collider c, Vector4 sphere)
    {
        if (!Intersect(origin, direction, sphere, out float t) || t > distance || (best != null && t == distance)) return;
        best = c;
        bestSphere = sphere;
        distance = t;
    }

    /// <summary>
    /// Entry distance of a unit-direction ray into a sphere. A ray that starts inside the sphere does not
    /// hit it, so a head's own collider never blocks the head's look-ahead.
    /// </summary>
    public static bool Intersect(Vector3 origin, Vector3 direction, Vector4 sphere, out float t)
    {
        t = 0f;
        var offset = origin - new Vector3(sphere.X, sphere.Y, sphere.Z);
        float c = offset.LengthSquared() - sphere.W * sphere.W;
        float b = Vector3.Dot(offset, direction);
        if (c < 0f || b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        t = -b - MathF.Sqrt(discriminant);
        return true;
    }

    public RaycastHit ToHit()
    {
        var point = origin + direction * distance;
        var centre = new Vector3(bestSphere.X, bestSphere.Y, bestSphere.Z);
        var normal = bestSphere.W > 0f ? Vector3.Normalize(point - centre) : -direction;
        return new RaycastHit(best!, point, normal, distance);
    }
}
