namespace SnakeArena.Engine;

/// <summary>One raw event from a host or a script, applied at the next frame's snapshot.</summary>
internal readonly record struct InputEvent(InputEventKind kind, KeyCode key = KeyCode.None, int id = 0, bool down = false,
    float x = 0f, float y = 0f, string? text = null);
