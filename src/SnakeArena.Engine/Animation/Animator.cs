using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Plays named states (see <see cref="AnimatorState"/>) on its object and descendants, after Update, in
/// game time or, with <see cref="updateMode"/> UnscaledTime, real time. <see cref="Play"/> shows the
/// state's pose at once and then runs it; a state that does not loop holds its last pose.
/// <see cref="defaultState"/>, when set, starts each time the animator is enabled, unless a state was
/// asked for while it was off. An unknown state name is logged once and changes nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly List<AnimatorState> _states = new();
    HashSet<string>? _warned;
    AnimatorState? _current;
    float _time;
    int _playFrame = -1;
    bool _requestedWhileOff;
    bool _endApplied;

    // Per-track objects of the current state, resolved when it starts.
    Transform?[] _targets = Array.Empty<Transform?>();
    CanvasGroup?[] _groups = Array.Empty<CanvasGroup?>();
    Graphic?[] _graphics = Array.Empty<Graphic?>();
    Vector3[] _baseAngles = Array.Empty<Vector3>();

    internal int systemSlot = -1;

    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public string? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> states => _states;

    public string currentStateName => _current?.name ?? "";

    /// <summary>An enabled animator runs a state: a looping one, or one not yet at its end.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_current == null || !live) return false;
            if (_current.loop) return speed != 0f;
            return speed >= 0f ? _time < _current.duration : _time > 0f;
        }
    }

    /// <summary>Adds a state (replacing one of the same name) to be filled in fluently.</summary>
    public AnimatorState AddState(string name, float duration)
    {
        var state = new AnimatorState(name, duration);
        int existing = IndexOf(name);
        if (existing >= 0) _states[existing] = state;
        else _states.Add(state);
        return state;
    }

    public bool HasState(string name) => IndexOf(name) >= 0;

    /// <summary>Starts a state from <paramref name="normalizedTime"/> (0 its start, 1 its end). One layer only: <paramref name="layer"/> is accepted and ignored.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        int index = IndexOf(stateName);
        if (index < 0)
        {
            _warned ??= new HashSet<string>();
            if (_warned.Add(stateName)) Debug.LogWarning($"Animator on '{name}' has no state '{stateName}'.");
            return;
        }
        _current = _states[index];
        _time = Math.Clamp(normalizedTime, 0f, 1f) * _current.duration;
        _endApplied = false;
        if (!live)
        {
            _requestedWhileOff = true;
            return;
        }
        Begin();
    }

    public AnimatorStateInfo GetCurrentState()
        => _current == null ? new AnimatorStateInfo("", 0f, 0f, false)
            : new AnimatorStateInfo(_current.name, _current.duration > 0f ? _time / _current.duration : 1f, _current.duration, _current.loop);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => GetCurrentState();

    int IndexOf(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == name) return i;
        return -1;
    }

    void Begin()
    {
        _playFrame = Time.frameCount;
        ResolveTargets();
        Apply();
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_current == null || Time.frameCount == _playFrame) return;
        if (!_current.loop && _endApplied) return;
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        _time += dt * speed;
        if (!_current.loop) _time = Math.Clamp(_time, 0f, _current.duration);
        Apply();
    }

    void Apply()
    {
        var state = _current!;
        bool atEnd = !state.loop && _time >= state.duration;
        float u = state.duration <= 0f ? 1f : state.loop ? Mathf.Repeat(_time, state.duration) / state.duration : _time / state.duration;
        var tracks = state.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target == null || target.IsDestroyed) continue;
            if (tracks[i].property == AnimatedProperty.ActiveAtEnd)
            {
                if (atEnd) target.gameObject.SetActive(tracks[i].Evaluate(1f).X > 0.5f);
                continue;
            }
            ApplyTrack(i, tracks[i].property, tracks[i].Evaluate(u), target);
        }
        if (atEnd) _endApplied = true;
    }

    void ApplyTrack(int i, AnimatedProperty property, Vector3 v, Transform target)
    {
        switch (property)
        {
            case AnimatedProperty.LocalScale: target.localScale = v; break;
            case AnimatedProperty.LocalPosition: target.localPosition = v; break;
            case AnimatedProperty.AnchoredPosition:
                if (target is RectTransform rect) rect.anchoredPosition = new Vector2(v.X, v.Y);
                else target.localPosition = new Vector3(v.X, v.Y, target.localPosition.Z);
                break;
            case AnimatedProperty.RotationZ: target.localRotation = Quat.Euler(_baseAngles[i].X, _baseAngles[i].Y, v.X); break;
            case AnimatedProperty.Opacity:
                if (_groups[i] is { } group) group.alpha = v.X;
                else if (_graphics[i] is { } graphic) graphic.color = graphic.color.WithAlpha(Mathf.Clamp01(v.X));
                break;
        }
    }

    void ResolveTargets()
    {
        var tracks = _current!.tracks;
        if (_targets.Length < tracks.Count)
        {
            _targets = new Transform?[tracks.Count];
            _groups = new CanvasGroup?[tracks.Count];
            _graphics = new Graphic?[tracks.Count];
            _baseAngles = new Vector3[tracks.Count];
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].path;
            var target = path.Length == 0 ? transform : transform.Find(path);
            if (target == null) Debug.LogWarning($"Animator on '{name}': state '{_current.name}' has no object at '{path}'.");
            _targets[i] = target;
            _groups[i] = target?.gameObject.GetComponent<CanvasGroup>();
            _graphics[i] = target?.gameObject.GetComponent<Graphic>();
            _baseAngles[i] = target?.localEulerAngles ?? Vector3.Zero;
        }
    }

    internal override void OnEngineEnable()
    {
        Runtime.Current.GetSystem<AnimatorSystem>().Add(this);
        if (_requestedWhileOff) Begin();
        else if (!string.IsNullOrEmpty(defaultState)) Play(defaultState);
        _requestedWhileOff = false;
    }

    internal override void OnEngineDisable() => Runtime.Current.GetSystem<AnimatorSystem>().Remove(this);

    /// <summary>A copy starts fresh, with the same states.</summary>
    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        systemSlot = -1;
        _current = null;
        _requestedWhileOff = false;
        _targets = Array.Empty<Transform?>();
        _groups = Array.Empty<CanvasGroup?>();
        _graphics = Array.Empty<Graphic?>();
        _baseAngles = Array.Empty<Vector3>();
    }
}
