using System;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// A repeating timer living on an object: every <see cref="DurationTime"/> seconds of game time it calls its
/// callback. The remainder of a long frame carries over, but a frame triggers at most once.
/// </summary>
public sealed class TimerObject : Behaviour
{
    bool _running;
    float _curTime;
    float _allTime;
    int _triggerCount;
    float _duration;
    Action<TimerObject>? _callback;

    /// <summary>Whatever the caller attached to the timer.</summary>
    public object? Custom { get; set; }

    public bool IsRunning => _running;
    public float DurationTime => _duration;

    /// <summary>Seconds since the last trigger.</summary>
    public float CurTime => _curTime;

    /// <summary>Seconds since the start.</summary>
    public float AllTime => _allTime;

    public int TriggerCount => _triggerCount;

    public void SetData(Action<TimerObject>? callback, float duration, object? custom = null)
    {
        _callback = callback;
        _duration = duration;
        Custom = custom;
    }

    public void StartTimer()
    {
        _running = true;
        _curTime = 0f;
    }

    /// <summary>Starts and counts one trigger at once.</summary>
    public void ImmediateStart()
    {
        StartTimer();
        Trigger();
    }

    public void Pause() => _running = false;

    public void Continue() => _running = true;

    /// <summary>Back to zero and running, then the callback once (not counted).</summary>
    public void Restart()
    {
        _allTime = 0f;
        _triggerCount = 0;
        _curTime = 0f;
        _running = true;
        _callback?.Invoke(this);
    }

    /// <summary>Stops the timer for good and removes it from its object.</summary>
    public void Kill()
    {
        _running = false;
        Destroy(this);
    }

    protected override void Update()
    {
        if (!_running) return;
        float dt = Time.deltaTime;
        _curTime += dt;
        _allTime += dt;
        if (_curTime < _duration) return;
        _curTime -= _duration;
        Trigger();
    }

    void Trigger()
    {
        _triggerCount++;
        _callback?.Invoke(this);
    }
}
