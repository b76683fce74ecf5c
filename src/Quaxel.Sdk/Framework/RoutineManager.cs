using System;
using System.Collections;
using System.Collections.Generic;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Runs the framework's routines (requests, delays) on <see cref="GRoutineHost"/>, whose object survives scene
/// loads, so they outlive the scene that started them. <see cref="ExecuteOnMainThread"/> is the one entry that
/// other threads may call.
/// </summary>
public sealed class RoutineManager
{
    static readonly PerWorld<RoutineManager> _instance = new(static _ => new RoutineManager());

    readonly List<(IEnumerator Body, Routine Handle)> _started = new();
    GRoutineHost? _routineHost;

    RoutineManager()
    {
        Utility.Debug.LogFM("RoutineManager create");
        GetRunObject();
    }

    /// <summary>The manager of the running world; a fresh world (a test, a restart) gets a fresh manager.</summary>
    public static RoutineManager Instance => _instance.Value;

    /// <summary>The runner component; its object is created again should something have destroyed it.</summary>
    public GRoutineHost GetRunObject()
    {
        if (EngineObject.Exists(_routineHost)) return _routineHost;
        var go = new GameObject(nameof(GRoutineHost));
        EngineObject.DontDestroyOnLoad(go);
        _routineHost = go.AddComponent<GRoutineHost>();
        return _routineHost;
    }

    /// <summary>Starts a routine on the runner; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        PruneEnded();
        var handle = GetRunObject().StartCoroutine(routine);
        if (handle.IsRunning) _started.Add((routine, handle));
        return handle;
    }

    /// <summary>Stops a running routine; an absent handle, or one whose runner is gone, is ignored.</summary>
    public void Stop(Routine? handle) => handle?.Stop();

    /// <summary>Stops the routine started with this routine object, if it still runs.</summary>
    public void Stop(IEnumerator? routine)
    {
        if (routine == null) return;
        for (int i = _started.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_started[i].Body, routine)) continue;
            _started[i].Handle.Stop();
            _started.RemoveAt(i);
        }
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="time"/> seconds of game time; stop the handle to cancel.</summary>
    public Routine Delay(float time, Action callback) => StartRoutine(DelayRoutine(time, callback));

    /// <summary>Queues <paramref name="action"/> for the main loop, where the runner runs it in the next frame. Any thread.</summary>
    public static void ExecuteOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GRoutineHost.Enqueue(action);
    }

    /// <summary>Disposes <paramref name="resource"/> when <paramref name="routine"/> ends, also when it is stopped from outside.</summary>
    internal void ReleaseWhenEnded(Routine routine, IDisposable resource) => GetRunObject().ReleaseWhenEnded(routine, resource);

    static IEnumerator DelayRoutine(float time, Action callback)
    {
        yield return new WaitForSeconds(time);
        callback();
    }

    void PruneEnded()
    {
        for (int i = _started.Count - 1; i >= 0; i--)
            if (!_started[i].Handle.IsRunning) _started.RemoveAt(i);
    }
}
