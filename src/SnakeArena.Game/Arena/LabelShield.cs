using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// Marks a panel of the match's display that name labels keep out of: the panels are see-through, so a label
/// that slid under one would read as if drawn over it. A label whose anchor point lies on a shielded panel
/// hides until it leaves it.
/// </summary>
public sealed class LabelShield : Behaviour
{
    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public readonly List<RectTransform> shields = new();

        /// <summary>The shields' screen rectangles, worked out once a frame for every label to test against.</summary>
        public Rect[] rects = System.Array.Empty<Rect>();
        public int rectsFrame = -1;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    RectTransform? _rect;

    protected override void OnEnable()
    {
        _rect = transform as RectTransform;
        if (_rect != null) _state.Value.shields.Add(_rect);
    }

    protected override void OnDisable()
    {
        if (_rect != null) _state.Value.shields.Remove(_rect);
    }

    /// <summary>A shielded panel covers <paramref name="screenPoint"/> (pixels, origin bottom left).</summary>
    public static bool Covers(Vector2 screenPoint)
    {
        var state = _state.Value;
        var shields = state.shields;
        if (state.rectsFrame != Time.frameCount || state.rects.Length != shields.Count)
        {
            if (state.rects.Length != shields.Count) state.rects = new Rect[shields.Count];
            for (int i = 0; i < shields.Count; i++) state.rects[i] = shields[i].screenRect;
            state.rectsFrame = Time.frameCount;
        }
        var rects = state.rects;
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            if (screenPoint.X >= r.xMin && screenPoint.X <= r.xMax && screenPoint.Y >= r.yMin && screenPoint.Y <= r.yMax) return true;
        }
        return false;
    }

    /// <summary>Shields the children of <paramref name="parent"/> named <paramref name="names"/>.</summary>
    public static void AddTo(Transform parent, params string[] names)
    {
        foreach (var name in names)
        {
            var child = parent.Find(name);
            if (child != null && child.GetComponent<LabelShield>() == null) child.gameObject.AddComponent<LabelShield>();
        }
    }
}
