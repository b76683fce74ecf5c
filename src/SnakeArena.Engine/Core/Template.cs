using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A named factory that builds an object hierarchy with its components (what other engines call a
/// prefab). Every build is a fresh hierarchy; Awake of its behaviours runs once it is fully built and
/// placed under its parent.
/// </summary>
public sealed class Template : EngineObject
{
    readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    internal GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        Lifecycle.BeginConstruction();
        try
        {
            var go = _build();
            if (parent != null) go.transform.SetParent(parent, worldPositionStays);
            if (rotation is { } r) go.transform.rotation = r;
            if (position is { } p) go.transform.position = p;
            return go;
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }
}
