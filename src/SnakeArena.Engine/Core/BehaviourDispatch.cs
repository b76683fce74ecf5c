using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Per-frame call lists. A behaviour is listed only for the hooks its type overrides, so an object
/// with no Update costs nothing per frame. Removal leaves a hole, so lists can change while they are
/// being walked; the holes are squeezed out after a pass once they make up a good share of the list,
/// so a frame in which a few of many thousand behaviours go away does not move all the others.
/// </summary>
internal sealed class BehaviourDispatch
{
    readonly HookList _fixed = new(LifecycleHooks.FixedUpdate), _update = new(LifecycleHooks.Update), _late = new(LifecycleHooks.LateUpdate);
    readonly List<Behaviour> _pendingStart = new();

    public void QueueStart(Behaviour b) => _pendingStart.Add(b);

    public void Register(Behaviour b)
    {
        if ((b.hooks & LifecycleHooks.FixedUpdate) != 0) _fixed.Add(b);
        if ((b.hooks & LifecycleHooks.Update) != 0) _update.Add(b);
        if ((b.hooks & LifecycleHooks.LateUpdate) != 0) _late.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
    }

    /// <summary>
    /// Room in the per-frame lists for <paramref name="copies"/> more objects like <paramref name="sample"/> (its
    /// whole hierarchy) besides the behaviours listed now, so that they join the lists later without growing them.
    /// </summary>
    public void ReserveFor(GameObject sample, int copies)
    {
        int fixedCalls = 0, updates = 0, lates = 0;
        Count(sample.transform, ref fixedCalls, ref updates, ref lates);
        // Behaviours waiting for their Start join the lists first.
        int fixedWaiting = 0, updatesWaiting = 0, latesWaiting = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.started || b.IsDestroyed) continue;
            if ((b.hooks & LifecycleHooks.FixedUpdate) != 0) fixedWaiting++;
            if ((b.hooks & LifecycleHooks.Update) != 0) updatesWaiting++;
            if ((b.hooks & LifecycleHooks.LateUpdate) != 0) latesWaiting++;
        }
        _fixed.Reserve(fixedWaiting + fixedCalls * copies);
        _update.Reserve(updatesWaiting + updates * copies);
        _late.Reserve(latesWaiting + lates * copies);
    }

    static void Count(Transform t, ref int fixedCalls, ref int updates, ref int lates)
    {
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if ((b.hooks & LifecycleHooks.FixedUpdate) != 0) fixedCalls++;
            if ((b.hooks & LifecycleHooks.Update) != 0) updates++;
            if ((b.hooks & LifecycleHooks.LateUpdate) != 0) lates++;
        }
        for (int i = 0; i < t.childCount; i++) Count(t.GetChild(i), ref fixedCalls, ref updates, ref lates);
    }

    /// <summary>Runs Start for every behaviour enabled since the last flush, including ones enabled by those Starts.</summary>
    public void FlushStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (!b.live || b.started || b.IsDestroyed) continue;
            b.started = true;
            Lifecycle.Safe(b, static x => x.InvokeStart());
            if (b.live) Register(b);
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdate() => _fixed.Run();
    public void RunUpdate() => _update.Run();
    public void RunLateUpdate() => _late.Run();

    public int UpdateCount => _update.LiveCount;

    /// <summary>The behaviours of one per-frame hook: <see cref="LifecycleHooks.FixedUpdate"/>, <see cref="LifecycleHooks.Update"/> or <see cref="LifecycleHooks.LateUpdate"/>.</summary>
    sealed class HookList
    {
        readonly LifecycleHooks _kind;
        readonly List<Behaviour?> _items = new();
        int _holes;
        bool _running;

        public HookList(LifecycleHooks kind) => _kind = kind;

        public int LiveCount => _items.Count - _holes;

        ref int Slot(Behaviour b)
        {
            switch (_kind)
            {
                case LifecycleHooks.FixedUpdate: return ref b.slotFixed;
                case LifecycleHooks.Update: return ref b.slotUpdate;
                default: return ref b.slotLate;
            }
        }

        public void Add(Behaviour b)
        {
            ref int slot = ref Slot(b);
            if (slot >= 0) return;
            // A full list with holes squeezes them out rather than grow, so pooled snakes coming and going
            // grow it only when more behaviours are live than ever before.
            if (_items.Count == _items.Capacity && _holes > 0) Compact();
            slot = _items.Count;
            _items.Add(b);
        }

        /// <summary>Room for <paramref name="more"/> behaviours beyond the live ones.</summary>
        public void Reserve(int more)
        {
            if (more > 0) _items.EnsureCapacity(LiveCount + more);
        }

        public void Remove(Behaviour b)
        {
            ref int slot = ref Slot(b);
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        public void Run()
        {
            _running = true;
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                var b = _items[i];
                if (b == null) continue;
                try
                {
                    switch (_kind)
                    {
                        case LifecycleHooks.FixedUpdate: b.InvokeFixedUpdate(); break;
                        case LifecycleHooks.Update: b.InvokeUpdate(); break;
                        default: b.InvokeLateUpdate(); break;
                    }
                }
                catch (Exception e) { Debug.LogException(e); }
            }
            _running = false;
            if (_holes > 0 && _holes >= _items.Count / 8) Compact();
        }

        void Compact()
        {
            if (_running) return;
            int write = 0;
            for (int read = 0; read < _items.Count; read++)
            {
                var b = _items[read];
                if (b == null) continue;
                _items[write] = b;
                Slot(b) = write;
                write++;
            }
            _items.RemoveRange(write, _items.Count - write);
            _holes = 0;
        }
    }
}
