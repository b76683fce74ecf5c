namespace SnakeArena.Engine;

/// <summary>Which button a pointer event is about. Touches are Left.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
