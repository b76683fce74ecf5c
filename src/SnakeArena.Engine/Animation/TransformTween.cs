using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>Local scale, local position or the z angle of a transform. The z angle runs through every degree between, so a wheel can spin several turns.</summary>
internal sealed class TransformTween : Tween
{
    readonly Transform _transform;
    readonly TransformProperty _property;
    readonly Vector3 _to;
    Vector3 _from;

    public TransformTween(Transform transform, TransformProperty property, Vector3 to, float duration) : base(transform, duration)
    {
        _transform = transform;
        _property = property;
        _to = to;
    }

    protected override void Capture()
    {
        _from = _property switch
        {
            TransformProperty.LocalScale => _transform.localScale,
            TransformProperty.LocalPosition => _transform.localPosition,
            _ => _transform.localEulerAngles,
        };
    }

    protected override void Apply(float t)
    {
        switch (_property)
        {
            case TransformProperty.LocalScale: _transform.localScale = Vector3.Lerp(_from, _to, t); break;
            case TransformProperty.LocalPosition: _transform.localPosition = Vector3.Lerp(_from, _to, t); break;
            default: _transform.localRotation = Quat.Euler(_from.X, _from.Y, Mathf.LerpUnclamped(_from.Z, _to.Z, t)); break;
        }
    }
}
