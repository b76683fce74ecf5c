using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>Advances the enabled animators after Update, after the tweens.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    readonly List<Animator> _animators = new();

    public override int order => 10;

    internal void Add(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int slot = a.systemSlot;
        if (slot < 0) return;
        int last = _animators.Count - 1;
        if (slot != last)
        {
            _animators[slot] = _animators[last];
            _animators[slot].systemSlot = slot;
        }
        _animators.RemoveAt(last);
        a.systemSlot = -1;
    }

    protected internal override void AfterUpdate()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // An animator may disable others (or itself) through the objects it switches off: walk by index, re-checking the count.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            try { a.Advance(scaled, unscaled); }
            catch (Exception e) { Debug.LogException(e); }
            if (i < _animators.Count && !ReferenceEquals(_animators[i], a)) i--;
        }
    }
}
