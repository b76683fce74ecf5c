namespace SnakeArena.Engine;

/// <summary>
/// Every canvas takes pointer hits; this component on a canvas exists so that disabling it turns
/// pointer input off for that canvas (a canvas that only shows).
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
}
