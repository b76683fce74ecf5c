using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Deferred and delayed destruction. A destroy asked for during a frame happens at its end; a delayed one
/// at the end of the first frame whose game time reaches it. Destroying an object runs OnDisable and then
/// OnDestroy of every behaviour of its subtree, parent first.
/// </summary>
internal sealed class Destroyer
{
    readonly List<EngineObject> _pending = new();
    readonly List<(EngineObject Target, float Due)> _delayed = new();
    readonly GameClock _clock;

    public Destroyer(GameClock clock) => _clock = clock;

    public int PendingCount => _pending.Count + _delayed.Count;

    public void Destroy(EngineObject? obj, float delay)
    {
        if (!EngineObject.Exists(obj)) return;
        if (delay > 0f)
        {
            _delayed.Add((obj, _clock.time + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        _pending.Add(obj);
    }

    public void EndOfFrame()
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due > _clock.time) continue;
            var target = _delayed[i].Target;
            _delayed.RemoveAt(i);
            Destroy(target, 0f);
        }
        // Destroys issued from OnDestroy land in the same list and are handled in this pass.
        for (int i = 0; i < _pending.Count; i++) DestroyNow(_pending[i]);
        _pending.Clear();
    }

    public static void DestroyNow(EngineObject? obj)
    {
        if (!EngineObject.Exists(obj) || obj.dying) return;
        switch (obj)
        {
            case GameObject go:
                go.transform.parent?.children.Remove(go.transform);
                DestroyTree(go);
                break;
            case Transform t:
                Debug.LogError($"A transform cannot be destroyed on its own; destroy '{t.name}' instead.");
                break;
            case Component c:
                DestroyComponent(c);
                c.AttachedObject?.RemoveComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    static void DestroyTree(GameObject go)
    {
        go.dying = true;
        var components = go.components;
        for (int i = 0; i < components.Count; i++) DestroyComponent(components[i]);
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) DestroyTree(children[i].gameObject);
        Runtime.Current.Objects.Remove(go);
        go.IsDestroyed = true;
    }

    static void DestroyComponent(Component c)
    {
        if (c.dying) return;
        c.dying = true;
        if (c is Behaviour b)
        {
            RoutineScheduler.StopAll(b);
            if (b.live)
            {
                b.live = false;
                Runtime.Current.Dispatch.Unregister(b);
                Lifecycle.Safe(b, static x => x.InvokeOnDisable());
                b.EngineDisable();
            }
            if (b.awoken) Lifecycle.Safe(b, static x => x.InvokeOnDestroy());
        }
        c.IsDestroyed = true;
        if (c is Collider collider) collider.OnDestroyed();
    }
}
