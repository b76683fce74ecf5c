using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>One property of one object (the animator's, or a descendant by path) over a state, eased between keys.</summary>
public sealed class AnimatorTrack
{
    readonly List<AnimatorKey> _keys = new();

    internal AnimatorTrack(AnimatedProperty property, string path, Ease ease, ReadOnlySpan<AnimatorKey> keys)
    {
        this.property = property;
        this.path = path;
        this.ease = ease;
        foreach (var key in keys) _keys.Add(key);
        _keys.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    public AnimatedProperty property { get; }

    /// <summary>"" for the animator's own object, else a path such as "Panel/Title".</summary>
    public string path { get; }

    /// <summary>The ease of every stretch between two keys.</summary>
    public Ease ease { get; }

    public IReadOnlyList<AnimatorKey> keys => _keys;

    /// <summary>The value at <paramref name="u"/> (0 to 1 through the state).</summary>
    public Vector3 Evaluate(float u)
    {
        if (_keys.Count == 0) return Vector3.Zero;
        if (u <= _keys[0].time) return _keys[0].value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (u > b.time) continue;
            var a = _keys[i - 1];
            float span = b.time - a.time;
            float t = span > 0f ? (u - a.time) / span : 1f;
            return Vector3.Lerp(a.value, b.value, Easing.Evaluate(ease, t));
        }
        return _keys[^1].value;
    }
}
