using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>Drives every running tween after Update; finished and killed ones drop out.</summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> _tweens = new();

    public int activeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>Kills every tween of the object (or of a component on it); returns how many.</summary>
    internal int Kill(EngineObject target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !Targets(t.target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    static bool Targets(EngineObject? tweenTarget, EngineObject target)
        => ReferenceEquals(tweenTarget, target) || (tweenTarget is Component c && ReferenceEquals(c.AttachedObject, target));

    protected internal override void AfterUpdate()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // Tweens made by callbacks during this pass join the list and start next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            try { _tweens[i].Advance(scaled, unscaled); }
            catch (Exception e) { Debug.LogException(e); _tweens[i].Kill(); }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
