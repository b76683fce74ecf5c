using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The registered colliders (enabled, on active objects), the grid broadphase over them and the trigger
/// contacts of each physics step. A collider whose transform changes goes on a moved list (its transform
/// tells it), and one that goes away leaves its grid entry behind on a list of its own, so bringing the grid
/// up to date touches only what changed. The grid is brought up to date at each step and before each query;
/// queries made while a contact pass walks the grid test the moved colliders one by one and stay exact.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    readonly List<Collider> _moved = new();
    readonly IndexBuffer _gone = new();
    readonly ColliderGrid _grid = new();
    readonly TriggerContacts _contacts = new();
    int _count, _lastSerial;
    bool _inContactPass;

    public PhysicsWorld() => Queries = new ColliderQueries(this);

    /// <summary>Enabled colliders on active objects.</summary>
    public int colliderCount => _count;

    internal ColliderQueries Queries { get; }

    internal List<Collider> Moved => _moved;

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.world = this;
        c.serial = ++_lastSerial;
        _count++;
        var go = c.gameObject;
        c.nextOnObject = go.firstCollider;
        go.firstCollider = c;
        c.MarkMoved();
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        _count--;
        // The entry stays until the next update, so a running contact pass still sees its snapshot.
        if (c.gridEntry >= 0) _gone.Add(c.gridEntry);
        c.gridEntry = -1;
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
        if (go.triggerListeners++ == 0) go.firstCollider?.MarkMovedWithSiblings();
    }

    internal static void ListenerRemoved(GameObject go)
    {
        if (--go.triggerListeners == 0) go.firstCollider?.MarkMovedWithSiblings();
    }

    protected internal override void PhysicsStep(float step)
    {
        SyncGrid();
        _inContactPass = true;
        try { _contacts.Run(_grid); }
        finally { _inContactPass = false; }
    }

    /// <summary>The grid for a query, brought up to date unless a running contact pass is walking it.</summary>
    internal ColliderGrid SyncedGrid()
    {
        if (!_inContactPass) SyncGrid();
        return _grid;
    }

    void SyncGrid()
    {
        for (int k = 0; k < _gone.Count; k++) _grid.Remove(_gone[k]);
        _gone.Clear();
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.moved = false;
            if (c.registered) _grid.Put(c, c.ComputeWorldSphere(), c.gameObject.triggerListeners > 0);
        }
        _moved.Clear();
        _grid.Refresh();
    }

    /// <summary>Spheres overlap when their centres are closer than the sum of their radii.</summary>
    internal static bool Overlaps(Vector4 a, Vector4 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z, r = a.W + b.W;
        return dx * dx + dy * dy + dz * dz < r * r;
    }
}
