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
        var shields = _state.Value.shields;
        for (int i = 0; i < shields.Count; i++)
            if (RectTransformUtility.RectangleContainsScreenPoint(shields[i], screenPoint)) return true;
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
