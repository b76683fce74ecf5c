/*
 * Creates engine systems on first request, one per type, and forwards each frame phase to them by
 * ascending order, which is read once, at insertion.
 */
using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>The runtime's engine systems, by type, in run order.</summary>
internal sealed class SystemSet
{
    readonly Dictionary<Type, EngineSystem> _byType = new();
    readonly List<EngineSystem> _ordered = new();

    public T Get<T>() where T : EngineSystem, new()
    {
        if (_byType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T();
        _byType[typeof(T)] = created;
        // Walks back past larger orders only, so equal orders keep creation order: with 10, 20, 20
        // listed, a new 10 goes in at index 1.
        int at = _ordered.Count;
        while (at > 0 && _ordered[at - 1].order > created.order) at--;
        _ordered.Insert(at, created);
        return created;
    }

    /// <summary>
    /// Unlike Get, creates nothing: null means the type was never requested.
    /// </summary>
    public T? Find<T>() where T : EngineSystem
        => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Indexing, unlike foreach, does not throw when a system's call to Get inserts into the list
    /// mid-loop.
    /// </summary>
    public void BeginFrame() { for (int i = 0; i < _ordered.Count; i++) _ordered[i].BeginFrame(); }
    public void PhysicsStep(float step) { for (int i = 0; i < _ordered.Count; i++) _ordered[i].PhysicsStep(step); }
    public void BeforeUpdate() { for (int i = 0; i < _ordered.Count; i++) _ordered[i].BeforeUpdate(); }
    public void AfterUpdate() { for (int i = 0; i < _ordered.Count; i++) _ordered[i].AfterUpdate(); }
    public void PreRender() { for (int i = 0; i < _ordered.Count; i++) _ordered[i].PreRender(); }
    public void SceneUnloaded() { for (int i = 0; i < _ordered.Count; i++) _ordered[i].SceneUnloaded(); }
}
