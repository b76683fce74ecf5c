using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace SnakeArena.Engine;

/// <summary>
/// A loose uniform grid over the x-y plane (the arena is flat; z only takes part in the exact tests), kept up
/// to date entry by entry: a physics step re-files only the colliders that moved, came or went since the last
/// one, so still colliders cost nothing. Each sphere is entered once, in the cell its centre was in when it
/// was filed, and stays there while its centre is within the cell's slack (an eighth of a cell) of it: a
/// sphere that moved a little costs one box test and a store of its new sphere, and a sphere gliding along a
/// cell edge does not hop between two cells. Cells are about four mean radii wide and a filed sphere reaches
/// at most one cell out of its own (radius plus slack), so a search widens its area by the largest such reach
/// (<see cref="reach"/>) and never misses a sphere that pokes into it from a neighbouring cell. Cells hash
/// into a table of bucket chains. Spheres too big for a cell, or with no finite position, or too far out for
/// a home cell of 16 bits a side (tens of thousands of cells from the origin), go on a short chain
/// that every search checks. When the mean radius drifts well away from the cell size, or the table gets
/// crowded, every entry is re-filed at once.
/// An entry holds the collider's sphere, registration serial, layer and whether its object listens as of the
/// last update, and entries change only between contact passes, so a pass is not disturbed by handlers that move,
/// add or remove colliders. A removed entry stays its collider's while the collider exists, and the collider
/// gets it back when it returns: objects that come and go from pools keep their entries, so entries made
/// together (a run of body parts) stay side by side in memory. A destroyed collider's entry is freed for reuse.
/// </summary>
internal sealed class ColliderGrid
{
    const float MinCellSize = 0.05f;
    const float MaxCellIndex = 1e9f;

    /// <summary>Re-file everything when the ideal cell size is this far off the current one, either way.</summary>
    const float CellDrift = 1.5f;

    /// <summary>How far (as a share of the cell) a filed centre may stray out of its cell before it is re-filed.</summary>
    const float SlackShare = 0.125f;

    /// <summary>The largest radius filed in a cell, as a share of the cell: radius plus slack stays inside one cell.</summary>
    const float FiledRadiusShare = 1f - SlackShare * 1.01f;

    /// <summary>The chains an entry can be on besides the buckets' (as bucket numbers).</summary>
    const int Oversized = -1, Unused = -2;

    /// <summary>How an entry is filed: not at all (a fresh or removed entry), with the oversized ones, or in its home cell.</summary>
    const byte NotFiled = 0, FiledOversized = 1, FiledInCell = 2;

    /// <summary>Home cells are kept in 16 bits a side; a sphere filed further out goes with the oversized ones.</summary>
    const int MaxHomeCell = short.MaxValue;

    /// <summary>
    /// What a search and a move read of an entry, side by side in 32 bytes so that testing a candidate or
    /// moving its sphere touches one cache line: its sphere, its link in the bucket chain, the search stamp,
    /// the cell it is filed in (its bucket follows from it), the layer, whether it listens and how it is filed.
    /// </summary>
    struct Entry
    {
        public Vector4 sphere;
        public int next;
        public int stamp;
        public short cellX, cellY;
        public byte layer;
        public bool listening;
        public byte filed;

