/*
 * Lists four interaction states, from Normal (0, the default value) to Disabled (3).
 */
namespace SnakeArena.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
