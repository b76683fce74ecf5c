using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Ray casts and sphere overlaps through the grid, which the world brings up to date first. While a contact
/// pass walks the grid it stays as the pass found it: colliders that moved (or were enabled) since are then
/// tested one by one with their current sphere, so answers are exact inside contact handlers too.
/// </summary>
internal sealed class ColliderQueries
{
    readonly PhysicsWorld _world;
    readonly IndexBuffer _candidates = new();
    readonly List<Collider> _found = new();

    public ColliderQueries(PhysicsWorld world) => _world = world;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var probe = new RayProbe(origin, direction / length, maxDistance, layerMask);
        var grid = _world.SyncedGrid();
        grid.BeginSearch();
        WalkCells(grid, ref probe);
        _candidates.Clear();
        grid.GatherOversized(_candidates);
        for (int k = 0; k < _candidates.Count; k++) TestSettled(grid, _candidates[k], ref probe);
        var moved = _world.Moved;
        for (int k = 0; k < moved.Count; k++)
            if (moved[k].registered) probe.Test(moved[k], moved[k].ComputeWorldSphere());
        if (probe.best == null) return false;
        hit = probe.ToHit();
        return true;
    }

    /// <summary>
    /// Visits the ray's cells nearest first, each with its neighbours (a sphere reaches at most one cell out
    /// of its own), and stops once the next cell starts beyond the nearest hit.
    /// </summary>
    void WalkCells(ColliderGrid grid, ref RayProbe probe)
    {
        float start = 0f, end = probe.distance;
        if (!grid.ClipRay(probe.origin, probe.direction, ref start, ref end)) return;
        var cells = new CellRay(probe.origin, probe.direction, start, end, grid.cellSize, grid.inverseCellSize);
        while (cells.Next(out int x, out int y, out float enter) && enter <= probe.distance)
        {
            _candidates.Clear();
            grid.GatherAround(x, y, _candidates);
            for (int k = 0; k < _candidates.Count; k++) TestSettled(grid, _candidates[k], ref probe);
        }
    }

    static void TestSettled(ColliderGrid grid, int i, ref RayProbe probe)
    {
        var c = grid.ColliderAt(i);
        if (c.registered && !c.moved) probe.Test(c, grid.SphereAt(i));
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        Overlap(center, radius, layerMask);
        return _found.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask)
    {
        Overlap(center, radius, layerMask);
        int n = Math.Min(results.Length, _found.Count);
        _found.CopyTo(0, results, 0, n);
        return n;
    }

    void Overlap(Vector3 center, float radius, int layerMask)
    {
        _found.Clear();
        var query = new Vector4(center, radius);
        var grid = _world.SyncedGrid();
        _candidates.Clear();
        grid.GatherSphere(query, _candidates);
        for (int k = 0; k < _candidates.Count; k++)
        {
            var c = grid.ColliderAt(_candidates[k]);
            if (c.registered && !c.moved) Keep(c, grid.SphereAt(_candidates[k]), query, layerMask);
        }
        var moved = _world.Moved;
        for (int k = 0; k < moved.Count; k++)
            if (moved[k].registered) Keep(moved[k], moved[k].ComputeWorldSphere(), query, layerMask);
    }

    void Keep(Collider c, Vector4 sphere, Vector4 query, int layerMask)
    {
        if ((layerMask & (1 << c.gameObject.layer)) != 0 && PhysicsWorld.Overlaps(sphere, query)) _found.Add(c);
    }
}
