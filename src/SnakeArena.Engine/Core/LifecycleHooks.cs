/*
 * Works out which engine hooks a behaviour type overrides and keeps the answer as a set of bits
 * per type. The reflection in Compute runs on the first request for a type, and later requests
 * read the cache.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace SnakeArena.Engine;

/// <summary>Which per-frame and event hooks a behaviour type overrides.</summary>
[Flags]
internal enum LifecycleHooks
{
    /// <summary>
    /// Powers of two, so hooks combine without clashing: Update and LateUpdate together give 2 | 4
    /// = 6.
    /// </summary>
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    ApplicationPause = 16,
    ApplicationFocus = 32,
    ApplicationQuit = 64,
}

/// <summary>Reflects once per type which hooks it overrides, so dispatch never calls an empty virtual.</summary>
internal static class LifecycleHookCache
{
    static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    static LifecycleHooks Compute(Type type)
    {
        var hooks = LifecycleHooks.None;
        if (Overrides(type, "FixedUpdate")) hooks |= LifecycleHooks.FixedUpdate;
        if (Overrides(type, "Update")) hooks |= LifecycleHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= LifecycleHooks.LateUpdate;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) hooks |= LifecycleHooks.TriggerEnter;
        if (Overrides(type, "OnApplicationPause", typeof(bool))) hooks |= LifecycleHooks.ApplicationPause;
        if (Overrides(type, "OnApplicationFocus", typeof(bool))) hooks |= LifecycleHooks.ApplicationFocus;
        if (Overrides(type, "OnApplicationQuit")) hooks |= LifecycleHooks.ApplicationQuit;
        return hooks;
    }

    /// <summary>
    /// The parameter types must match exactly, so an Update taking an argument does not count. An
    /// override inherited from an intermediate script class does, because its declaring type is not
    /// Behaviour.
    /// </summary>
    static bool Overrides(Type type, string method, params Type[] args)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
