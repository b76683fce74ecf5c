namespace SnakeArena.Engine;

/// <summary>
/// One laid-out line: <paramref name="start"/> and <paramref name="length"/> index the visible text, and
/// <paramref name="width"/> is its width in pixels (spaces at a wrap point are dropped, not counted).
/// </summary>
public readonly record struct TextLine(int start, int length, float width);
