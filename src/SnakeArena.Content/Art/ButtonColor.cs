namespace SnakeArena.Content;

/// <summary>Button faces: green is the main action, grey a disabled one.</summary>
public enum ButtonColor
{
    Green,
    Orange,
    Blue,
    Red,
    Purple,
    Grey,
}
