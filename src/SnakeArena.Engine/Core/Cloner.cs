/*
 * Builds a live copy of an object and everything below it in two passes. CopyTree first clones the
 * hierarchy depth first and records each original with its copy in a map; Remap then walks the
 * fields of every copied component except transforms and swaps references through that map. Only
 * after both passes does Instantiate set the parent and pose, call OnCloned and activate the tree,
 * so callbacks meet a fully wired copy. The map lives for one call, while the two static caches
 * keep per-type reflection results between calls.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace SnakeArena.Engine;

/// <summary>
/// Deep copies of live hierarchies. Every object and component is copied field by field; a field that
/// points at an object or component inside the copied hierarchy is redirected to its copy; lists, arrays,
/// dictionaries and sets are copied (with their elements remapped) so the copy never shares them with
/// its original. Event handlers are not copied: listeners subscribe to the copy themselves.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// A copying constructor call per collection type, made once: constructing through reflection on every
    /// copy built (and, after the runtime dropped its reflection caches, rebuilt) an invoker each time.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Func<object, object>?> CollectionCopiers = new();

    /// <summary>
    /// Given a component, this copies its whole object with all children and returns the matching
    /// component of the copy, found through the map.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        if (!EngineObject.Exists(original)) throw new ArgumentException("Cannot copy a destroyed or missing object.", nameof(original));
        var sourceObject = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.", nameof(original)),
        };
        Lifecycle.BeginConstruction();
        try
        {
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var copy = CopyTree(sourceObject, null, map);
            // Remapping waits until the whole tree is copied, because a field may point at a
            // sibling or child that is cloned later. Transforms are left out since RemapClone has
            // already set their links.
            foreach (var pair in map)
                if (pair.Value is Component component && component is not Transform) Remap(component, map);
            Runtime.Current.Objects.SetRoot(copy, true);
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays);
            // The pose is applied after SetParent, so attaching to the parent cannot alter the
            // requested values.
            if (rotation is { } r) copy.transform.rotation = r;
            if (position is { } p) copy.transform.position = p;
            // OnCloned also goes to transforms, and runs once every component has been remapped,
            // so an override can follow references to other parts of the copy.
            foreach (var pair in map)
                if (pair.Value is Component component) component.OnCloned((Component)pair.Key);
            copy.ActivateTree(parent == null || parent.gameObject.activeInHierarchy);
            return (T)map[original];
        }
        finally
        {
            // Runs even when copying throws, so each BeginConstruction is matched.
            Lifecycle.EndConstruction();
        }
    }

    static GameObject CopyTree(GameObject source, Transform? parentCopy, Dictionary<EngineObject, EngineObject> map)
    {
        var transformCopy = (Transform)source.transform.ShallowCopy();
        transformCopy.ResetCloneState();
        var copy = new GameObject(source, transformCopy);
        map[source] = copy;
        foreach (var component in source.components)
        {
            // A destroyed component gets no copy and no map entry, so a field that pointed at it
            // keeps the old reference.
            if (component.IsDestroyed) continue;
            var c = component == source.transform ? transformCopy : (Component)component.ShallowCopy();
            // The transform was reset before the loop; a second reset would use up another
            // instance id.
            if (c != transformCopy) c.ResetCloneState();
            c.Attach(copy);
            copy.components.Add(c);
            map[component] = c;
        }
        Runtime.Current.Objects.Add(copy);
        // Each copy starts as a non-root; Instantiate then marks just the top one.
        Runtime.Current.Objects.SetRoot(copy, false);
        var childCopies = new List<Transform>(source.transform.childCount);
        // The child list is handed over empty and filled by the loop below, in the original's
        // child order.
        transformCopy.RemapClone(parentCopy, childCopies);
        foreach (var child in source.transform.children)
            childCopies.Add(CopyTree(child.gameObject, transformCopy, map).transform);
        return copy;
    }

    /// <summary>
    /// Needed because a shallow copy still holds the original's own lists and references.
    /// Bookkeeping was reset earlier, so a behaviour's routines field, for one, is null here and is
    /// skipped.
    /// </summary>
    static void Remap(Component component, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value == null) continue;
            var replaced = RemapValue(value, field.FieldType, map);
            if (!ReferenceEquals(replaced, value)) field.SetValue(component, replaced);
        }
    }

    static object? RemapValue(object value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject obj:
                // A reference outside the copied hierarchy stays as it is: with a and b inside and
                // x outside, an array of a, b, x becomes copy of a, copy of b, x.
                return map.TryGetValue(obj, out var copy) ? copy : obj;
            case Delegate:
                return null;
            case string:
                return value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (int i = 0; i < arrayCopy.Length; i++)
                    if (arrayCopy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) arrayCopy.SetValue(m, i);
                return arrayCopy;
        }
        var type = value.GetType();
        // Other values, non-generic collections included, are returned unchanged and stay shared
        // with the original.
        if (!type.IsGenericType || value is not IEnumerable) return value;
        var copier = CollectionCopiers.GetOrAdd(type, CopierFor);
        if (copier == null) return value;
        var collection = copier(value);
        // Only a list of references can hold objects of the copied hierarchy.
        if (collection is IList list && type.GetGenericTypeDefinition() == typeof(List<>) && !type.GetGenericArguments()[0].IsValueType)
            for (int i = 0; i < list.Count; i++)
                if (list[i] is EngineObject e && map.TryGetValue(e, out var m)) list[i] = m;
        return collection;
    }

    /// <summary>The copy each collection type gets (as its constructor from a collection makes it), or null for other types.</summary>
    static Func<object, object>? CopierFor(Type type)
    {
        // Matches the exact generic type, so a class derived from List gets no copier. The null
        // answer is cached too.
        var definition = type.GetGenericTypeDefinition();
        string? method = definition == typeof(List<>) ? nameof(CopyList)
            : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : definition == typeof(HashSet<>) ? nameof(CopyHashSet)
            : definition == typeof(Queue<>) ? nameof(CopyQueue)
            : definition == typeof(Stack<>) ? nameof(CopyStack)
            : null;
        if (method == null) return null;
        return typeof(Cloner).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type.GetGenericArguments())
            .CreateDelegate<Func<object, object>>();
    }

    static object CopyList<T>(object source) => new List<T>((List<T>)source);
    static object CopyDictionary<TKey, TValue>(object source) where TKey : notnull => new Dictionary<TKey, TValue>((IDictionary<TKey, TValue>)source);
    static object CopyHashSet<T>(object source) => new HashSet<T>((IEnumerable<T>)source);
    static object CopyQueue<T>(object source) => new Queue<T>((IEnumerable<T>)source);
    static object CopyStack<T>(object source) => new Stack<T>((IEnumerable<T>)source);

    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Private fields are returned just for the type that declares them, hence the walk up the
        // base types; DeclaredOnly keeps inherited ones from being listed twice. It stops before
        // Component, whose state Attach and ResetCloneState handle.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string) && !f.IsInitOnly || IsCollection(f))
                    fields.Add(f);
        return fields.ToArray();
    });

    static bool IsCollection(FieldInfo f) => typeof(IEnumerable).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string);
}
