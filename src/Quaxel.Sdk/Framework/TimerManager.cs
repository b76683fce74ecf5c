using System;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>Creates repeating timers (<see cref="TimerObject"/>) on an object, by default the framework's runner.</summary>
public sealed class TimerManager
{
    static TimerManager? _instance;

    TimerManager() => Utility.Debug.LogFM("TimerManager.init");

    public static TimerManager Instance => _instance ??= new TimerManager();

    /// <summary>A running timer whose first trigger comes after <paramref name="duration"/> seconds; null when the object is gone.</summary>
    public TimerObject? Start(Action<TimerObject>? callback, float duration, GameObject? runObject = null, object? custom = null)
    {
        var timer = Create(callback, duration, runObject, custom);
        timer?.StartTimer();
        return timer;
    }

    /// <summary>As <see cref="Start"/>, then one trigger at once.</summary>
    public TimerObject? ImmediateStart(Action<TimerObject>? callback, float duration, GameObject? runObject = null, object? custom = null)
    {
        var timer = Create(callback, duration, runObject, custom);
        timer?.ImmediateStart();
        return timer;
    }

    static TimerObject? Create(Action<TimerObject>? callback, float duration, GameObject? runObject, object? custom)
    {
        var target = runObject ?? RoutineManager.Instance.GetRunObject().gameObject;
        if (!EngineObject.Exists(target))
        {
            Utility.Debug.LogFM("TimerManager.Create.fail runObject not exit");
            return null;
        }
        var timer = target.AddComponent<TimerObject>();
        timer.SetData(callback, duration, custom);
        return timer;
    }
}
