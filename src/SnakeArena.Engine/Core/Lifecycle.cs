using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Drives Awake / OnEnable / OnDisable as objects and behaviours change state. While a hierarchy is
/// being built (a template, a copy, a scene) activation is deferred, so every Awake of the hierarchy
/// sees all of its siblings and children already in place.
/// </summary>
internal static class Lifecycle
{
    static int _constructionDepth;
    static readonly List<Behaviour> Deferred = new();

    public static void BeginConstruction() => _constructionDepth++;

    public static void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        for (int i = 0; i < Deferred.Count; i++)
        {
            var b = Deferred[i];
            if (!b.IsDestroyed && b.AttachedObject is { } go) SyncLive(b, go.activeInHierarchy);
        }
        Deferred.Clear();
    }

    /// <summary>Runs <paramref name="build"/> with activation deferred until it returns.</summary>
    public static T Construct<T>(Func<T> build)
    {
        BeginConstruction();
        try { return build(); }
        finally { EndConstruction(); }
    }

    public static void OnAdded(Behaviour b)
    {
        if (_constructionDepth > 0) { Deferred.Add(b); return; }
        SyncLive(b, b.gameObject.activeInHierarchy);
    }

    public static void OnActiveChanged(GameObject go, bool active)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (!active) RoutineScheduler.StopAll(b);
            if (_constructionDepth > 0) { if (active) Deferred.Add(b); continue; }
            SyncLive(b, active);
        }
    }

    /// <summary>Brings a behaviour's awake/live state in line with its object's activity and its enabled flag.</summary>
    public static void SyncLive(Behaviour b, bool activeInHierarchy)
    {
        if (b.IsDestroyed || b.dying) return;
        if (!b.awoken)
        {
            if (!activeInHierarchy) return;
            b.awoken = true;
            Safe(b, static x => x.InvokeAwake());
            if (b.IsDestroyed || b.dying) return;
            activeInHierarchy = b.gameObject.activeInHierarchy;
        }
        bool want = activeInHierarchy && b.enabled;
        if (want == b.live) return;
        b.live = want;
        var dispatch = Runtime.Current.Dispatch;
        if (want)
        {
            b.EngineEnable();
            if (b.started) dispatch.Register(b); else dispatch.QueueStart(b);
            Safe(b, static x => x.InvokeOnEnable());
        }
        else
        {
            dispatch.Unregister(b);
            Safe(b, static x => x.InvokeOnDisable());
            b.EngineDisable();
        }
    }

    /// <summary>Script faults are logged and the frame goes on, as players expect of a game.</summary>
    public static void Safe(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
