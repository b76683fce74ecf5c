using System;

namespace SnakeArena.Engine;

/// <summary>
/// One value per running world: a class-wide name (a manager's <c>Instance</c>, a game's settings) whose value
/// belongs to <see cref="Runtime.Current"/>. The first read in a world makes the value with the factory; a fresh
/// world (a test, a restart) gets a fresh one, and nothing outlives the world it was made in.
/// </summary>
/// <example><code>
/// static readonly PerWorld&lt;AlertManager&gt; _instance = new(runtime =&gt; new AlertManager(runtime));
/// public static AlertManager Instance =&gt; _instance.Value;
/// </code></example>
public sealed class PerWorld<T> where T : class
{
    readonly Func<Runtime, T> _create;
    Runtime? _world;
    T? _value;

    public PerWorld(Func<Runtime, T> create) => _create = create;

    /// <summary>The value of the running world, made on first use.</summary>
    public T Value
    {
        get
        {
            var world = Runtime.Current;
            if (_value == null || !ReferenceEquals(_world, world))
            {
                _world = world;
                _value = null;
                _value = _create(world);
            }
            return _value;
        }
    }

    /// <summary>The value of the running world if one was made, without making it.</summary>
    public T? Peek => Runtime.HasCurrent && ReferenceEquals(_world, Runtime.Current) ? _value : null;

    /// <summary>Forgets the running world's value; the next read makes a fresh one.</summary>
    public void Reset()
    {
        if (Runtime.HasCurrent && ReferenceEquals(_world, Runtime.Current)) _value = null;
    }
}
