using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>A piece of an object: a transform, a renderer, a script. Always attached to one object.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public override string name
    {
        get => _gameObject?.name ?? base.name;
        set { if (_gameObject != null) _gameObject.name = value; else base.name = value; }
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>True when the component's object is active in the hierarchy (and, for behaviours, enabled).</summary>
    public virtual bool isActiveAndEnabled => _gameObject != null && !IsDestroyed && _gameObject.activeInHierarchy;

    internal void Attach(GameObject go) => _gameObject = go;

    internal GameObject? AttachedObject => _gameObject;

    /// <summary>
    /// Called on a fresh copy made by Instantiate, after its fields were copied from the original and
    /// remapped. Built-in components reset registration state here; a script may override it to rebuild
    /// caches. The copy is not awake yet.
    /// </summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>Clears engine bookkeeping copied by the clone; built-in components extend it.</summary>
    internal virtual void ResetCloneState()
    {
        InstanceId = NextInstanceId();
        IsDestroyed = false;
        dying = destroyQueued = false;
    }
}
