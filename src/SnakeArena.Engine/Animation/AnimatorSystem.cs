using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>Advances the enabled animators after Update, after the tweens.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    readonly List<Animator> _animators = new();

    public override int order => 10;

    internal void Add(Animator a) => SlotList.Add(_animators, a, ref a.systemSlot);

    internal void Remove(Animator a) => SlotList.Remove(_animators, ref a.systemSlot, static (m, slot) => m.systemSlot = slot);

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
