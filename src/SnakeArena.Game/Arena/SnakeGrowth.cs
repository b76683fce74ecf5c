using System;
using System.Collections;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// The growths under way in the arena. A snake growing by n parts adds the first at once and one more at the
/// end of each frame until all n are in; several growths of one snake run side by side, each adding its own
/// part per frame. A growth ends with its snake: when the snake dies, is destroyed or is deactivated. Every
/// meal and kill starts one, so they are plain entries ticked at the end of each frame, in the order they were
/// started, rather than a routine each. One keeper per scene, made on first use.
/// </summary>
public sealed class SnakeGrowth : Behaviour
{
    static readonly WaitForEndOfFrame EndOfFrame = new();
    static SnakeGrowth? _current;

    /// <summary>Room for the growths of a busy match (every meal and kill of every snake starts one), made with the keeper.</summary>
    const int GrowthRoom = 1024;

    readonly List<(Snake snake, int life, int left)> _growths = new(GrowthRoom);
    Runtime? _runtime;

    /// <summary>The keeper of the running scene.</summary>
    public static SnakeGrowth current
    {
        get
        {
            if (EngineObject.Exists(_current) && _current._runtime == Runtime.Current) return _current;
            _current = new GameObject("SnakeGrowth").AddComponent<SnakeGrowth>();
            _current._runtime = Runtime.Current;
            return _current;
        }
    }

    /// <summary>Growths not yet finished.</summary>
    public int count => _growths.Count;

    protected override void Awake() => StartCoroutine(TickAtEndOfEveryFrame());

    /// <summary><paramref name="snake"/> adds <paramref name="parts"/> more parts, one at each coming end of a frame.</summary>
    internal void Begin(Snake snake, int parts) => _growths.Add((snake, snake.growthLife, parts));

    IEnumerator TickAtEndOfEveryFrame()
    {
        while (true)
        {
            yield return EndOfFrame;
            Tick();
        }
    }

    void Tick()
    {
        int kept = 0;
        for (int i = 0; i < _growths.Count; i++)
        {
            var (snake, life, left) = _growths[i];
            if (!snake.IsGrowing(life) || !AddPart(snake)) continue;
            if (left > 1) _growths[kept++] = (snake, life, left - 1);
        }
        _growths.RemoveRange(kept, _growths.Count - kept);
    }

    /// <summary>A fault in one snake's growth ends that growth and no other.</summary>
    static bool AddPart(Snake snake)
    {
        try
        {
            snake.AddBodypartMain();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
    }
}
