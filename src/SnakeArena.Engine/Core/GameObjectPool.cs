using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Objects of one template kept for reuse, for things a game makes and loses many times a minute. A released
/// object is deactivated and detached to the scene root; taking one gives back an idle object or builds a new
/// one. A reused object's root is put back as the template built it (name, tag, layer, local scale) and the
/// object starts over as a new one would, except that Awake ran once, when it was built: its behaviours get
/// OnEnable at once and Start before their next update, so they join the per-frame calls when and where a new
/// object's would. Fields of scripts keep their values; whoever pools an object resets what its scripts need.
/// Idle objects go with the scene like any other root; the pool skips them then. Idle objects are chained
/// through the objects themselves (the last released first), so keeping any number of them never grows a
/// collection; an object waits in at most one pool at a time.
/// </summary>
public sealed class GameObjectPool
{
    GameObject? _lastIdle;
    int _idleCount;
    bool _seen, _active = true;
    string _name = "";
    string _tag = GameObject.Untagged;
    int _layer;
    Vector3 _scale = Vector3.One;

    public GameObjectPool(Template template) => this.template = template;

    public Template template { get; }

    /// <summary>Idle objects waiting to be taken (some may have gone with a scene since).</summary>
    public int idleCount => _idleCount;

    /// <summary>True while <paramref name="go"/> waits in this pool.</summary>
    public bool Holds(GameObject go) => go.idleIn == this;

    /// <summary>An object at the root, active as the template builds it, at <paramref name="position"/> and <paramref name="rotation"/>: an idle one if any, else a new build.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        // The first object is built, so the pool knows what a fresh root looks like before it reuses any.
        var idle = TakeIdle(position, rotation);
        if (idle != null) return idle;
        var built = EngineObject.Instantiate(template, position, rotation);
        if (!_seen) Remember(built);
        return built;
    }

    /// <summary>
    /// An idle object, at the root and active as <see cref="Take"/> hands it out, or null when none waits: this
    /// builds nothing (and hands out nothing before the pool knows what a fresh root looks like).
    /// </summary>
    public GameObject? TakeIdle(Vector3 position, Quaternion rotation)
    {
        while (_seen && _lastIdle != null)
        {
            var go = _lastIdle;
            _lastIdle = go.nextIdle;
            go.nextIdle = null;
            go.idleIn = null;
            _idleCount--;
            if (!EngineObject.Exists(go)) continue;
            Restore(go, position, rotation);
            return go;
        }
        return null;
    }

    /// <summary>
    /// Moves up to <paramref name="count"/> idle objects, as they are, to <paramref name="into"/> (a pool of the
    /// same template), which hands them out first and in the order this pool would have; <paramref name="into"/>
    /// learns from this pool what a fresh root looks like. Returns how many moved.
    /// </summary>
    public int GiveIdle(GameObjectPool into, int count)
    {
        if (into == this || count <= 0) return 0;
        if (_seen && !into._seen) (into._seen, into._name, into._tag, into._layer, into._scale, into._active) = (true, _name, _tag, _layer, _scale, _active);
        GameObject? first = null, last = null;
        int moved = 0;
        while (moved < count && _lastIdle != null)
        {
            var go = _lastIdle;
            _lastIdle = go.nextIdle;
            _idleCount--;
            if (!EngineObject.Exists(go))
            {
                go.nextIdle = null;
                go.idleIn = null;
                continue;
            }
            go.idleIn = into;
            if (last == null) first = go;
            else last.nextIdle = go;
            last = go;
            moved++;
        }
        if (last == null) return 0;
        last.nextIdle = into._lastIdle;
        into._lastIdle = first;
        into._idleCount += moved;
        return moved;
    }

    /// <summary>Deactivates <paramref name="go"/>, detaches it to the root and keeps it; releasing an idle object again does nothing.</summary>
    public void Release(GameObject go)
    {
        if (!EngineObject.Exists(go) || go.idleIn != null) return;
        go.idleIn = this;
        go.nextIdle = _lastIdle;
        _lastIdle = go;
        _idleCount++;
        go.SetActive(false);
        go.transform.SetParent(null, true);
    }

    /// <summary>The root as the template builds it, taken from the first object the pool built.</summary>
    void Remember(GameObject fresh)
    {
        _seen = true;
        _name = fresh.name;
        _tag = fresh.tag;
        _layer = fresh.layer;
        _scale = fresh.transform.localScale;
        _active = fresh.activeSelf;
    }

    void Restore(GameObject go, Vector3 position, Quaternion rotation)
    {
        go.name = _name;
        go.tag = _tag;
        go.layer = _layer;
        var t = go.transform;
        t.localScale = _scale;
        t.SetPositionAndRotation(position, rotation);
        StartOver(go);
        go.SetActive(_active);
    }

    static void StartOver(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.started = false;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) StartOver(children[i].gameObject);
    }
}