        /// <summary>
        /// Whether a centre at (<paramref name="x"/>, <paramref name="y"/>) is still within the slack of the home
        /// cell, measured in cells (<paramref name="inverseCell"/>); never for an entry not filed in a cell.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool AtHome(Vector4 centre, float inverseCell)
        {
            // Both axes at once: (x, y) in cells less the home cell's corner, within [-slack, 1 + slack).
            var cell = Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.CreateScalarUnsafe(Unsafe.As<short, int>(ref Unsafe.AsRef(in cellX))).AsInt16()));
            var u = centre.AsVector128() * inverseCell - cell;
            var inside = Vector128.GreaterThanOrEqual(u, Vector128.Create(-HomeSlack)) & Vector128.LessThan(u, Vector128.Create(1f + HomeSlack));
            return filed == FiledInCell && (inside.ExtractMostSignificantBits() & 3) == 3;
        }
    }

    /// <summary>
    /// How far (in cells) a centre may stray out of its home cell before it is re-filed: a hair under the
    /// slack that searches allow for, so that rounding in the test never lets a centre further out than that.
    /// </summary>
    const float HomeSlack = SlackShare * 0.99f;

    Entry[] _entries = new Entry[64];
    Collider?[] _colliders = new Collider?[64];
    int[] _serials = new int[64];
    int[] _previous = new int[64];
    int[] _listenerAt = new int[64];
    int[] _listeners = new int[64];
    int[] _unused = new int[64];
    /// <summary>The bucket heads: the first <see cref="_tableSize"/> are in use; a reserve may have made the array longer.</summary>
    int[] _heads = NewTable(64);
    int _tableSize = 64;
    int _end, _count, _listenerCount, _unusedCount, _oversizedHead = -1, _mask = 63, _stamp;
    double _radiusSum;
    float _inverseCell = 1f, _slack = SlackShare;
    CellRange _occupied = Nowhere;

    static CellRange Nowhere => new(0, 0, -1, -1);

    public float cellSize { get; private set; } = 1f;

    public float inverseCellSize => _inverseCell;

    /// <summary>At least the largest radius plus slack of a sphere entered in a cell: how far it may reach out of its cell (never more than a cell).</summary>
    public float reach { get; private set; }

    /// <summary>Entries in use.</summary>
    public int Count => _count;

    public int ListenerCount => _listenerCount;
    public int ListenerAt(int k) => _listeners[k];
    public Collider ColliderAt(int i) => _colliders[i]!;
    public Vector4 SphereAt(int i) => _entries[i].sphere;
    public int SerialAt(int i) => _serials[i];
    public bool ListensAt(int i) => _entries[i].listening;

    /// <summary>The entry's layer, as of the last update.</summary>
    public int LayerAt(int i) => _entries[i].layer;

    /// <summary>Enters a collider, or re-files its entry, with its sphere, layer and listening state as they are now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Put(Collider c, Vector4 sphere, bool listening, int layer)
    {
        int i = c.gridEntry;
        if (i >= 0)
        {
            // The common case: the same sphere, a little further on, still within its cell's slack.
            ref var e = ref _entries[i];
            if (e.sphere.W == sphere.W && e.listening == listening && e.layer == layer && e.AtHome(sphere, _inverseCell))
            {
                e.sphere = sphere;
                return;
            }
        }
        Refile(c, sphere, listening, layer);
    }

    /// <summary>The entry's sphere moved (or grew); its layer and listening state are as they were.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Move(int i, Vector4 sphere)
    {
        ref var e = ref _entries[i];
        if (e.sphere.W == sphere.W && e.AtHome(sphere, _inverseCell))
        {
            e.sphere = sphere;
            return;
        }
        Refile(i, ref e, sphere);
    }

    /// <summary>
    /// <see cref="Move"/> for every record that is not crossed out, in order: the one loop through which a
    /// crowd's moves reach the grid, kept short, with the rare re-filing out of line.
    /// </summary>
    public void MoveAll(ReadOnlySpan<MovedSphere> moves)
    {
        var entries = _entries;
        float inverseCell = _inverseCell;
        foreach (ref readonly var m in moves)
        {
            int i = m.entry;
            if (i < 0) continue;
            ref var e = ref entries[i];
            if (e.sphere.W == m.sphere.W && e.AtHome(m.sphere, inverseCell)) e.sphere = m.sphere;
            else Refile(i, ref e, m.sphere);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void Refile(int i, ref Entry e, Vector4 sphere)
    {
        if (sphere.W != e.sphere.W) _radiusSum += Contribution(sphere.W) - Contribution(e.sphere.W);
        e.sphere = sphere;
        Place(i, ref e);
    }

    void Refile(Collider c, Vector4 sphere, bool listening, int layer)
    {
        int i = c.gridEntry;
        if (i < 0)
        {
            i = c.gridEntry = Allocate(c);
            _colliders[i] = c;
            _serials[i] = c.serial;
        }
        ref var e = ref _entries[i];
        SetListening(i, ref e, listening);
        e.layer = (byte)layer;
        if (sphere.W != e.sphere.W) _radiusSum += Contribution(sphere.W) - Contribution(e.sphere.W);
        e.sphere = sphere;
        Place(i, ref e);
    }

    /// <summary>
    /// Takes an entry out. Its number stays its collider's, for the collider's return, while the collider
    /// exists; a destroyed one's may be handed out again at once.
    /// </summary>
    public void Remove(int i)
    {
        ref var e = ref _entries[i];
        Unlink(i, ref e, BucketOf(ref e));
        SetListening(i, ref e, false);
        _radiusSum -= Contribution(e.sphere.W);
        e.sphere = default;
        e.filed = NotFiled;
        _count--;
        var c = _colliders[i];
        if (c != null && c.keptEntry == i && !c.IsDestroyed) return;
        Free(i);
    }

    void Free(int i)
    {
        _colliders[i] = null;
        _unused[_unusedCount++] = i;
    }

    /// <summary>After a round of updates: re-files everything if the cell size or the table no longer suits the entries.</summary>
    public void Refresh()
    {
        float ideal = IdealCellSize();
        bool crowded = _count > 2 * _tableSize;
        if (!crowded && ideal <= cellSize * CellDrift && ideal * CellDrift >= cellSize) return;
        cellSize = ideal;
        _inverseCell = 1f / ideal;
        _slack = ideal * SlackShare;
        if (crowded)
        {
            _tableSize = (int)BitOperations.RoundUpToPowerOf2((uint)_count);
            if (_heads.Length < _tableSize) _heads = NewTable(_tableSize);
        }
        Array.Fill(_heads, -1, 0, _tableSize);
        _mask = _tableSize - 1;
        _oversizedHead = -1;
        reach = 0f;
        _occupied = Nowhere;
        for (int i = 0; i < _end; i++)
        {
            ref var e = ref _entries[i];
            if (e.filed == NotFiled) continue;
            e.filed = NotFiled;
            Place(i, ref e);
        }
    }

    static int[] NewTable(int buckets)
    {
        var heads = new int[buckets];
        Array.Fill(heads, -1);
        return heads;
    }

    /// <summary>About four mean radii: a search for a typical sphere then looks at four cells or so.</summary>
    float IdealCellSize() => MathF.Max(MinCellSize, _count > 0 ? (float)(4.0 * _radiusSum / _count) : 1f);

    static double Contribution(float radius) => float.IsFinite(radius) ? radius : 0.0;

    /// <summary>Files an entry under the bucket of its centre's cell, or with the oversized ones.</summary>
    void Place(int i, ref Entry e)
    {
        var s = e.sphere;
        int bucket = Oversized, old = BucketOf(ref e);
        if (s.W <= cellSize * FiledRadiusShare && TryCell(s.X, s.Y, out int x, out int y) && Math.Abs(x) <= MaxHomeCell && Math.Abs(y) <= MaxHomeCell)
        {
            bucket = Bucket(x, y);
            if (s.W + _slack > reach) reach = s.W + _slack;
            _occupied = _occupied.Include(x, y);
            e.cellX = (short)x;
            e.cellY = (short)y;
        }
        if (bucket == old)
        {
            e.filed = bucket == Oversized ? FiledOversized : FiledInCell;
            return;
        }
        Unlink(i, ref e, old);
        e.filed = bucket == Oversized ? FiledOversized : FiledInCell;
        ref int head = ref Head(bucket);
        _previous[i] = -1;
        e.next = head;
        if (head >= 0) _previous[head] = i;
        head = i;
    }

    /// <summary>The chain the entry is on: its home cell's bucket, the oversized chain or none.</summary>
    int BucketOf(ref Entry e) => e.filed switch
    {
        FiledInCell => Bucket(e.cellX, e.cellY),
        FiledOversized => Oversized,
        _ => Unused,
    };

    /// <summary>Takes the entry off <paramref name="bucket"/>'s chain, the one it is on (<see cref="BucketOf"/> before it was given a new cell).</summary>
    void Unlink(int i, ref Entry e, int bucket)
    {
        if (bucket == Unused) return;
        int previous = _previous[i], next = e.next;
        if (previous >= 0) _entries[previous].next = next;
        else Head(bucket) = next;
        if (next >= 0) _previous[next] = previous;
    }

    ref int Head(int bucket) => ref bucket == Oversized ? ref _oversizedHead : ref _heads[bucket];

    void SetListening(int i, ref Entry e, bool listening)
    {
        if (e.listening == listening) return;
        e.listening = listening;
        if (listening)
        {
            _listenerAt[i] = _listenerCount;
            _listeners[_listenerCount++] = i;
            return;
        }
        int at = _listenerAt[i], last = _listeners[--_listenerCount];
        _listeners[at] = last;
        _listenerAt[last] = at;
    }

    /// <summary>An entry for <paramref name="c"/>: the one kept for it if any, else a free one, else a new one.</summary>
    int Allocate(Collider c)
    {
        _count++;
        int kept = c.keptEntry;
        c.keptEntry = -1;
        if (kept >= 0 && kept < _end && _colliders[kept] == c && _entries[kept].filed == NotFiled) return kept;
        if (_unusedCount > 0) return _unused[--_unusedCount];
        if (_end == _colliders.Length) Grow();
        _entries[_end].filed = NotFiled;
        return _end++;
    }

    /// <summary>
    /// <paramref name="c"/> is destroyed: the entry kept for it may be handed out again. One still filed (its
    /// removal waits for the next update) is freed when it is taken out.
    /// </summary>
    public void ForgetKept(Collider c)
    {
        int i = c.keptEntry;
        c.keptEntry = -1;
        if (i >= 0 && i < _end && _colliders[i] == c && _entries[i].filed == NotFiled) Free(i);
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
        for (int i = 0; i < _entries.Length; i++) _entries[i].stamp = 0;
        _stamp = 1;
    }

    /// <summary>
    /// The spheres that may touch cell (x, y): those entered in it and in its eight neighbours (bucket
    /// mates included; the exact tests sort them out).
    /// </summary>
    public void GatherAround(int x, int y, IndexBuffer into)
    {
        Span<int> buckets = stackalloc int[9];
        int n = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++) buckets[n++] = Bucket(x + dx, y + dy);
        GatherChains(buckets[..n], into);
    }

    /// <summary>
    /// The chains of several buckets: their heads and first entries are asked for together before the walks,
    /// which follow links through entries all over the grid and would otherwise wait on each in turn.
    /// </summary>
    void GatherChains(Span<int> buckets, IndexBuffer into)
    {
        for (int k = 0; k < buckets.Length; k++) CacheHint.Prefetch(ref _heads[buckets[k]]);
        for (int k = 0; k < buckets.Length; k++)
        {
            int first = buckets[k] = _heads[buckets[k]];
            if (first >= 0) CacheHint.Prefetch(ref _entries[first]);
        }
        for (int k = 0; k < buckets.Length; k++) GatherChain(buckets[k], into);
    }

    /// <summary>
    /// As <see cref="GatherAround"/>, leaving out the cells that are also around cell
    /// (<paramref name="pastX"/>, <paramref name="pastY"/>), gathered before in the same search.
    /// </summary>
    public void GatherAroundBeyond(int x, int y, int pastX, int pastY, IndexBuffer into)
    {
        Span<int> buckets = stackalloc int[9];
        int n = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int cx = x + dx, cy = y + dy;
                if (Math.Abs(cx - pastX) <= 1 && Math.Abs(cy - pastY) <= 1) continue;
                buckets[n++] = Bucket(cx, cy);
            }
        GatherChains(buckets[..n], into);
    }

    /// <summary>A search of its own: every sphere that may overlap <paramref name="sphere"/>, oversized ones included.</summary>
    public void GatherSphere(Vector4 sphere, IndexBuffer into)
    {
        BeginSearch();
        if (!CellsAround(sphere, out var cells))
        {
            GatherEverything(into);
            return;
        }
        if (!cells.IsEmpty)
        {
            // A contact search covers a few cells: their chains are asked for together.
            Span<int> buckets = stackalloc int[16];
            int n = 0;
            for (int y = cells.minY; y <= cells.maxY; y++)
                for (int x = cells.minX; x <= cells.maxX; x++)
                {
                    if (n == buckets.Length)
                    {
                        GatherChains(buckets, into);
                        n = 0;
                    }
                    buckets[n++] = Bucket(x, y);
                }
            GatherChains(buckets[..n], into);
        }
        GatherOversized(into);
    }

    /// <summary>
    /// The occupied cells whose spheres may overlap <paramref name="sphere"/>; false when walking them would
    /// cost more than looking at every entry (or the sphere is too far out to index), and a search should.
    /// </summary>
    public bool CellsAround(Vector4 sphere, out CellRange cells)
    {
        float r = sphere.W + reach;
        bool indexable = TryCell(sphere.X - r, sphere.Y - r, out int minX, out int minY) & TryCell(sphere.X + r, sphere.Y + r, out int maxX, out int maxY);
        cells = new CellRange(minX, minY, maxX, maxY).Intersect(_occupied);
        return indexable && (cells.IsEmpty || cells.CellCount <= _count);
    }

    /// <summary>The spheres entered in cell (x, y) and its bucket mates, for a search begun with <see cref="BeginSearch"/>.</summary>
    public void GatherCell(int x, int y, IndexBuffer into) => GatherChain(_heads[Bucket(x, y)], into);

    /// <summary>Every entry in use, for a search begun with <see cref="BeginSearch"/>.</summary>
    public void GatherEverything(IndexBuffer into)
    {
        for (int i = 0; i < _end; i++)
            if (_entries[i].filed != NotFiled) Gather(i, into);
    }

    public void GatherOversized(IndexBuffer into) => GatherChain(_oversizedHead, into);

    void GatherChain(int first, IndexBuffer into)
    {
        for (int i = first; i >= 0; i = _entries[i].next) Gather(i, into);
    }

    void Gather(int i, IndexBuffer into)
    {
        ref int stamp = ref _entries[i].stamp;
        if (stamp == _stamp) return;
        stamp = _stamp;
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

    /// <summary>Entries the grid holds before it grows again.</summary>
    public int Capacity => _colliders.Length;

    /// <summary>
    /// Room for <paramref name="entries"/> entries, and a bucket table ready for as many, so that a crowd known
    /// ahead grows nothing when it is filed. Entry numbers and the table's size in use are as they would be
    /// without it: a reserve changes no search's order.
    /// </summary>
    public void Reserve(int entries)
    {
        while (_colliders.Length < entries) Grow();
        int table = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(entries, 1));
        if (_heads.Length >= table) return;
        var heads = NewTable(table);
        Array.Copy(_heads, heads, _tableSize);
        _heads = heads;
    }

    void Grow()
    {
        int size = _colliders.Length * 2;
        Array.Resize(ref _entries, size);
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _serials, size);
        Array.Resize(ref _previous, size);
        Array.Resize(ref _listenerAt, size);
        Array.Resize(ref _listeners, size);
        Array.Resize(ref _unused, size);
    }
}
