namespace SnakeArena.Engine;

/// <summary>Base of colliders.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
