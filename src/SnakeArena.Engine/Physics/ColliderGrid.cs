using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A uniform grid over the x-y plane (the arena is flat; z only takes part in the exact tests), rebuilt
/// from the registered colliders each step. Each sphere is entered once, in the cell of its centre; cells
/// are about four mean radii wide and every sphere in the grid is at most one cell in radius, so a search
/// widens its area by the largest such radius (<see cref="reach"/>) and never misses a sphere that pokes
/// into it from a neighbouring cell. Cells hash into a bucket table filled by counting sort: a rebuild is a
/// few branch-light linear passes over reused arrays. Spheres too big for a cell, or with no finite
/// position, go on a short list that every search checks.
/// The build also snapshots each collider's sphere, registration serial and whether its object listens,
/// so the contact pass is not disturbed by handlers that move, add or remove colliders.
/// </summary>
internal sealed class ColliderGrid
{
    const float MinCellSize = 0.05f;
    const float MaxCellIndex = 1e9f;

    Collider[] _colliders = Array.Empty<Collider>();
    Vector4[] _spheres = Array.Empty<Vector4>();
    int[] _serials = Array.Empty<int>();
    bool[] _listening = Array.Empty<bool>();
    int[] _bucketOf = Array.Empty<int>();
    int[] _stamps = Array.Empty<int>();
    int[] _listeners = Array.Empty<int>();
    int[] _oversized = Array.Empty<int>();
    int[] _bucketStarts = new int[1];
    int[] _entries = Array.Empty<int>();
    int _count, _listenerCount, _oversizedCount, _mask, _stamp;
    float _inverseCell = 1f;
    CellRange _occupied = new(0, 0, -1, -1);

    public float cellSize { get; private set; } = 1f;

    public float inverseCellSize => _inverseCell;

    /// <summary>The largest radius of a sphere entered in a cell: how far it may reach out of its cell.</summary>
    public float reach { get; private set; }

    public int Count => _count;
    public int ListenerCount => _listenerCount;
    public int ListenerAt(int k) => _listeners[k];
    public Collider ColliderAt(int i) => _colliders[i];
    public Vector4 SphereAt(int i) => _spheres[i];
    public int SerialAt(int i) => _serials[i];
    public bool ListensAt(int i) => _listening[i];

