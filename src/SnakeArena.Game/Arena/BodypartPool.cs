using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// The arena's spare body parts, one pool per body-part template. Snakes grow and shrink all match long, so
/// a part that leaves a snake (a lost tail, or the whole body of a dead snake) is kept for the next snake that
/// grows instead of destroyed. It leaves when a destroyed part would: it stays in place, seen and touched as
/// before, to the end of the frame, and only then goes back to its pool. One keeper per scene, made on first use.
/// </summary>
public sealed class BodypartPool : Behaviour
{
    static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Room for the parts that leave in one frame: a few long snakes dying together.</summary>
    const int LeavingRoom = 2048;
    static BodypartPool? _current;

    readonly Dictionary<Template, BodypartTemplatePool> _pools = new(ReferenceEqualityComparer.Instance);
    readonly List<(GameObject part, BodypartTemplatePool pool)> _leaving = new(LeavingRoom);
    Runtime? _runtime;

    /// <summary>The keeper of the running scene.</summary>
    public static BodypartPool current
    {
        get
        {
            if (EngineObject.Exists(_current) && _current._runtime == Runtime.Current) return _current;
            _current = new GameObject("BodypartPool").AddComponent<BodypartPool>();
            _current._runtime = Runtime.Current;
            return _current;
        }
    }

    protected override void Awake() => StartCoroutine(ReturnLeaversAtEndOfEveryFrame());

    /// <summary>A part of <paramref name="template"/> at the root, active: a spare one if there is one, else a new one.</summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation) => For(template).Take(position, rotation);

    /// <summary><paramref name="part"/> of <paramref name="template"/> goes back to its pool at the end of this frame.</summary>
    public void Release(Template template, GameObject part) => _leaving.Add((part, For(template)));

    /// <summary>Builds parts of <paramref name="template"/> ahead of need until <paramref name="count"/> wait in its pool.</summary>
    /// <remarks>The parts that leave in one frame are at most those on the field, so the list of leavers gets room for as many.</remarks>
    public void Reserve(Template template, int count)
    {
        For(template).Reserve(count);
        _leaving.EnsureCapacity(count);
    }

    /// <summary>Spare parts of <paramref name="template"/> waiting in its pool.</summary>
    public GameObjectPool Spares(Template template) => For(template).objects;

    /// <summary>Spare parts waiting in the running scene's keeper, of every template; none before it is made (asking makes none).</summary>
    public static int spareCount
    {
        get
        {
            if (!EngineObject.Exists(_current) || _current._runtime != Runtime.Current) return 0;
            int n = 0;
            foreach (var pool in _current._pools.Values) n += pool.objects.idleCount;
            return n;
        }
    }

    BodypartTemplatePool For(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new BodypartTemplatePool(template);
        return pool;
    }

    IEnumerator ReturnLeaversAtEndOfEveryFrame()
    {
        while (true)
        {
            yield return EndOfFrame;
            ReturnLeavers();
        }
    }

    void ReturnLeavers()
    {
        for (int i = 0; i < _leaving.Count; i++)
        {
            var (part, pool) = _leaving[i];
            if (EngineObject.Exists(part)) pool.Put(part);
        }
        _leaving.Clear();
    }
}
