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

    /// <summary>Fresh on every registration, so a re-enabled collider starts new contacts.</summary>
    internal int serial;

    /// <summary>Set when the world sphere or the listening state may have changed since the grid last saw it.</summary>
    internal bool moved;

    internal Collider? nextOnObject;

    public bool isTrigger { get; set; }

    /// <summary>The bounding sphere in world space (centre xyz, radius w), read from the transform now.</summary>
    internal abstract Vector4 ComputeWorldSphere();

    internal void MarkMoved()
    {
        if (moved || !registered) return;
        moved = true;
        world!.AddMoved(this);
    }

    /// <summary>The transform changed: every collider of the object may have moved.</summary>
    internal void MarkMovedWithSiblings()
    {
        for (var c = this; c != null; c = c.nextOnObject) c.MarkMoved();
    }

    internal override void OnEngineEnable() => Runtime.Current.GetSystem<PhysicsWorld>().Register(this);

    internal override void OnEngineDisable() => world?.Unregister(this);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        world = null;
        registered = false;
        gridEntry = -1;
        moved = false;
        nextOnObject = null;
    }
}
