using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A uniform grid over the x-y plane (the arena is flat; z only takes part in the exact tests), rebuilt
/// from the registered colliders. Cells hash into a bucket table filled by counting sort, so a rebuild is
/// a few linear passes over reused arrays. A sphere is entered in every cell its bounds touch; one that
/// would cover too many cells, or has no finite bounds, goes on a short list that every search checks.
/// The build also snapshots each collider's sphere, registration serial and whether its object listens
/// for contacts, so the contact pass is not disturbed by handlers that move or disable things.
/// </summary>
internal sealed class ColliderGrid
{
    const int MaxCellsPerSphere = 256;
    const float MinCellSize = 0.05f;
    const double MaxCellIndex = 1e9;

    Collider[] _colliders = Array.Empty<Collider>();
    Vector4[] _spheres = Array.Empty<Vector4>();
    int[] _serials = Array.Empty<int>();
    bool[] _listening = Array.Empty<bool>();
    CellRange[] _ranges = Array.Empty<CellRange>();
    int[] _stamps = Array.Empty<int>();
    int[] _listeners = Array.Empty<int>();
    int[] _oversized = Array.Empty<int>();
    int[] _bucketStarts = new int[1];
    int[] _entries = Array.Empty<int>();
    int _count, _listenerCount, _oversizedCount, _mask, _stamp;
    CellRange _occupied = new(0, 0, -1, -1);

    public float cellSize { get; private set; } = 1f;

    public int Count => _count;
    public int ListenerCount => _listenerCount;
    public int ListenerAt(int k) => _listeners[k];
    public Collider ColliderAt(int i) => _colliders[i];
    public Vector4 SphereAt(int i) => _spheres[i];
    public int SerialAt(int i) => _serials[i];
    public bool ListensAt(int i) => _listening[i];

    public void Build(List<Collider> registered)
    {
        int previous = _count;
        _count = registered.Count;
        EnsureCapacity(_count);
        if (previous > _count) Array.Clear(_colliders, _count, previous - _count);
        float radiusSum = Snapshot(registered);
        cellSize = MathF.Max(MinCellSize, _count > 0 ? 4f * radiusSum / _count : 1f);
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, _count * 2));
        _mask = buckets - 1;
        if (_bucketStarts.Length < buckets + 1) _bucketStarts = new int[buckets + 1];
        CountEntries(buckets);
        FillEntries();
    }

    float Snapshot(List<Collider> registered)
    {
        float radiusSum = 0f;
        _listenerCount = 0;
        for (int i = 0; i < _count; i++)
        {
            var c = registered[i];
            var sphere = c.moved ? c.RefreshWorldSphere() : c.worldSphere;
            _colliders[i] = c;
            _spheres[i] = sphere;
            _serials[i] = c.serial;
            bool listens = c.gameObject.triggerListeners > 0;
            _listening[i] = listens;
            if (listens) _listeners[_listenerCount++] = i;
            if (float.IsFinite(sphere.W)) radiusSum += sphere.W;
        }
        return radiusSum;
    }

    void CountEntries(int buckets)
    {
        Array.Clear(_bucketStarts, 0, buckets + 1);
        _oversizedCount = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue, total = 0;
        for (int i = 0; i < _count; i++)
        {
            if (!TryRange(_spheres[i], out var r))
            {
                _ranges[i] = new CellRange(0, 0, -1, -1);
                _oversized[_oversizedCount++] = i;
                continue;
            }
            _ranges[i] = r;
            minX = Math.Min(minX, r.minX); minY = Math.Min(minY, r.minY);
            maxX = Math.Max(maxX, r.maxX); maxY = Math.Max(maxY, r.maxY);
            for (int y = r.minY; y <= r.maxY; y++)
                for (int x = r.minX; x <= r.maxX; x++) _bucketStarts[Bucket(x, y)]++;
            total += (int)r.CellCount;
        }
        _occupied = new CellRange(minX, minY, maxX, maxY);
        // Running sums turn the counts into bucket ends; filling walks each end back to its start.
        for (int b = 1; b < buckets; b++) _bucketStarts[b] += _bucketStarts[b - 1];
        _bucketStarts[buckets] = total;
        if (_entries.Length < total) _entries = new int[Math.Max(total, _entries.Length * 2)];
    }

    void FillEntries()
    {
        for (int i = 0; i < _count; i++)
        {
            var r = _ranges[i];
            for (int y = r.minY; y <= r.maxY; y++)
                for (int x = r.minX; x <= r.maxX; x++) _entries[--_bucketStarts[Bucket(x, y)]] = i;
        }
    }

    bool TryRange(Vector4 sphere, out CellRange range)
    {
        double minX = Math.Floor((sphere.X - sphere.W) / cellSize), maxX = Math.Floor((sphere.X + sphere.W) / cellSize);
        double minY = Math.Floor((sphere.Y - sphere.W) / cellSize), maxY = Math.Floor((sphere.Y + sphere.W) / cellSize);
        double cells = (maxX - minX + 1) * (maxY - minY + 1);
        bool fits = cells <= MaxCellsPerSphere && Math.Abs(minX) < MaxCellIndex && Math.Abs(maxX) < MaxCellIndex
            && Math.Abs(minY) < MaxCellIndex && Math.Abs(maxY) < MaxCellIndex;
        range = fits ? new CellRange((int)minX, (int)minY, (int)maxX, (int)maxY) : default;
        return fits;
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

    /// <summary>The colliders entered in cell (x, y), and any sharing its bucket; the exact tests sort them out.</summary>
    public void GatherCell(int x, int y, IndexBuffer into)
    {
        int b = Bucket(x, y);
        for (int e = _bucketStarts[b], end = _bucketStarts[b + 1]; e < end; e++) Gather(_entries[e], into);
    }

    /// <summary>A search of its own: every collider whose cells the sphere's bounds touch, plus the oversized ones.</summary>
    public void GatherSphere(Vector4 sphere, IndexBuffer into)
    {
        BeginSearch();
        bool fits = TryRange(sphere, out var range);
        var cells = range.Intersect(_occupied);
        if (!fits || cells.CellCount > _count)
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

    /// <summary>Narrows [start, end] of a ray to the part that crosses occupied cells; false when none does.</summary>
    public bool ClipRay(Vector3 origin, Vector3 direction, ref float start, ref float end)
    {
        if (_occupied.IsEmpty) return false;
        return Slab(origin.X, direction.X, _occupied.minX * cellSize, (_occupied.maxX + 1) * cellSize, ref start, ref end)
            && Slab(origin.Y, direction.Y, _occupied.minY * cellSize, (_occupied.maxY + 1) * cellSize, ref start, ref end);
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
        Array.Resize(ref _ranges, size);
        Array.Resize(ref _stamps, size);
        Array.Resize(ref _listeners, size);
        Array.Resize(ref _oversized, size);
    }
}
