using System;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// The arena's boost ribbons, made once with the scene: a boosting snake borrows one for as long as it boosts
/// and its ribbon takes to fade, then it goes back for the next. A snake that boosts while every ribbon is out
/// simply goes without, so boosting never builds anything during play.
/// </summary>
public sealed class BoostRibbons : Behaviour
{
    /// <summary>Most points of a ribbon: a long snake's whole ribbon at the spacing below.</summary>
    public const int RibbonPoints = 512;

    const float PointSpacing = 0.5f;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public BoostRibbons? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    public static BoostRibbons? instance { get => _state.Value.instance; set => _state.Value.instance = value; }

    TrailRenderer[] _ribbons = Array.Empty<TrailRenderer>();
    BoostLook?[] _holders = Array.Empty<BoostLook?>();

    /// <summary>Ribbons not lent out now.</summary>
    public int free
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _holders.Length; i++) if (_holders[i] == null) n++;
            return n;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Makes <paramref name="count"/> ribbons drawn with <paramref name="sprite"/>, all off.</summary>
    public void Prepare(int count, Sprite? sprite)
    {
        _ribbons = new TrailRenderer[count];
        _holders = new BoostLook?[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("BoostRibbon");
            go.transform.SetParent(transform, false);
            var ribbon = go.AddComponent<TrailRenderer>();
            ribbon.emitting = false;
            ribbon.sprite = sprite;
            ribbon.blend = BlendMode.Additive;
            ribbon.minVertexDistance = PointSpacing;
            ribbon.capacity = RibbonPoints;
            _ribbons[i] = ribbon;
        }
    }

    /// <summary>A free ribbon for <paramref name="holder"/>, cleared and placed at <paramref name="at"/>; none when all are out.</summary>
    public TrailRenderer? Borrow(BoostLook holder, System.Numerics.Vector3 at)
    {
        for (int i = 0; i < _holders.Length; i++)
        {
            if (_holders[i] != null) continue;
            _holders[i] = holder;
            var ribbon = _ribbons[i];
            ribbon.transform.position = at;
            ribbon.Clear();
            return ribbon;
        }
        return null;
    }

    /// <summary>Ribbons whose snake let go or is gone come back once they have faded.</summary>
    protected override void LateUpdate()
    {
        for (int i = 0; i < _holders.Length; i++)
        {
            var holder = _holders[i];
            if (holder == null) continue;
            var ribbon = _ribbons[i];
            bool held = EngineObject.Exists(holder) && ReferenceEquals(holder.ribbon, ribbon);
            if (held) continue;
            ribbon.emitting = false;
            if (ribbon.pointCount == 0) _holders[i] = null;
        }
    }
}
