/*
 * Ties a name, tag, layer, active flag and component list to one transform, and keeps the registry
 * and the behaviours' hooks in step with them. Construction provides the transform first, then
 * registers the object, then adds the other components, which rely on both. Activity is pushed
 * down the transform tree and cached per object, with Lifecycle told when it changes. Component
 * searches walk the same tree, while the static finders go to the current runtime's registry.
 */
using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// An object in the scene: a name, a tag, a layer, an active flag, a transform and components.
/// Creating one puts it at the root of the current scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Holds the transform as well. Destroyed entries can still be met here, which is why the
    /// lookups below test IsDestroyed.
    /// </summary>
    internal readonly List<Component> components = new(2);
    Transform _transform;
    string _tag = Untagged;
    int _layer;
    bool _activeSelf = true;
    /// <summary>
    /// Cached from this object's own flag and its parent's cached state. True at first because a
    /// new object is an active root.
    /// </summary>
    bool _activeInHierarchy = true;

    /// <summary>
    /// These slots are the object's indexes in the registry's lists, kept up to date by
    /// ObjectRegistry; -1 means it is not in that list.
    /// </summary>
    internal int registrySlot = -1;
    internal int tagSlot = -1;
    internal int rootSlot = -1;

    /// <summary>Live behaviours of this object that handle OnTriggerEnter.</summary>
    internal int triggerListeners;

    /// <summary>The pool this object waits in, and the one released before it there.</summary>
    internal GameObjectPool? idleIn;
    internal GameObject? nextIdle;

    public const string Untagged = "Untagged";

    public GameObject() : this("GameObject") { }

    /// <summary>Creates an object with the given components; a Transform subtype first in the list becomes its transform.</summary>
    public GameObject(string name, params Type[] componentTypes)
    {
        this.name = name;
        int first = 0;
        if (componentTypes.Length > 0 && typeof(Transform).IsAssignableFrom(componentTypes[0]))
        {
            _transform = (Transform)CreateComponent(componentTypes[0]);
            first = 1;
        }
        else
        {
            _transform = new Transform();
        }
        _transform.Attach(this);
        components.Add(_transform);
        Runtime.Current.Objects.Add(this);
        // Outside a Lifecycle construction, each call runs Awake before the next component is
        // created, so an Awake cannot find components listed after its own. Inside one, Awake
        // waits until the construction ends.
        for (int i = first; i < componentTypes.Length; i++) AddComponent(componentTypes[i]);
    }

    /// <summary>Used by the cloner: an object with no transform yet, not registered.</summary>
    internal GameObject(GameObject original, Transform transformCopy)
    {
        name = original.name;
        _tag = original._tag;
        _layer = original._layer;
        _activeSelf = original._activeSelf;
        // Inactive whatever the original was, so that ActivateTree can switch the finished copy
        // on. The component list is still empty here, without even the transform.
        _activeInHierarchy = false;
        _transform = transformCopy;
    }

    public Transform transform => _transform;

    public GameObject gameObject => this;

    public string tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (value == _tag) return;
            // The registry needs the old tag to find the list the object leaves, so this comes
            // before the field is overwritten.
            Runtime.Current.Objects.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    /// <summary>
    /// A value out of range throws before anything changes, and setting the current layer again
    /// skips the collider work.
    /// </summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            if (value == _layer) return;
            _layer = value;
            // The grid files each collider with its layer.
            for (var c = _transform.firstCollider; c != null; c = c.nextOnObject) c.layer = value;
            _transform.MarkCollidersMoved();
        }
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>Marked by DontDestroyOnLoad: the object (a root) survives scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    internal int RootIndex => rootSlot;

    /// <summary>
    /// Records the object's own flag even while an ancestor keeps it inactive. Under an inactive
    /// parent, SetActive(true) works out as false &amp;&amp; true, equal to the cached state, so no
    /// hook runs until the parent is activated. On a destroyed object only the flag changes.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (IsDestroyed) return;
        var parent = _transform.parent;
        UpdateActiveInHierarchy(parent == null || parent.gameObject._activeInHierarchy);
    }

    /// <summary>
    /// Expects the transform's parent to be updated already. Moving an active object under an
    /// inactive parent takes it off the root list and then disables its behaviours.
    /// </summary>
    internal void OnParentChanged()
    {
        var parent = _transform.parent;
        Runtime.Current.Objects.SetRoot(this, parent == null);
        UpdateActiveInHierarchy(parent == null || parent.gameObject._activeInHierarchy);
    }

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        bool now = parentActive && _activeSelf;
        // Children depend on this object only through this value, so an unchanged result ends the
        // walk for the whole subtree.
        if (now == _activeInHierarchy) return;
        // Stored before the hooks run, so a script that reads activeInHierarchy in OnEnable or
        // OnDisable sees the new state.
        _activeInHierarchy = now;
        Lifecycle.OnActiveChanged(this, now);
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.UpdateActiveInHierarchy(now);
    }

    /// <summary>Initial activation of a freshly built or cloned object (not yet active in the hierarchy).</summary>
    internal void ActivateTree(bool parentActive)
    {
        // Written without comparing it to the old value, so a call on a tree that is already
        // active would announce the activation to Lifecycle again.
        _activeInHierarchy = parentActive && _activeSelf;
        if (_activeInHierarchy) Lifecycle.OnActiveChanged(this, true);
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.ActivateTree(_activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// A Transform type never adds a second transform: an exact match returns the present one, any
    /// other replaces it. Other components are attached and listed before Lifecycle hears of them,
    /// so an Awake can already reach its object and find itself there.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == _transform.GetType()) return _transform;
            return ReplaceTransform(type);
        }
        var component = CreateComponent(type);
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour) Lifecycle.OnAdded(behaviour);
        return component;
    }

    Transform ReplaceTransform(Type type)
    {
        var replacement = (Transform)CreateComponent(type);
        replacement.Attach(this);
        replacement.TakeOver(_transform);
        // Reusing the old index keeps the component order, and so what GetComponent finds first.
        // The old transform is marked destroyed for anyone still holding a reference to it.
        components[components.IndexOf(_transform)] = replacement;
        _transform.IsDestroyed = true;
        _transform = replacement;
        return replacement;
    }

    static Component CreateComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        // A component may keep its parameterless constructor private; a type that has none makes
        // CreateInstance throw.
        return (Component)Activator.CreateInstance(type, nonPublic: true)!;
    }

    /// <summary>
    /// Searches in list order and returns the first live match. T may be an interface, since the
    /// constraint only asks for a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return list.ToArray();
    }

    void CollectOwn<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>
    /// Looks at this object, then depth-first through its children. Unless includeInactive is set,
    /// an inactive object gives null even for its own components, and its subtree is skipped.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Depth-first, this object first; fills the caller's list without allocating.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        // Appends without clearing, so a caller who reuses a list must empty it first.
        CollectOwn(into);
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// Starts with this object and climbs to the root. Activity is not checked, so a component on
    /// an inactive object is returned too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = _transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls a public or private instance method by name on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            // The |= operator still makes the call when received is already true, so the message
            // goes on to the remaining behaviours, disabled or inactive ones included.
            received |= MessageDispatch.TryInvoke(b, methodName, argument);
        }
        if (!received && requireReceiver) Debug.LogError($"SendMessage {methodName} has no receiver on '{name}'.");
    }

    /// <summary>
    /// Only drops the list entry; no hook runs from here.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void SetTransformForClone(Transform t) => _transform = t;

    public static GameObject? Find(string name) => Runtime.Current.Objects.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.Objects.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Objects.FindAllWithTag(tag);

    /// <summary>Fills the caller's list with the active objects carrying the tag; no allocation.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> into) => Runtime.Current.Objects.FindAllWithTag(tag, into);
}