    public void Build(ColliderSet set)
    {
        int previous = _count;
        _count = set.Count;
        EnsureCapacity(_count);
        Array.Copy(set.colliders, _colliders, _count);
        if (previous > _count) Array.Clear(_colliders, _count, previous - _count);
        Array.Copy(set.spheres, _spheres, _count);
        Array.Copy(set.serials, _serials, _count);
        Array.Copy(set.listening, _listening, _count);
        ChooseCellSize();
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, _count));
        _mask = buckets - 1;
        if (_bucketStarts.Length < buckets + 1) _bucketStarts = new int[buckets + 1];
        CountEntries(buckets);
        FillEntries();
    }

    /// <summary>About four mean radii: a search for a typical sphere then looks at four cells or so.</summary>
    void ChooseCellSize()
    {
        float radiusSum = 0f;
        _listenerCount = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_listening[i]) _listeners[_listenerCount++] = i;
            float r = _spheres[i].W;
            if (float.IsFinite(r)) radiusSum += r;
        }
        cellSize = MathF.Max(MinCellSize, _count > 0 ? 4f * radiusSum / _count : 1f);
        _inverseCell = 1f / cellSize;
    }

    void CountEntries(int buckets)
    {
        Array.Clear(_bucketStarts, 0, buckets + 1);
        _oversizedCount = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue, placed = 0;
        float largest = 0f;
        for (int i = 0; i < _count; i++)
        {
            var s = _spheres[i];
            if (!(s.W <= cellSize) || !TryCell(s.X, s.Y, out int x, out int y))
            {
                _bucketOf[i] = -1;
                _oversized[_oversizedCount++] = i;
                continue;
            }
            int b = Bucket(x, y);
            _bucketOf[i] = b;
            _bucketStarts[b]++;
            placed++;
            largest = MathF.Max(largest, s.W);
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        reach = largest;
        _occupied = new CellRange(minX, minY, maxX, maxY);
        // Running sums turn the counts into bucket ends; filling walks each end back to its start.
        for (int b = 1; b < buckets; b++) _bucketStarts[b] += _bucketStarts[b - 1];
        _bucketStarts[buckets] = placed;
        if (_entries.Length < placed) _entries = new int[Math.Max(placed, _entries.Length * 2)];
    }

    void FillEntries()
    {
        for (int i = 0; i < _count; i++)
        {
            int b = _bucketOf[i];
            if (b >= 0) _entries[--_bucketStarts[b]] = i;
        }
    }

    /// <summary>The cell holding a point; false for points too far out (or not finite) to index.</summary>
    bool TryCell(float px, float py, out int x, out int y)
    {
        float fx = MathF.Floor(px * _inverseCell), fy = MathF.Floor(py * _inverseCell);
        bool ok = MathF.Abs(fx) < MaxCellIndex && MathF.Abs(fy) < MaxCellIndex;
        x = ok ? (int)fx : 0;
        y = ok ? (int)fy : 0;
        return ok;
    }

    int Bucket(int x, int y)
    {
        uint h = (uint)x * 0x9E3779B1u + (uint)y * 0x85EBCA77u;
        return (int)((h ^ (h >> 16)) & (uint)_mask);
    }

    /// <summary>Starts a search: each collider is gathered at most once until the next call.</summary>
    public void BeginSearch()
    {
        if (++_stamp != int.MaxValue) return;
        Array.Clear(_stamps);
        _stamp = 1;
    }

    /// <summary>
    /// The spheres that may touch cell (x, y): those entered in it and in its eight neighbours (bucket
    /// mates included; the exact tests sort them out).
    /// </summary>
    public void GatherAround(int x, int y, IndexBuffer into)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++) GatherCell(x + dx, y + dy, into);
    }

    void GatherCell(int x, int y, IndexBuffer into)
    {
        int b = Bucket(x, y);
        for (int e = _bucketStarts[b], end = _bucketStarts[b + 1]; e < end; e++) Gather(_entries[e], into);
    }

    /// <summary>A search of its own: every sphere that may overlap <paramref name="sphere"/>, oversized ones included.</summary>
    public void GatherSphere(Vector4 sphere, IndexBuffer into)
    {
        BeginSearch();
        float r = sphere.W + reach;
        bool indexable = TryCell(sphere.X - r, sphere.Y - r, out int minX, out int minY) & TryCell(sphere.X + r, sphere.Y + r, out int maxX, out int maxY);
        var cells = new CellRange(minX, minY, maxX, maxY).Intersect(_occupied);
        if (!indexable || cells.CellCount > _count)
        {
            for (int i = 0; i < _count; i++) Gather(i, into);
            return;
        }
        if (!cells.IsEmpty)
            for (int y = cells.minY; y <= cells.maxY; y++)
                for (int x = cells.minX; x <= cells.maxX; x++) GatherCell(x, y, into);
        GatherOversized(into);
    }

    public void GatherOversized(IndexBuffer into)
    {
        for (int k = 0; k < _oversizedCount; k++) Gather(_oversized[k], into);
    }

    void Gather(int i, IndexBuffer into)
    {
        if (_stamps[i] == _stamp) return;
        _stamps[i] = _stamp;
        into.Add(i);
    }

    /// <summary>
    /// Narrows [start, end] of a ray to the part that passes within a cell of the occupied cells (a sphere
    /// reaches at most one cell beyond its own); false when none does.
    /// </summary>
    public bool ClipRay(Vector3 origin, Vector3 direction, ref float start, ref float end)
    {
        if (_occupied.IsEmpty) return false;
        return Slab(origin.X, direction.X, (_occupied.minX - 1) * cellSize, (_occupied.maxX + 2) * cellSize, ref start, ref end)
            && Slab(origin.Y, direction.Y, (_occupied.minY - 1) * cellSize, (_occupied.maxY + 2) * cellSize, ref start, ref end);
    }

    static bool Slab(float origin, float direction, float min, float max, ref float start, ref float end)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        float a = (min - origin) / direction, b = (max - origin) / direction;
        if (a > b) (a, b) = (b, a);
        if (a > start) start = a;
        if (b < end) end = b;
        return start <= end;
    }

    void EnsureCapacity(int n)
    {
        if (_colliders.Length >= n) return;
        int size = Math.Max(n, _colliders.Length * 2);
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _spheres, size);
        Array.Resize(ref _serials, size);
        Array.Resize(ref _listening, size);
        Array.Resize(ref _bucketOf, size);
        Array.Resize(ref _stamps, size);
        Array.Resize(ref _listeners, size);
        Array.Resize(ref _oversized, size);
    }
}
