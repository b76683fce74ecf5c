using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// A 2D shape described by its signed distance (negative inside, in pixels), which is what gives every
/// edge its anti-aliasing and lets one shape be grown, stroked or moved without new geometry.
/// Angles are in degrees, counter-clockwise from +x, in the canvas's y-up coordinates.
/// </summary>
public readonly struct Shape
{
    enum Kind { Circle, Ellipse, Box, Capsule, Polygon, Arc, Pie }

    readonly Kind _kind;
    readonly Vector2 _a;
    readonly Vector2 _b;
    readonly float _r1;
    readonly float _r2;
    readonly Vector2 _axis;
    readonly Vector2[]? _points;
    readonly float _grow;
    readonly float _stroke;
    readonly Vector2 _offset;

    Shape(Kind kind, Vector2 a, Vector2 b, float r1, float r2 = 0f, Vector2 axis = default, Vector2[]? points = null,
        float grow = 0f, float stroke = 0f, Vector2 offset = default)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _r1 = r1;
        _r2 = r2;
        _axis = axis;
        _points = points;
        _grow = grow;
        _stroke = stroke;
        _offset = offset;
    }

    public static Shape Circle(Vector2 centre, float radius) => new(Kind.Circle, centre, default, radius);

    public static Shape Ellipse(Vector2 centre, Vector2 radii) => new(Kind.Ellipse, centre, radii, 0f);

    /// <summary>A rectangle with rounded corners, given by its centre and its full size.</summary>
    public static Shape RoundRect(Vector2 centre, Vector2 size, float cornerRadius)
    {
        Vector2 half = size * 0.5f;
        float r = MathF.Min(cornerRadius, MathF.Min(half.X, half.Y));
        return new(Kind.Box, centre, half, r);
    }

    /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> with round ends; also a thick line.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new(Kind.Capsule, a, b, radius);

    public static Shape Line(Vector2 a, Vector2 b, float width) => Capsule(a, b, width * 0.5f);

    /// <summary>Any simple polygon (convex or not), points in either winding.</summary>
    public static Shape Polygon(params Vector2[] points) => new(Kind.Polygon, default, default, 0f, points: points);

    public static Shape RegularPolygon(Vector2 centre, float radius, int sides, float rotationDegrees)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++) points[i] = centre + Direction(rotationDegrees + 360f * i / sides) * radius;
        return Polygon(points);
    }

    public static Shape Star(Vector2 centre, float outerRadius, float innerRadius, int tips, float rotationDegrees = 90f)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
            points[i] = centre + Direction(rotationDegrees + 180f * i / tips) * (i % 2 == 0 ? outerRadius : innerRadius);
        return Polygon(points);
    }

    /// <summary>A band of <paramref name="width"/> along a circle, with round ends, centred on <paramref name="centreDegrees"/>.</summary>
    public static Shape Arc(Vector2 centre, float radius, float width, float centreDegrees, float sweepDegrees)
        => new(Kind.Arc, centre, Half(sweepDegrees), radius, width * 0.5f, Direction(centreDegrees));

    /// <summary>A pie wedge of a disc, centred on <paramref name="centreDegrees"/>.</summary>
    public static Shape Pie(Vector2 centre, float radius, float centreDegrees, float sweepDegrees)
        => new(Kind.Pie, centre, Half(sweepDegrees), radius, 0f, Direction(centreDegrees));

    /// <summary>The shape made larger (or smaller, for a negative amount) by a distance in pixels.</summary>
    public Shape Grow(float amount)
        => new(_kind, _a, _b, _r1, _r2, _axis, _points, _grow + amount, _stroke, _offset);

    /// <summary>Only the band of <paramref name="width"/> centred on the edge (applied after any growth).</summary>
    public Shape Stroke(float width)
        => new(_kind, _a, _b, _r1, _r2, _axis, _points, _grow, width, _offset);

    public Shape Offset(Vector2 by)
        => new(_kind, _a, _b, _r1, _r2, _axis, _points, _grow, _stroke, _offset + by);

    public float Distance(Vector2 p)
    {
        p -= _offset;
        float d = BaseDistance(p) - _grow;
        return _stroke > 0f ? MathF.Abs(d) - _stroke * 0.5f : d;
    }

    /// <summary>Lower-left and upper-right corners of a box that holds every covered pixel.</summary>
    public (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var (min, max) = BaseBounds();
            float pad = MathF.Max(0f, _grow) + _stroke * 0.5f;
            var padding = new Vector2(pad, pad);
            return (min - padding + _offset, max + padding + _offset);
        }
    }

    float BaseDistance(Vector2 p) => _kind switch
    {
        Kind.Circle => Vector2.Distance(p, _a) - _r1,
        Kind.Ellipse => EllipseDistance(p - _a, _b),
        Kind.Box => BoxDistance(p - _a, _b, _r1),
        Kind.Capsule => CapsuleDistance(p, _a, _b, _r1),
        Kind.Polygon => PolygonDistance(p, _points!),
        Kind.Arc => ArcDistance(ToLocal(p), _b, _r1, _r2),
        _ => PieDistance(ToLocal(p), _b, _r1),
    };

    (Vector2 min, Vector2 max) BaseBounds()
    {
        switch (_kind)
        {
            case Kind.Circle: return (_a - new Vector2(_r1), _a + new Vector2(_r1));
            case Kind.Ellipse:
            case Kind.Box: return (_a - _b, _a + _b);
            case Kind.Capsule: return (Vector2.Min(_a, _b) - new Vector2(_r1), Vector2.Max(_a, _b) + new Vector2(_r1));
            case Kind.Polygon: return PolygonBounds(_points!);
            default: return SectorBounds();
        }
    }

    // The box around a wedge of a disc: its ends, the centre (or the inner radius) and any compass point it sweeps over.
    (Vector2 min, Vector2 max) SectorBounds()
    {
        float outer = _r1 + _r2, inner = _kind == Kind.Arc ? MathF.Max(0f, _r1 - _r2) : 0f;
        float middle = MathF.Atan2(_axis.Y, _axis.X), half = MathF.Atan2(_b.X, _b.Y);
        Vector2 min = _a, max = _a;
        if (_kind == Kind.Arc) (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int end = -1; end <= 1; end += 2)
        {
            Vector2 d = new(MathF.Cos(middle + end * half), MathF.Sin(middle + end * half));
            (min, max) = (Vector2.Min(min, Vector2.Min(_a + d * outer, _a + d * inner)), Vector2.Max(max, Vector2.Max(_a + d * outer, _a + d * inner)));
        }
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float angle = quarter * MathF.PI * 0.5f;
            float offset = MathF.Abs(MathF.IEEERemainder(angle - middle, MathF.PI * 2f));
            if (offset > half) continue;
            Vector2 d = new(MathF.Cos(angle), MathF.Sin(angle));
            (min, max) = (Vector2.Min(min, _a + d * outer), Vector2.Max(max, _a + d * outer));
        }
        // Round ends of an arc bulge by its half width past the end points.
        Vector2 pad = new(_kind == Kind.Arc ? _r2 : 0f);
        return (min - pad, max + pad);
    }

    // Arcs and pies are measured in a frame where their middle points along +y.
    Vector2 ToLocal(Vector2 p)
    {
        Vector2 d = p - _a;
        return new Vector2(d.X * _axis.Y - d.Y * _axis.X, d.X * _axis.X + d.Y * _axis.Y);
    }

    static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));

    static Vector2 Half(float sweepDegrees)
    {
        float half = Mathf.Clamp(sweepDegrees, 0f, 360f) * 0.5f * Mathf.Deg2Rad;
        return new Vector2(MathF.Sin(half), MathF.Cos(half));
    }

    static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        float k0 = (p / radii).Length();
        float k1 = (p / (radii * radii)).Length();
        return k1 > 0f ? k0 * (k0 - 1f) / k1 : -MathF.Min(radii.X, radii.Y);
    }

    static float BoxDistance(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float CapsuleDistance(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 pa = p - a, ba = b - a;
        float lengthSquared = ba.LengthSquared();
        float h = lengthSquared > 0f ? Mathf.Clamp01(Vector2.Dot(pa, ba) / lengthSquared) : 0f;
        return (pa - ba * h).Length() - radius;
    }

    static float ArcDistance(Vector2 p, Vector2 sc, float radius, float halfWidth)
    {
        p.X = MathF.Abs(p.X);
        float d = sc.Y * p.X > sc.X * p.Y ? (p - sc * radius).Length() : MathF.Abs(p.Length() - radius);
        return d - halfWidth;
    }

    static float PieDistance(Vector2 p, Vector2 c, float radius)
    {
        p.X = MathF.Abs(p.X);
        float l = p.Length() - radius;
        float m = (p - c * Mathf.Clamp(Vector2.Dot(p, c), 0f, radius)).Length();
        return MathF.Max(l, m * MathF.Sign(c.Y * p.X - c.X * p.Y));
    }

    static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / e.LengthSquared());
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    static (Vector2 min, Vector2 max) PolygonBounds(Vector2[] points)
    {
        Vector2 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return (min, max);
    }
}
