using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Base of colliders. An enabled collider on an active object is registered with the
/// <see cref="PhysicsWorld"/>; only registered colliders take part in queries and contacts.
/// </summary>
public abstract class Collider : Behaviour
{
    internal PhysicsWorld? world;
    internal bool registered;

    /// <summary>Its entry in the world's grid, or -1 before its first update there.</summary>
    internal int gridEntry = -1;

    /// <summary>
    /// The grid entry this collider had when it was last unregistered: the grid keeps it for it and hands it back
    /// when it comes back, so a pooled object's entry stays where its neighbours' are.
    /// </summary>
    internal int keptEntry = -1;

    /// <summary>Fresh on every registration, so a re-enabled collider starts new contacts.</summary>
    internal int serial;

    /// <summary>
    /// The object's transform while registered (it holds the list of the object's registered colliders and
    /// tells the world when they may have moved), so the grid update reads the sphere without visiting the object.
    /// </summary>
    internal Transform? body;

    /// <summary>The object's layer while registered; the object keeps it up to date.</summary>
    internal int layer;

    /// <summary>Whether the object has a live contact handler, while registered; the world keeps it up to date.</summary>
    internal bool listening;

    /// <summary>The next registered collider of the same object.</summary>
    internal Collider? nextOnObject;

    public bool isTrigger { get; set; }

    /// <summary>Set when the world sphere, the layer or the listening state may have changed since the grid last saw it.</summary>
    internal bool moved => body != null && body.collidersMoved;

    /// <summary>The bounding sphere in world space (centre xyz, radius w), read from the transform now.</summary>
    internal abstract Vector4 ComputeWorldSphere();

    /// <summary>Its sphere changed: the grid hears of it (with the object's other colliders) at its next update.</summary>
    internal void MarkMoved()
    {
        if (registered) body!.MarkCollidersMoved();
    }

    /// <summary>Destroyed: the grid entry kept for its return is freed.</summary>
    internal void OnDestroyed()
    {
        if (keptEntry >= 0) world?.Forget(this);
    }

    internal override void OnEngineEnable() => Runtime.Current.GetSystem<PhysicsWorld>().Register(this);

    internal override void OnEngineDisable() => world?.Unregister(this);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        world = null;
        registered = false;
        gridEntry = -1;
        keptEntry = -1;
        body = null;
        listening = false;
        nextOnObject = null;
    }
}
