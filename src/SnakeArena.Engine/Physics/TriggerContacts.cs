using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Finds the overlapping pairs of each physics step and reports the new ones. Only listening colliders
/// search the grid; a pair of two listeners is handled from the one that comes first in the snapshot.
/// Pairs are keyed by the colliders' registration serials and diffed against the previous step, so a pair
/// reports once per overlap, and again after the two separate or one side is disabled and re-enabled.
/// Handlers may destroy, disable or move anything: whatever went away is skipped for the rest of the pass.
/// </summary>
internal sealed class TriggerContacts
{
    HashSet<long> _previous = new(), _current = new();
    readonly IndexBuffer _candidates = new();

    /// <summary>Room for a search that finds every one of <paramref name="colliders"/>.</summary>
    public void Reserve(int colliders) => _candidates.Reserve(colliders);

    public void Run(ColliderGrid grid)
    {
        for (int k = 0; k < grid.ListenerCount; k++) Scan(grid, grid.ListenerAt(k));
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    void Scan(ColliderGrid grid, int i)
    {
        if (IsGone(grid, i)) return;
        var sphere = grid.SphereAt(i);
        _candidates.Clear();
        grid.GatherSphere(sphere, _candidates);
        for (int k = 0; k < _candidates.Count; k++)
        {
            int j = _candidates[k];
            if (j == i || (grid.ListensAt(j) && j < i) || !PhysicsWorld.Overlaps(sphere, grid.SphereAt(j))) continue;
            // The pair is noted before its objects are looked at: most overlaps go on from the step before
            // (a head and its neck), and the grid alone tells so. A pair that turns out gone or within one
            // object is noted and not reported; its serials never come back, and one object never reports.
            long key = PairKey(grid.SerialAt(i), grid.SerialAt(j));
            if (!_current.Add(key) || _previous.Contains(key)) continue;
            if (grid.ColliderAt(j).gameObject == grid.ColliderAt(i).gameObject || IsGone(grid, j)) continue;
            Report(grid, i, j);
            if (IsGone(grid, i)) return;
        }
    }

    static void Report(ColliderGrid grid, int i, int j)
    {
        Collider a = grid.ColliderAt(i), b = grid.ColliderAt(j);
        if (a.gameObject.triggerListeners > 0) Deliver(a, b);
        if (IsGone(grid, i) || IsGone(grid, j)) return;
        if (b.gameObject.triggerListeners > 0) Deliver(b, a);
    }

    /// <summary>Every live contact handler of the object hears it, even if an earlier one destroyed <paramref name="other"/>.</summary>
    static void Deliver(Collider self, Collider other)
    {
        var components = self.gameObject.components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Behaviour { live: true, IsDestroyed: false } b || (b.hooks & LifecycleHooks.TriggerEnter) == 0) continue;
            try { b.OnTriggerEnter(other); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Disabled, re-registered, destroyed or queued for destruction since the snapshot.</summary>
    static bool IsGone(ColliderGrid grid, int i)
    {
        var c = grid.ColliderAt(i);
        if (!c.registered || c.serial != grid.SerialAt(i) || c.destroyQueued) return true;
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.destroyQueued) return true;
        return false;
    }

    static long PairKey(int a, int b) => a < b ? (long)b << 32 | (uint)a : (long)a << 32 | (uint)b;
}
