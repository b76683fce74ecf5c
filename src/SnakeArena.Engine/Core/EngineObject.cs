using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Base of everything that lives in the runtime: objects, components, templates. A destroyed object
/// reports <see cref="IsDestroyed"/>; ask <see cref="Exists"/> rather than comparing with null.
/// </summary>
public abstract class EngineObject
{
    static int _nextId;

    string _name = "";

    // A numbered name waiting to be spelled out: set by SetName, written into _name on the first read.
    string? _namePrefix;
    string _nameSuffix = "";
    int _nameNumber;

    protected EngineObject()
    {
        InstanceId = NextInstanceId();
    }

    internal static int NextInstanceId() => System.Threading.Interlocked.Increment(ref _nextId);

    public int InstanceId { get; internal set; }

    public virtual string name
    {
        get
        {
            if (_namePrefix != null) SpellName();
            return _name;
        }
        set
        {
            _namePrefix = null;
            _name = value ?? "";
        }
    }

    /// <summary>
    /// Names the object <paramref name="prefix"/>, <paramref name="number"/> in decimal and <paramref name="suffix"/>.
    /// The text is put together the first time the name is read, so numbering objects that nobody asks the
    /// name of costs no string.
    /// </summary>
    public void SetName(string prefix, int number, string suffix = "")
    {
        _namePrefix = prefix;
        _nameNumber = number;
        _nameSuffix = suffix;
    }

    /// <summary>
    /// Names the object after <paramref name="source"/>'s name followed by <paramref name="suffix"/>; a numbered
    /// name that was not spelled out yet stays that way.
    /// </summary>
    public void SetName(EngineObject source, string suffix)
    {
        if (source._namePrefix != null && source._nameSuffix.Length == 0) SetName(source._namePrefix, source._nameNumber, suffix);
        else name = source.name + suffix;
    }

    void SpellName()
    {
        _name = string.Concat(_namePrefix, _nameNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), _nameSuffix);
        _namePrefix = null;
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while its OnDisable/OnDestroy run, so a destroy from inside them is not repeated.</summary>
    internal bool dying;

    /// <summary>Set once a deferred destroy is queued, so it is queued once.</summary>
    internal bool destroyQueued;

    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys an object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => Runtime.Current.Destroyer.Destroy(obj, 0f);

    /// <summary>Destroys an object or component once <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Runtime.Current.Destroyer.Destroy(obj, delay);

    /// <summary>Destroys at once; the object's OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Destroyer.DestroyNow(obj);

    /// <summary>Marks a root object (or the root of the given object) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (Exists(go)) go.transform.root.gameObject.SurvivesSceneLoad = true;
    }

    /// <summary>Deep copy of a live object (or of the object a component sits on, returning the copy's component).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, null, null, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, null, true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, parent, true);

    /// <summary>Builds a template's hierarchy.</summary>
    public static GameObject Instantiate(Template template) => template.Build(null, null, null, false);

    public static GameObject Instantiate(Template template, Transform? parent, bool worldPositionStays = false)
        => template.Build(null, null, parent, worldPositionStays);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation)
        => template.Build(position, rotation, null, true);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent)
        => template.Build(position, rotation, parent, true);

    /// <summary>The first live component of type T on an active object, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Runtime.Current.Objects.FindFirstComponent<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => Runtime.Current.Objects.FindAllComponents<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
