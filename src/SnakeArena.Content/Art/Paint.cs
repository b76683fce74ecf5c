using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>The colour source of a fill: a solid colour, a linear gradient between two points or a radial gradient.</summary>
public readonly struct Paint
{
    enum Kind { Solid, Linear, Radial }

    readonly Kind _kind;
    readonly Color _a;
    readonly Color _b;
    readonly Vector2 _p0;
    readonly Vector2 _axis;
    readonly float _inverseLength;

    Paint(Kind kind, Color a, Color b, Vector2 p0, Vector2 axis, float inverseLength)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _p0 = p0;
        _axis = axis;
        _inverseLength = inverseLength;
    }

    public static implicit operator Paint(Color color) => new(Kind.Solid, color, color, default, default, 0f);

    /// <summary>Colour <paramref name="a"/> at <paramref name="from"/> fading to <paramref name="b"/> at <paramref name="to"/>, constant across.</summary>
    public static Paint Linear(Vector2 from, Color a, Vector2 to, Color b)
    {
        Vector2 d = to - from;
        float lengthSquared = d.LengthSquared();
        return new Paint(Kind.Linear, a, b, from, lengthSquared > 0f ? d / lengthSquared : Vector2.Zero, 0f);
    }

    /// <summary><paramref name="inner"/> at the centre fading to <paramref name="outer"/> at <paramref name="radius"/> and beyond.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer)
        => new(Kind.Radial, inner, outer, centre, default, radius > 0f ? 1f / radius : 0f);

    public Color At(Vector2 p)
    {
        if (_kind == Kind.Solid) return _a;
        float t = _kind == Kind.Linear ? Vector2.Dot(p - _p0, _axis) : Vector2.Distance(p, _p0) * _inverseLength;
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color(_a.r + (_b.r - _a.r) * t, _a.g + (_b.g - _a.g) * t, _a.b + (_b.b - _a.b) * t, _a.a + (_b.a - _a.a) * t);
    }
}
