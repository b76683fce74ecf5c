using System;

namespace SnakeArena.Engine;

/// <summary>Any float, through a getter (read at start) or from a fixed start value.</summary>
internal sealed class FloatTween : Tween
{
    readonly Func<float>? _get;
    readonly Action<float> _set;
    readonly float _to;
    float _from;

    public FloatTween(Func<float>? get, float from, Action<float> set, float to, float duration, EngineObject? owner) : base(owner, duration)
    {
        _get = get;
        _from = from;
        _set = set;
        _to = to;
    }

    protected override void Capture()
    {
        if (_get != null) _from = _get();
    }

    protected override void Apply(float t) => _set(Mathf.LerpUnclamped(_from, _to, t));
}
