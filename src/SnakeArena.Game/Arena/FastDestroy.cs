using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>Removes its object <see cref="delay"/> seconds after its first frame: for short-lived bits of scenery.</summary>
public sealed class FastDestroy : Behaviour
{
    public float delay = 0.5f;

    protected override void Start() => Destroy(gameObject, delay);
}
