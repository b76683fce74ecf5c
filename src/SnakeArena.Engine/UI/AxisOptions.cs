namespace SnakeArena.Engine;

/// <summary>Which axes an on-screen joystick reports.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
