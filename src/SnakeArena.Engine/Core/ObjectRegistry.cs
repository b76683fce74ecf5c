/*
 * Keeps the registered objects in flat lists, and each object stores its own index in them so that
 * removal needs no search. Add and Remove bring an object in and out, while SetRoot and Retag
 * follow later changes of parent and tag. The slots on the objects and the lists here must change
 * together. Inactive objects stay listed, and the finders filter them out as they search.
 */
using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>Every live object of the runtime, the roots, and an index by tag for fast lookups.</summary>
internal sealed class ObjectRegistry
{
    readonly List<GameObject> _all = new();
    readonly List<GameObject> _roots = new();
    readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    public int Count => _all.Count;

    public IReadOnlyList<GameObject> Roots => _roots;

    public void Add(GameObject go)
    {
        // Set before SetRoot, which refuses to make an unregistered object a root. A new object
        // enters as a root and leaves that list when it gets a parent.
        go.registrySlot = _all.Count;
        _all.Add(go);
        SetRoot(go, true);
        AddTag(go, go.tag);
    }

    public void Remove(GameObject go)
    {
        if (go.registrySlot < 0) return;
        // The callback writes the new index into the object that is moved to fill the gap. List
        // order is therefore not creation order once something has been removed.
        SlotList.SwapRemove(_all, go.registrySlot, static (o, s) => o.registrySlot = s);
        go.registrySlot = -1;
        SetRoot(go, false);
        RemoveTag(go, go.tag);
    }

    public void SetRoot(GameObject go, bool isRoot)
    {
        // Nothing to do when the object already is what is asked: a child has rootSlot -1, so
        // isRoot false matches and returns. Leaving the root list needs no registration, because
        // Remove clears registrySlot first.
        if (isRoot == go.rootSlot >= 0 || (isRoot && go.registrySlot < 0)) return;
        if (isRoot)
        {
            go.rootSlot = _roots.Count;
            _roots.Add(go);
        }
        else
        {
            SlotList.SwapRemove(_roots, go.rootSlot, static (o, s) => o.rootSlot = s);
            go.rootSlot = -1;
        }
    }

    public void Retag(GameObject go, string oldTag, string newTag)
    {
        // An unregistered object, such as a copy in the making, is indexed later by Add under the
        // tag it has then.
        if (go.registrySlot < 0) return;
        RemoveTag(go, oldTag);
        AddTag(go, newTag);
    }

    void AddTag(GameObject go, string tag)
    {
        // Untagged objects are not indexed, so searching for that tag finds nothing.
        if (tag == GameObject.Untagged) return;
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        go.tagSlot = list.Count;
        list.Add(go);
    }

    void RemoveTag(GameObject go, string tag)
    {
        if (go.tagSlot < 0 || !_byTag.TryGetValue(tag, out var list)) return;
        SlotList.SwapRemove(list, go.tagSlot, static (o, s) => o.tagSlot = s);
        go.tagSlot = -1;
    }

    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].activeInHierarchy) return list[i];
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var result = new List<GameObject>();
        FindAllWithTag(tag, result);
        return result.ToArray();
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i].activeInHierarchy) into.Add(list[i]);
    }

    /// <summary>An active object by name, or by a path from a root ("Canvas/Panel").</summary>
    public GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // Only the first slash splits: "Canvas/Panel/Title" gives the root "Canvas" and the
            // rest "Panel/Title". Roots sharing a name are tried in turn until one contains the
            // path.
            int slash = name.IndexOf('/');
            string rootName = name[..slash], rest = name[(slash + 1)..];
            foreach (var root in _roots)
                if (root.activeInHierarchy && root.name == rootName && root.transform.Find(rest) is { } t && t.gameObject.activeInHierarchy)
                    return t.gameObject;
            return null;
        }
        foreach (var go in _all)
            if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    public T? FindFirstComponent<T>(bool includeInactive) where T : class
    {
        foreach (var go in _all)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || c is not Behaviour b || b.enabled)) return c;
        }
        return null;
    }

    /// <summary>
    /// Without includeInactive, disabled behaviours are left out as well; components that are not
    /// behaviours have no such flag to check and pass.
    /// </summary>
    public T[] FindAllComponents<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var go in _all)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled)) result.Add(t);
        }
        return result.ToArray();
    }

    /// <summary>A snapshot of all objects, for rare whole-world events (focus, quit).</summary>
    public GameObject[] Snapshot() => _all.ToArray();
}
