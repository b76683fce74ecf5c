using System.Collections.Concurrent;

namespace SnakeArena.Engine;

/// <summary>
/// Where hosts and tests put raw input. Any thread may feed it; the events wait in order until the next
/// frame's snapshot applies them. Pixel positions have their origin at the bottom left, y up.
/// </summary>
public sealed class InputFeed
{
    readonly ConcurrentQueue<InputEvent> _queue = new();

    public void KeyDown(KeyCode key) => Enqueue(new InputEvent(InputEventKind.KeyDown, key));

    public void KeyUp(KeyCode key) => Enqueue(new InputEvent(InputEventKind.KeyUp, key));

    public void MouseMove(float x, float y) => Enqueue(new InputEvent(InputEventKind.MouseMove, x: x, y: y));

    /// <summary>0 left (primary), 1 right, 2 middle.</summary>
    public void MouseButton(int button, bool down) => Enqueue(new InputEvent(InputEventKind.MouseButton, id: button, down: down));

    /// <summary>Wheel notches; positive is away from the player (scroll up). <paramref name="dx"/> for tilt wheels.</summary>
    public void Scroll(float dy, float dx = 0f) => Enqueue(new InputEvent(InputEventKind.Scroll, x: dx, y: dy));

    /// <summary>Typed or pasted text, any Unicode. Control characters are the keys' business and are ignored by text fields.</summary>
    public void Text(string text)
    {
        if (!string.IsNullOrEmpty(text)) Enqueue(new InputEvent(InputEventKind.Text, text: text));
    }

    public void TouchDown(int fingerId, float x, float y) => Enqueue(new InputEvent(InputEventKind.TouchDown, id: fingerId, x: x, y: y));

    public void TouchMove(int fingerId, float x, float y) => Enqueue(new InputEvent(InputEventKind.TouchMove, id: fingerId, x: x, y: y));

    public void TouchUp(int fingerId, float x, float y) => Enqueue(new InputEvent(InputEventKind.TouchUp, id: fingerId, x: x, y: y));

    /// <summary>The game pad's left stick, each axis in [-1, 1] (right and up positive); (0, 0) at rest.</summary>
    public void PadStick(float x, float y) => Enqueue(new InputEvent(InputEventKind.PadStick, x: x, y: y));

    /// <summary>The game pad's right trigger, 0 (released) to 1 (fully pressed).</summary>
    public void PadTrigger(float value) => Enqueue(new InputEvent(InputEventKind.PadTrigger, x: value));

    /// <summary>Lets go of every key, button and finger, as when the window loses focus.</summary>
    public void ReleaseAll() => Enqueue(new InputEvent(InputEventKind.ReleaseAll));

    internal void Enqueue(in InputEvent e) => _queue.Enqueue(e);

    internal bool TryDequeue(out InputEvent e) => _queue.TryDequeue(out e);
}
