using System;

namespace SnakeArena.Engine;

/// <summary>
/// A running animation of one value towards an end value. It starts advancing in the frame after it is
/// made (after its delay, if any), reads its start value at that moment, and is driven after Update in
/// game time, or real time when <see cref="SetUnscaled"/> is on. When its target is destroyed it stops
/// silently. The default ease is OutQuad.
/// <code>Tweens.Scale(panel, Vector3.One, 0.4f).SetEase(Ease.OutBack).OnComplete(Opened);</code>
/// </summary>
public abstract class Tween
{
    readonly EngineObject? _target;
    readonly float _duration;
    readonly int _createdFrame;
    float _delayLeft;
    int _loops = 1;
    LoopType _loopType;
    Ease _ease = Ease.OutQuad;
    Action? _onComplete;
    Action? _onUpdate;
    bool _started;

    protected Tween(EngineObject? target, float duration)
    {
        _target = target;
        _duration = MathF.Max(0f, duration);
        _createdFrame = Time.frameCount;
        Runtime.Current.GetSystem<TweenSystem>().Add(this);
    }

    /// <summary>False once it completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed { get; private set; }

    public float Duration => _duration;

    public bool isUnscaled { get; private set; }

    internal EngineObject? target => _target;

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (!_started) _delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Real time instead of game time: keeps running while the game is paused (time scale 0).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        isUnscaled = unscaled;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (−1: for ever).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Runs after each step's value has been applied.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>
    /// Stops it. Without <paramref name="complete"/> the value stays where it is and OnComplete does not
    /// run; with it the end value is applied and OnComplete runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            IsActive = false;
            return;
        }
        if (!_started) Begin();
        Finish();
    }

    /// <summary>The start value, read when the tween starts playing.</summary>
    protected abstract void Capture();

    /// <summary>Applies the value at eased progress <paramref name="t"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float t);

    internal bool TargetGone => _target is not null && (_target.IsDestroyed || _target is Component { gameObject.IsDestroyed: true });

    /// <summary>Moves it on by <paramref name="scaledDelta"/> or <paramref name="unscaledDelta"/> seconds.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive) return;
        if (TargetGone)
        {
            IsActive = false;
            return;
        }
        if (Time.frameCount == _createdFrame) return;
        float dt = isUnscaled ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started) Begin();
        Elapsed += dt;
        if (_loops > 0 && Elapsed >= _duration * _loops) Finish();
        else Step();
    }

    void Begin()
    {
        _started = true;
        Capture();
    }

    void Step()
    {
        float cycles = _duration > 0f ? Elapsed / _duration : 0f;
        int cycle = (int)MathF.Floor(cycles);
        float local = cycles - cycle;
        if (_loopType == LoopType.Yoyo && (cycle & 1) == 1) local = 1f - local;
        Apply(Easing.Evaluate(_ease, local));
        _onUpdate?.Invoke();
    }

    void Finish()
    {
        // A yoyo that played an even number of times ends where it started.
        bool backAtStart = _loopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0;
        Apply(backAtStart ? 0f : 1f);
        IsActive = false;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }
}
