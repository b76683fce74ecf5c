using System;

namespace SnakeArena.Engine;

/// <summary>
/// Delivers a UI event to the live behaviours of an object that implement its handler interface, or to
/// the nearest object up the parent chain that has one (bubbling). A handler that throws is logged.
/// </summary>
internal static class ExecuteEvents
{
    /// <summary>Calls every handler on <paramref name="target"/> itself; true when there was one.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class
    {
        if (!EngineObject.Exists(target)) return false;
        bool handled = false;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is not Behaviour { isActiveAndEnabled: true }) continue;
            handled = true;
            try { call(handler, data); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return handled;
    }

    /// <summary>Calls the handlers of the first object from <paramref name="start"/> upwards that has any; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call) where T : class
    {
        var handler = GetEventHandler<T>(start);
        Execute(handler, data, call);
        return handler;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a live handler of the interface.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        if (!EngineObject.Exists(start)) return null;
        for (Transform? t = start.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is Behaviour { isActiveAndEnabled: true }) return true;
        return false;
    }
}
