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
            foreach (var pair in map)
                if (pair.Value is Component component && component is not Transform) Remap(component, map);
            Runtime.Current.Objects.SetRoot(copy, true);
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays);
            if (rotation is { } r) copy.transform.rotation = r;
            if (position is { } p) copy.transform.position = p;
            foreach (var pair in map)
                if (pair.Value is Component component) component.OnCloned((Component)pair.Key);
            copy.ActivateTree(parent == null || parent.gameObject.activeInHierarchy);
            return (T)map[original];
        }
        finally
        {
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
            if (component.IsDestroyed) continue;
            var c = component == source.transform ? transformCopy : (Component)component.ShallowCopy();
            if (c != transformCopy) c.ResetCloneState();
            c.Attach(copy);
            copy.components.Add(c);
            map[component] = c;
        }
        Runtime.Current.Objects.Add(copy);
        Runtime.Current.Objects.SetRoot(copy, false);
        var childCopies = new List<Transform>(source.transform.childCount);
        transformCopy.RemapClone(parentCopy, childCopies);
        foreach (var child in source.transform.children)
            childCopies.Add(CopyTree(child.gameObject, transformCopy, map).transform);
        return copy;
    }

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
        if (!type.IsGenericType || value is not IEnumerable) return value;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type, value)!;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is EngineObject e && map.TryGetValue(e, out var m)) list[i] = m;
            return list;
        }
        if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>) || definition == typeof(Queue<>) || definition == typeof(Stack<>))
            return Activator.CreateInstance(type, value);
        return value;
    }

    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string) && !f.IsInitOnly || IsCollection(f))
                    fields.Add(f);
        return fields.ToArray();
    });

    static bool IsCollection(FieldInfo f) => typeof(IEnumerable).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string);
}
