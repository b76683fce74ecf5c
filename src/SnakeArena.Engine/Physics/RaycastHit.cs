using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>Where a ray met a collider: the point on its surface, the outward normal there, and the distance along the ray.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }
    public Transform transform => collider.transform;
    public Vector3 point { get; }
    public Vector3 normal { get; }
    public float distance { get; }
}
