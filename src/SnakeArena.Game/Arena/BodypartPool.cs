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
/// A snake may also take a run of parts of its own for a life (<see cref="HandOut"/>): parts that lie side by side
/// in memory, so that the walk over its body each frame streams through them instead of jumping across the heap
/// of a whole crowd's parts. It grows from its run first, a lost tail goes back to it, and when the snake dies
/// the run and its body come back here in one piece, to be handed out next.
/// </summary>
public sealed class BodypartPool : Behaviour
{
    static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Room for the parts that leave in one frame: a few long snakes dying together.</summary>
    const int LeavingRoom = 2048;
    static BodypartPool? _current;

    readonly Dictionary<Template, BodypartTemplatePool> _pools = new(ReferenceEqualityComparer.Instance);
    readonly List<(GameObject part, BodypartTemplatePool pool, GameObjectPool? run)> _leaving = new(LeavingRoom);
    Runtime? _runtime;

    /// <summary>Parts waiting in the snakes' own runs.</summary>
    int _inRuns;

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

    /// <summary>
    /// A part of <paramref name="template"/> at the root, active: the next one waiting in <paramref name="run"/> if
    /// any, else a spare one if there is one, else a new one.
    /// </summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation, GameObjectPool? run = null)
    {
        var own = run?.TakeIdle(position, rotation);
        if (own == null) return For(template).Take(position, rotation);
        _inRuns--;
        return own;
    }

    /// <summary>
    /// <paramref name="part"/> of <paramref name="template"/> goes back at the end of this frame: to
    /// <paramref name="run"/> when given, else to the pool of its template.
    /// </summary>
    public void Release(Template template, GameObject part, GameObjectPool? run = null) => _leaving.Add((part, For(template), run));

    /// <summary>
    /// Moves up to <paramref name="count"/> spare parts of <paramref name="template"/> into <paramref name="run"/>,
    /// a snake's own, in the order the pool would hand them out: spares made ready together were built one
    /// after another, so the run's parts lie side by side. Builds nothing; returns how many moved.
    /// </summary>
    public int HandOut(Template template, GameObjectPool run, int count)
    {
        int moved = For(template).objects.GiveIdle(run, count);
        _inRuns += moved;
        return moved;
    }

    /// <summary>
    /// The parts waiting in <paramref name="run"/> go back to the pool of <paramref name="template"/>, to be handed
    /// out next and in their order (a snake that dies or goes for good), when the running scene has a keeper
    /// (asking makes none).
    /// </summary>
    public static void TakeBackIfAny(Template template, GameObjectPool run)
    {
        if (!EngineObject.Exists(_current) || _current._runtime != Runtime.Current) return;
        _current._inRuns -= run.GiveIdle(_current.For(template).objects, run.idleCount);
    }

    /// <summary>Builds parts of <paramref name="template"/> ahead of need until <paramref name="count"/> wait in its pool.</summary>
    /// <remarks>The parts that leave in one frame are at most those on the field, so the list of leavers gets room for as many.</remarks>
    public void Reserve(Template template, int count)
    {
        For(template).Reserve(count);
        _leaving.EnsureCapacity(count);
    }

    /// <summary>Spare parts of <paramref name="template"/> waiting in its pool.</summary>
    public GameObjectPool Spares(Template template) => For(template).objects;

    /// <summary>
    /// Spare parts waiting in the running scene's keeper, of every template, and in the snakes' runs; none before
    /// it is made (asking makes none).
    /// </summary>
    public static int spareCount
    {
        get
        {
            if (!EngineObject.Exists(_current) || _current._runtime != Runtime.Current) return 0;
            int n = _current._inRuns;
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
            var (part, pool, run) = _leaving[i];
            if (!EngineObject.Exists(part)) continue;
            pool.Put(part, run);
            if (run != null && run.Holds(part)) _inRuns++;
        }
        _leaving.Clear();
    }
}
