using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A ribbon behind a moving object. Each frame before render it records the object's world position when
/// it has moved at least <see cref="minVertexDistance"/> since the last recorded one, and drops points older than
/// <see cref="time"/> seconds of game time. Points live in a ring buffer of at most <see cref="capacity"/>
/// points; when it is full the oldest point gives way. Under the default capacity the buffer is made with the
/// first point and grows as the trail gets longer, so a trail that never shows costs no buffer; setting the
/// capacity makes the whole buffer at once, for a trail that knows how long it gets and should not allocate
/// while it plays. Width and colour run from start (the newest point) to end (the oldest).
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    public const int DefaultCapacity = 256;

    /// <summary>Size of the buffer made for the first point.</summary>
    const int FirstBuffer = 16;

    TrailPoint[] _points = Array.Empty<TrailPoint>();
    int _capacity = DefaultCapacity;
    int _oldest, _count;

    // Kept after its point expires, so an object at rest does not keep laying fresh points.
    Vector3 _lastRecorded;
    bool _recordedAny;

    internal int renderSlot = -1;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 0.5f;
    public float startWidth { get; set; } = 0.5f;
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>When false no new points are recorded; the existing ones still age away.</summary>
    public bool emitting { get; set; } = true;

    public int sortingOrder { get; set; }

    /// <summary>Texture stretched along the ribbon; none draws it in flat colour.</summary>
    public Sprite? sprite { get; set; }

    public BlendMode blend { get; set; }

    /// <summary>Most points kept; setting it clears the trail and makes a buffer of that many points.</summary>
    public int capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(2, value);
            if (_points.Length != _capacity) _points = new TrailPoint[_capacity];
            Clear();
        }
    }

    public int pointCount => _count;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_oldest + index) % _points.Length];
    }

    /// <summary>Width at <paramref name="t"/> along the trail, 0 = start (newest), 1 = end (oldest).</summary>
    public float EvaluateWidth(float t) => Mathf.Lerp(startWidth, endWidth, t);

    public Color EvaluateColor(float t) => Color.Lerp(startColor, endColor, t);

    /// <summary>Drops every point; the next frame starts the trail afresh at the object.</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
        _recordedAny = false;
    }

    internal void Tick(float now)
    {
        while (_count > 0 && now - _points[_oldest].birthTime > time) Drop();
        if (!emitting) return;
        var position = transform.position;
        if (_recordedAny && Vector3.DistanceSquared(_lastRecorded, position) < minVertexDistance * minVertexDistance) return;
        if (_count == _points.Length)
        {
            if (_count < _capacity) Grow();
            else Drop();
        }
        _points[(_oldest + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
        _lastRecorded = position;
        _recordedAny = true;
    }

    /// <summary>A bigger buffer, up to the capacity, with the points in order from its start.</summary>
    void Grow()
    {
        var grown = new TrailPoint[Math.Min(_capacity, Math.Max(FirstBuffer, _points.Length * 2))];
        for (int i = 0; i < _count; i++) grown[i] = _points[(_oldest + i) % _points.Length];
        _points = grown;
        _oldest = 0;
    }

    void Drop()
    {
        _oldest = (_oldest + 1) % _points.Length;
        _count--;
    }

    internal override void OnEngineEnable()
    {
        Clear();
        Runtime.Current.GetSystem<EffectsSystem>().Add(this);
    }

    internal override void OnEngineDisable() => Runtime.Current.GetSystem<EffectsSystem>().Remove(this);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        renderSlot = -1;
    }
}
