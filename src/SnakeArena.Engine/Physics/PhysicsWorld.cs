using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The registered colliders (enabled, on active objects), the grid broadphase over them and the trigger
/// contacts of each physics step. A transform that changes goes on a moved list with the colliders of its
/// object (it tells the world itself, so moving an object never visits its colliders), and a collider that
/// goes away leaves its grid entry behind on a list of its own, so bringing the grid up to date touches only
/// what changed. The grid is brought up to date at each step and before each query;
/// queries made while a contact pass walks the grid test the moved colliders one by one and stay exact.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    readonly MovedList _moved = new();
    readonly IndexBuffer _gone = new();
    readonly ColliderGrid _grid = new();
    readonly TriggerContacts _contacts = new();
    int _count, _lastSerial, _fitted;
    bool _inContactPass;

    public PhysicsWorld() => Queries = new ColliderQueries(this);

    /// <summary>Enabled colliders on active objects.</summary>
    public int colliderCount => _count;

    internal ColliderQueries Queries { get; }

    /// <summary>Transforms whose registered colliders may have moved since the last grid update.</summary>
    internal MovedList Moved => _moved;

    /// <summary>
    /// Counts the grid updates that took something off the moved list: a transform that went on the list in
    /// this round is on it (<see cref="Transform.collidersMoved"/>), and ending the round takes every one off
    /// at once. Never 0, which no transform has been on; 64 bits, so a round number is never seen twice and a
    /// transform left unmoved for any length of play cannot take a later round for its own.
    /// </summary>
    internal long syncRound = 1;

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.world = this;
        c.serial = ++_lastSerial;
        _count++;
        var go = c.gameObject;
        var body = go.transform;
        c.body = body;
        c.layer = go.layer;
        c.listening = go.triggerListeners > 0;
        c.nextOnObject = body.firstCollider;
        body.firstCollider = c;
        body.colliderWorld = this;
        body.MarkCollidersMoved();
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        _count--;
        // The entry stays until the next update, so a running contact pass still sees its snapshot; then the
        // grid keeps it for the collider's return.
        if (c.gridEntry >= 0) _gone.Add(c.gridEntry);
        c.keptEntry = c.gridEntry;
        c.gridEntry = -1;
        Unlink(c);
    }

    static void Unlink(Collider c)
    {
        var body = c.body!;
        body.ForgetSoleEntry();
        if (body.firstCollider == c) body.firstCollider = c.nextOnObject;
        else
            for (var p = body.firstCollider; p != null; p = p.nextOnObject)
                if (p.nextOnObject == c) { p.nextOnObject = c.nextOnObject; break; }
        c.nextOnObject = null;
        c.body = null;
    }

    /// <summary>A destroyed collider's kept grid entry is free from now on.</summary>
    internal void Forget(Collider c) => _grid.ForgetKept(c);

    /// <summary>Every grid entry is as its collider is now: nothing moved, came or went since the last update.</summary>
    internal bool GridIsCurrent => _moved.Count == 0 && _gone.Count == 0;

    /// <summary>A contact handler of the object went live; its colliders listen from the first one on.</summary>
    internal static void ListenerAdded(GameObject go)
    {
        if (go.triggerListeners++ == 0) SetListening(go.transform, true);
    }

    internal static void ListenerRemoved(GameObject go)
    {
        if (--go.triggerListeners == 0) SetListening(go.transform, false);
    }

    static void SetListening(Transform body, bool listening)
    {
        for (var c = body.firstCollider; c != null; c = c.nextOnObject) c.listening = listening;
        body.MarkCollidersMoved();
    }

    protected internal override void PhysicsStep(float step)
    {
        SyncGrid();
        _inContactPass = true;
        try { _contacts.Run(_grid); }
        finally { _inContactPass = false; }
    }

    /// <summary>
    /// Files what moved since the last update in the grid now (nothing while a contact pass walks it): a mover
    /// of many objects calls this right after moving them, while they are still in the cache, so the next query
    /// or step does not read them all again.
    /// </summary>
    public void SyncTransforms()
    {
        if (!_inContactPass) SyncGrid();
    }

    /// <summary>The grid for a query, brought up to date unless a running contact pass is walking it.</summary>
    internal ColliderGrid SyncedGrid()
    {
        if (!_inContactPass) SyncGrid();
        return _grid;
    }

    /// <summary>
    /// Brings the grid up to date: the one place where the world spheres of moved colliders are worked out.
    /// A transform that only moved, with one sphere centred on it, handed its entry's new sphere over as it
    /// moved (or, under a parent that is not the identity, is updated from the transform alone).
    /// </summary>
    void SyncGrid()
    {
        // Nothing came, went or moved: the grid (and its shape, which follows from its entries) is as it was.
        if (GridIsCurrent) return;
        for (int k = 0; k < _gone.Count; k++) _grid.Remove(_gone[k]);
        _gone.Clear();
        var moved = _moved;
        if (moved.Count > 0) SyncMoved(moved);
        _grid.Refresh();
        if (_grid.Capacity != _fitted) FitBuffers();
    }

    void SyncMoved(MovedList moved)
    {
        _grid.MoveAll(moved.Spheres);
        int transforms = moved.TransformCount;
        for (int k = 0; k < transforms; k++)
        {
            var t = moved.TransformAt(k);
            int entry = t.soleEntry;
            if (entry >= 0)
            {
                _grid.Move(entry, t.SoleSphere());
                continue;
            }
            var first = t.firstCollider;
            for (var c = first; c != null; c = c.nextOnObject) _grid.Put(c, c.ComputeWorldSphere(), c.listening, c.layer);
            if (first is SphereCollider { nextOnObject: null } sphere && sphere.center == Vector3.Zero) t.NoteSoleEntry(first.gridEntry, sphere.radius);
        }
        moved.Clear();
        syncRound++;
    }

    /// <summary>
    /// Room for <paramref name="colliders"/> registered colliders at once in the grid, its moved and removed lists
    /// and the search buffers: a game that knows its crowd ahead (what it builds while a match loads) asks for it
    /// then, and the crowd's coming and going later grows nothing. A smaller number than before changes nothing.
    /// </summary>
    public void Reserve(int colliders)
    {
        _grid.Reserve(colliders);
        if (_grid.Capacity != _fitted) FitBuffers();
    }

    /// <summary>
    /// The moved and removed lists and the search buffers get room for every entry the grid has room for, whenever the grid
    /// grows: a search can find no more than that, so they grow only while the grid does (while a match builds
    /// its snakes and food), never later when a crowd first gathers in one place.
    /// </summary>
    void FitBuffers()
    {
        _fitted = _grid.Capacity;
        _moved.EnsureCapacity(_fitted);
        _gone.Reserve(_fitted);
        Queries.Reserve(_fitted);
        _contacts.Reserve(_fitted);
    }

    /// <summary>Spheres overlap when their centres are closer than the sum of their radii.</summary>
    internal static bool Overlaps(Vector4 a, Vector4 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z, r = a.W + b.W;
        return dx * dx + dy * dy + dz * dz < r * r;
    }
}
