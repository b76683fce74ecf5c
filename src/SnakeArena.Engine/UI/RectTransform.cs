using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A UI rectangle: anchors (fractions of the parent rectangle), a pivot (fraction of its own size), the
/// pivot's offset from the anchor point and the size beyond the anchors' span. The resolved
/// rectangle is cached. It is recomputed when one of those values changes, when the parent's
/// rectangle changes (a change of size is passed down to the children at once), or when the object
/// moves to another parent. The resolved pivot position is written to <see cref="Transform.localPosition"/>,
/// so rotation and scale apply as for any transform; a script that writes localPosition directly
/// moves <see cref="anchoredPosition"/> by the same amount. Under a screen-space canvas, world space is screen pixels.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _anchoredPosition, _sizeDelta = new(100f);
    int _ownVersion = 1;

    // The last resolution: against which parent (and its version), for which own version.
    Rect _rect;
    Vector2 _writtenLocal;
    RectTransform? _layoutParent;
    int _layoutParentVersion = -1, _layoutOwnVersion = -1;
    int _version;

    // Live UI components of this object, so walks over the tree need no component lookups.
    internal Graphic? graphic;
    internal CanvasGroup? canvasGroup;
    internal RectMask2D? mask;
    internal Canvas? canvas;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AdoptLocalPosition();
            return _anchoredPosition;
        }
        set
        {
            AdoptLocalPosition();
            Set(ref _anchoredPosition, value);
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            Resolve();
            return _rect;
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - offsetMin;
            Vector2 position = _anchoredPosition + offset * (Vector2.One - _pivot);
            sizeDelta = _sizeDelta - offset;
            anchoredPosition = position;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            Vector2 position = _anchoredPosition + offset * _pivot;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition = position;
        }
    }

    /// <summary>The bounding box of the world corners: screen pixels under a screen-space canvas.</summary>
    public Rect screenRect
    {
        get
        {
            Resolve();
            return ScreenRectResolved();
        }
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world space (screen pixels under a canvas).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Resolve();
        var m = localToWorldMatrix;
        var r = _rect;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The same four corners in local space.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Sets the size along one axis, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int a = (int)axis;
        Vector2 parentSize = ParentSize();
        var delta = _sizeDelta;
        if (a == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = delta;
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> in from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        bool vertical = edge is RectEdge.Top or RectEdge.Bottom;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1f : 0f;
        float piv = vertical ? _pivot.Y : _pivot.X;
        float position = end ? -inset - size * (1f - piv) : inset + size * piv;
        Vector2 amin = _anchorMin, amax = _anchorMax, delta = _sizeDelta, pos = anchoredPosition;
        if (vertical) { amin.Y = amax.Y = anchor; delta.Y = size; pos.Y = position; }
        else { amin.X = amax.X = anchor; delta.X = size; pos.X = position; }
        anchorMin = amin;
        anchorMax = amax;
        sizeDelta = delta;
        anchoredPosition = pos;
    }

    /// <summary>The RectTransform of a UI component's object, turning a plain transform into one if needed.</summary>
    internal static RectTransform Of(Component c) => c.transform as RectTransform ?? c.gameObject.AddComponent<RectTransform>();

    Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _ownVersion++;
        Resolve();
    }

    /// <summary>A localPosition written by a script since the last layout moves the anchored position with it.</summary>
    void AdoptLocalPosition()
    {
        var local = localPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _anchoredPosition += new Vector2(local.X - _writtenLocal.X, local.Y - _writtenLocal.Y);
        _writtenLocal = new Vector2(local.X, local.Y);
        _ownVersion++;
    }

    /// <summary>Brings this rectangle and its ancestors up to date.</summary>
    internal void Resolve()
    {
        var p = parent as RectTransform;
        p?.Resolve();
        ResolveAgainst(p);
    }

    /// <summary>Brings this rectangle up to date, its parent being known to be up to date.</summary>
    internal void ResolveAgainst(RectTransform? p)
    {
        AdoptLocalPosition();
        int parentVersion = p?._version ?? 0;
        if (ReferenceEquals(p, _layoutParent) && parentVersion == _layoutParentVersion && _ownVersion == _layoutOwnVersion) return;
        Rect parentRect = p?._rect ?? default;
        Vector2 pmin = parentRect.min, psize = parentRect.size;
        Vector2 amin = pmin + _anchorMin * psize, amax = pmin + _anchorMax * psize;
        Vector2 size = amax - amin + _sizeDelta;
        Vector2 local = amin + (amax - amin) * _pivot + _anchoredPosition;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _layoutParent = p;
        _layoutParentVersion = parentVersion;
        _layoutOwnVersion = _ownVersion;
        var current = localPosition;
        if (current.X != local.X || current.Y != local.Y) localPosition = new Vector3(local, current.Z);
        _writtenLocal = local;
        if (rect == _rect && _version != 0) return;
        _rect = rect;
        _version++;
        // Children hang off this rectangle: keep them in step now, so their world positions are right at once.
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.ResolveAgainst(this);
    }

    /// <summary>The rectangle as last resolved, for walks that resolve top-down.</summary>
    internal Rect resolvedRect => _rect;

    /// <summary>The bounding box of the world corners; the rectangle must be resolved.</summary>
    internal Rect ScreenRectResolved()
    {
        var m = localToWorldMatrix;
        var r = _rect;
        Vector2 a = Corner(m, r.xMin, r.yMin), b = Corner(m, r.xMin, r.yMax), c = Corner(m, r.xMax, r.yMax), d = Corner(m, r.xMax, r.yMin);
        return Rect.MinMaxRect(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    static Vector2 Corner(in Matrix4x4 m, float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        graphic = null;
        canvasGroup = null;
        mask = null;
        canvas = null;
        _layoutParent = null;
        _layoutOwnVersion = -1;
    }
}
