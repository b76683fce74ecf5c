using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Queries against the current world's colliders (enabled ones on active objects, triggers included).
/// Answers reflect the transforms as they are now, also between physics steps.
/// </summary>
public static class Physics
{
    static ColliderQueries Queries => Runtime.Current.GetSystem<PhysicsWorld>().Queries;

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>; a ray starting inside a sphere does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
        => Queries.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
        => Queries.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Brings the broadphase up to date with every transform now, instead of at the next query or step.</summary>
    public static void SyncTransforms() => Runtime.Current.GetSystem<PhysicsWorld>().SyncTransforms();

    /// <summary>Room for <paramref name="colliders"/> enabled colliders at once, so that the broadphase grows nothing while they come and go.</summary>
    public static void ReserveColliders(int colliders) => Runtime.Current.GetSystem<PhysicsWorld>().Reserve(colliders);

    /// <summary>Every collider overlapping the sphere (closer than the sum of the radii).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0)
        => Queries.OverlapSphere(center, radius, layerMask);

    /// <summary>As <see cref="OverlapSphere"/>, filling <paramref name="results"/>; returns how many were stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = ~0)
        => Queries.OverlapSphereNonAlloc(center, radius, results, layerMask);
}
