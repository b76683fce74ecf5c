using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The registered colliders (enabled, on active objects) and what is built from them each physics step:
/// the grid broadphase and the trigger contacts. A collider whose transform changes goes on a moved list
/// (its transform tells it), so a rebuild re-reads only the colliders that moved, and queries between steps
/// test the moved ones directly and stay exact without rebuilding the grid.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    readonly ColliderSet _set = new();
    readonly List<Collider> _moved = new();
    readonly ColliderGrid _grid = new();
    readonly TriggerContacts _contacts = new();
    int _lastSerial;
    bool _inContactPass;

    public PhysicsWorld() => Queries = new ColliderQueries(this);

    /// <summary>Enabled colliders on active objects.</summary>
    public int colliderCount => _set.Count;

    internal ColliderQueries Queries { get; }

    internal List<Collider> Moved => _moved;

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        c.world = this;
        c.serial = ++_lastSerial;
        _set.Add(c, c.serial);
        var go = c.gameObject;
        c.nextOnObject = go.firstCollider;
        go.firstCollider = c;
        c.MarkMoved();
    }

    internal void Unregister(Collider c)
    {
        if (c.slot < 0) return;
        _set.Remove(c);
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

    /// <summary>A contact handler of the object went live; its colliders listen from the first one on.</summary>
    internal static void ListenerAdded(GameObject go)
    {
        if (go.triggerListeners++ == 0) SetListening(go, true);
    }

    internal static void ListenerRemoved(GameObject go)
    {
        if (--go.triggerListeners == 0) SetListening(go, false);
    }

    static void SetListening(GameObject go, bool listening)
    {
        for (var c = go.firstCollider; c != null; c = c.nextOnObject) c.world!._set.listening[c.slot] = listening;
    }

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
        if (!_inContactPass && _moved.Count > _set.Count / 8 + 32) Rebuild();
        return _grid;
    }

    void Rebuild()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.moved = false;
            if (c.slot >= 0) _set.spheres[c.slot] = c.ComputeWorldSphere();
        }
        _moved.Clear();
        _grid.Build(_set);
    }

    /// <summary>Spheres overlap when their centres are closer than the sum of their radii.</summary>
    internal static bool Overlaps(Vector4 a, Vector4 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z, r = a.W + b.W;
        return dx * dx + dy * dy + dz * dz < r * r;
    }
}
