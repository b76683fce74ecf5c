using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Ray casts and sphere overlaps through the grid, which the world brings up to date first. While a contact
/// pass walks the grid it stays as the pass found it: colliders that moved (or were enabled) since are then
/// tested one by one with their current sphere, so answers are exact inside contact handlers too. Otherwise
/// every entry is current, and a candidate is tested from the grid alone, without visiting its collider.
/// </summary>
internal sealed class ColliderQueries
{
    readonly PhysicsWorld _world;
    readonly IndexBuffer _candidates = new();
    readonly List<Collider> _found = new();

    public ColliderQueries(PhysicsWorld world) => _world = world;

    /// <summary>Room for a search that finds every one of <paramref name="colliders"/>.</summary>
    public void Reserve(int colliders)
    {
        _candidates.Reserve(colliders);
        _found.EnsureCapacity(colliders);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var probe = new RayProbe(origin, direction / length, maxDistance, layerMask);
        var grid = _world.SyncedGrid();
        bool current = _world.GridIsCurrent;
        grid.BeginSearch();
        WalkCells(grid, ref probe, current);
        _candidates.Clear();
        grid.GatherOversized(_candidates);
        for (int k = 0; k < _candidates.Count; k++) TestEntry(grid, _candidates[k], ref probe, current);
        var moved = _world.Moved;
        for (int k = 0; k < moved.SphereCount; k++)
            if (moved.EntryAt(k) is int i and >= 0 && grid.ColliderAt(i) is var c && probe.Accepts(c.layer)) probe.Test(c, moved.SphereAt(k));
        for (int k = 0; k < moved.TransformCount; k++)
            for (var c = moved.TransformAt(k).firstCollider; c != null; c = c.nextOnObject)
                if (probe.Accepts(c.layer)) probe.Test(c, c.ComputeWorldSphere());
        if (probe.best == null) return false;
        hit = probe.ToHit();
        return true;
    }

    /// <summary>
    /// Visits the ray's cells nearest first, each with its neighbours (a sphere reaches at most one cell out
    /// of its own), and stops once the next cell starts beyond the nearest hit.
    /// </summary>
    void WalkCells(ColliderGrid grid, ref RayProbe probe, bool current)
    {
        float start = 0f, end = probe.distance;
        if (!grid.ClipRay(probe.origin, probe.direction, ref start, ref end)) return;
        var cells = new CellRay(probe.origin, probe.direction, start, end, grid.cellSize, grid.inverseCellSize);
        bool first = true;
        int lastX = 0, lastY = 0;
        while (cells.Next(out int x, out int y, out float enter) && enter <= probe.distance)
        {
            _candidates.Clear();
            // The walk steps one cell along one axis at a time and never turns back, so of a cell's
            // neighbourhood only the row or column it steps into is new: the rest was gathered a step before.
            if (first) grid.GatherAround(x, y, _candidates);
            else grid.GatherAroundBeyond(x, y, lastX, lastY, _candidates);
            first = false;
            lastX = x;
            lastY = y;
            for (int k = 0; k < _candidates.Count; k++) TestEntry(grid, _candidates[k], ref probe, current);
        }
    }

    /// <summary>Tests a grid entry; unless the grid is <paramref name="current"/>, only if its collider is still registered where the grid saw it.</summary>
    static void TestEntry(ColliderGrid grid, int i, ref RayProbe probe, bool current)
    {
        if (!probe.Accepts(grid.LayerAt(i)) || !current && !IsSettled(grid.ColliderAt(i))) return;
        probe.Test(grid.ColliderAt(i), grid.SphereAt(i));
    }

    /// <summary>Registered and not moved since the grid's last update: its entry is what it is now.</summary>
    static bool IsSettled(Collider c) => c.registered && !c.moved;

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        Overlap(center, radius, layerMask, int.MaxValue);
        return _found.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask)
    {
        Overlap(center, radius, layerMask, results.Length);
        int n = Math.Min(results.Length, _found.Count);
        _found.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// Finds the colliders overlapping the sphere, in the grid's order and then the moved ones; once
    /// <paramref name="wanted"/> are found the rest could only be left out, so the search stops there.
    /// </summary>
    void Overlap(Vector3 center, float radius, int layerMask, int wanted)
    {
        _found.Clear();
        if (wanted <= 0) return;
        var query = new Vector4(center, radius);
        var grid = _world.SyncedGrid();
        bool current = _world.GridIsCurrent;
        grid.BeginSearch();
        if (grid.CellsAround(query, out var cells))
        {
            // Cell by cell, so that a search for a few stops early in a crowd.
            if (!cells.IsEmpty)
                for (int y = cells.minY; y <= cells.maxY; y++)
                    for (int x = cells.minX; x <= cells.maxX; x++)
                    {
                        _candidates.Clear();
                        grid.GatherCell(x, y, _candidates);
                        if (Keep(grid, query, layerMask, current, wanted)) return;
                    }
            _candidates.Clear();
            grid.GatherOversized(_candidates);
        }
        else
        {
            _candidates.Clear();
            grid.GatherEverything(_candidates);
        }
        if (Keep(grid, query, layerMask, current, wanted)) return;
        var moved = _world.Moved;
        for (int k = 0; k < moved.SphereCount; k++)
            if (moved.EntryAt(k) is int i and >= 0 && grid.ColliderAt(i) is var c
                && InLayers(c.layer, layerMask) && PhysicsWorld.Overlaps(moved.SphereAt(k), query))
            {
                _found.Add(c);
                if (_found.Count >= wanted) return;
            }
        for (int k = 0; k < moved.TransformCount; k++)
            for (var c = moved.TransformAt(k).firstCollider; c != null; c = c.nextOnObject)
                if (InLayers(c.layer, layerMask) && PhysicsWorld.Overlaps(c.ComputeWorldSphere(), query))
                {
                    _found.Add(c);
                    if (_found.Count >= wanted) return;
                }
    }

    /// <summary>Adds the gathered candidates that overlap the query; true once <paramref name="wanted"/> are found.</summary>
    bool Keep(ColliderGrid grid, Vector4 query, int layerMask, bool current, int wanted)
    {
        for (int k = 0; k < _candidates.Count; k++)
        {
            int i = _candidates[k];
            if (!InLayers(grid.LayerAt(i), layerMask) || !PhysicsWorld.Overlaps(grid.SphereAt(i), query)) continue;
            var c = grid.ColliderAt(i);
            if (!current && !IsSettled(c)) continue;
            _found.Add(c);
            if (_found.Count >= wanted) return true;
        }
        return false;
    }

    static bool InLayers(int layer, int layerMask) => (layerMask & (1 << layer)) != 0;
}
