using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The registered colliders (enabled, on active objects) and what is built from them each physics step:
/// the grid broadphase and the trigger contacts. Colliders whose transform changed since the last build are
/// kept on a moved list (their transform tells them), which keeps queries exact between steps and lets a
/// rebuild reuse the spheres of everything that stood still.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _moved = new();
    readonly ColliderGrid _grid = new();
    readonly TriggerContacts _contacts = new();
    int _lastSerial;
    bool _inContactPass;

    public PhysicsWorld() => Queries = new ColliderQueries(this);

    /// <summary>Enabled colliders on active objects.</summary>
    public int colliderCount => _colliders.Count;

    internal ColliderQueries Queries { get; }

    internal List<Collider> Moved => _moved;

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        c.world = this;
        c.slot = _colliders.Count;
        c.serial = ++_lastSerial;
        _colliders.Add(c);
        var go = c.gameObject;
        c.nextOnObject = go.firstCollider;
        go.firstCollider = c;
        c.MarkMoved();
    }

    internal void Unregister(Collider c)
    {
        int slot = c.slot;
        if (slot < 0) return;
        int last = _colliders.Count - 1;
        if (slot != last)
        {
            _colliders[slot] = _colliders[last];
            _colliders[slot].slot = slot;
        }
        _colliders.RemoveAt(last);
        c.slot = -1;
        Unlink(c);
    }

    static void Unlink(Collider c)
    {
        var go = c.gameObject;
        if (go.firstCollider == c) go.firstCollider = c.nextOnObject;
        else
            for (var p = go.firstCollider; p != null; p = p.nextOnObject)
                if (p.nextOnObject == c) { p.nextOnObject = c.nextOnObject; break; }
        c.nextOnObject = null;
    }

    internal void AddMoved(Collider c) => _moved.Add(c);

    protected internal override void PhysicsStep(float step)
    {
        Rebuild();
        _inContactPass = true;
        try { _contacts.Run(_grid); }
        finally { _inContactPass = false; }
    }

    /// <summary>
    /// The grid for a query, rebuilt first when so much moved that testing the moved colliders one by one
    /// would cost more. Never rebuilt under a running contact pass, which walks the grid's snapshot.
    /// </summary>
    internal ColliderGrid SyncedGrid()
    {
        if (!_inContactPass && _moved.Count > _colliders.Count / 8 + 32) Rebuild();
        return _grid;
    }

    void Rebuild()
    {
        _grid.Build(_colliders);
        for (int i = 0; i < _moved.Count; i++) _moved[i].moved = false;
        _moved.Clear();
    }

    /// <summary>Spheres overlap when their centres are closer than the sum of their radii.</summary>
    internal static bool Overlaps(Vector4 a, Vector4 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z, r = a.W + b.W;
        return dx * dx + dy * dy + dz * dz < r * r;
    }
}
