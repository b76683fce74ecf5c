/*
 * Moves a UI rectangle in a straight line from the anchored position read in Capture to a fixed
 * target; Vector2.Lerp does not clamp, so t above 1 overshoots.
 */
using System.Numerics;

namespace SnakeArena.Engine;

internal sealed class AnchoredMoveTween : Tween
{
    readonly RectTransform _rect;
    readonly Vector2 _to;
    Vector2 _from;

    public AnchoredMoveTween(RectTransform rect, Vector2 to, float duration) : base(rect, duration)
    {
        _rect = rect;
        _to = to;
    }

    protected override void Capture() => _from = _rect.anchoredPosition;

    protected override void Apply(float t) => _rect.anchoredPosition = Vector2.Lerp(_from, _to, t);
}
