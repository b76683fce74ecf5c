/*
 * Finds a method by name on a behaviour's class and calls it through reflection, logging what the
 * method throws instead of passing it on.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace SnakeArena.Engine;

/// <summary>Name-based calls used by SendMessage; method lookups are cached per type and name.</summary>
internal static class MessageDispatch
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static bool TryInvoke(Behaviour target, string methodName, object? argument)
    {
        // A failed lookup is cached too, as null, so repeated misses cost no reflection.
        var method = Cache.GetOrAdd((target.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
        if (method == null) return false;
        var parameters = method.GetParameters();
        try
        {
            // A method without parameters is still called; the argument is dropped.
            method.Invoke(target, parameters.Length == 0 ? null : new[] { argument });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Debug.LogException(e.InnerException);
        }
        return true;
    }

    static MethodInfo? Lookup(Type type, string name)
    {
        // Goes class by class, most derived first, because reflection on a derived type does not
        // return private methods of its base classes.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
