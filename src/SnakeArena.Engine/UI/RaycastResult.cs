namespace SnakeArena.Engine;

/// <summary>The topmost raycast target under a pointer.</summary>
public readonly record struct RaycastResult(Graphic? graphic)
{
    public GameObject? gameObject => graphic?.gameObject;

    public bool isValid => graphic != null;
}
