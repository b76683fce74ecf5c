using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The framework's routine runner, on an object that survives scene loads. Every frame it runs the actions
/// queued from other threads and releases the resources (web requests) of routines that have ended, however
/// they ended: finished, stopped from outside, or with their owner gone.
/// </summary>
public sealed class GRoutineHost : Behaviour
{
    /// <summary>Work handed over from other threads; guarded by its own lock, held only to add or take one action.</summary>
    internal static readonly Queue<Action> executeOnMainThreadQueue = new();

    readonly List<(Routine Routine, IDisposable Resource)> _owned = new();

    internal static void Enqueue(Action action)
    {
        lock (executeOnMainThreadQueue) executeOnMainThreadQueue.Enqueue(action);
    }

    /// <summary>Disposes <paramref name="resource"/> once <paramref name="routine"/> is no longer running.</summary>
    internal void ReleaseWhenEnded(Routine routine, IDisposable resource)
    {
        if (routine.IsRunning) _owned.Add((routine, resource));
        else resource.Dispose();
    }

    /// <summary>Resources still held for routines that have not been seen to end.</summary>
    internal int HeldCount => _owned.Count;

    protected override void Update()
    {
        DrainMainThreadQueue();
        ReleaseEnded();
    }

    protected override void OnDestroy()
    {
        foreach (var (_, resource) in _owned) resource.Dispose();
        _owned.Clear();
    }

    // Actions queued while draining run in this same frame; each runs outside the lock, and one that fails
    // is logged and does not hold up the rest.
    static void DrainMainThreadQueue()
    {
        while (TryTake(out Action? action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                SnakeArena.Engine.Debug.LogException(e);
            }
        }
    }

    static bool TryTake([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Action? action)
    {
        lock (executeOnMainThreadQueue) return executeOnMainThreadQueue.TryDequeue(out action);
    }

    void ReleaseEnded()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            if (_owned[i].Routine.IsRunning) continue;
            _owned[i].Resource.Dispose();
            _owned.RemoveAt(i);
        }
    }
}
