/*
 * Fades a canvas group's alpha from its value at Capture to a target, without clamping, so an
 * overshooting t assigns alphas beyond the target.
 */
namespace SnakeArena.Engine;

internal sealed class FadeTween : Tween
{
    readonly CanvasGroup _group;
    readonly float _to;
    float _from;

    public FadeTween(CanvasGroup group, float to, float duration) : base(group, duration)
    {
        _group = group;
        _to = to;
    }

    protected override void Capture() => _from = _group.alpha;

    protected override void Apply(float t) => _group.alpha = Mathf.LerpUnclamped(_from, _to, t);
}
