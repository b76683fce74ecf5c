/*
 * Tells InputSystem.Apply which fields of an InputEvent to read.
 */
namespace SnakeArena.Engine;

internal enum InputEventKind
{
    KeyDown,
    KeyUp,
    MouseMove,
    MouseButton,
    Scroll,
    Text,
    TouchDown,
    TouchMove,
    TouchUp,
    ReleaseAll,
    PadStick,
    PadTrigger,
}
