using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A sphere around the object: centre = the transform applied to <see cref="center"/>, radius =
/// <see cref="radius"/> times the largest absolute component of the world scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    Vector3 _center;

    public float radius
    {
        get => _radius;
        set { _radius = value; MarkMoved(); }
    }

    /// <summary>Offset of the sphere's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; MarkMoved(); }
    }

    internal override Vector4 ComputeWorldSphere()
    {
        var t = body ?? transform;
        var c = _center == Vector3.Zero ? t.position : t.TransformPoint(_center);
        var s = Vector3.Abs(t.lossyScale);
        return new Vector4(c, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
