namespace SnakeArena.Engine;

/// <summary>
/// A stretch of visible text in one style: <paramref name="start"/> and <paramref name="length"/> index the
/// visible (tag-free) text that <see cref="RichText.Parse"/> returns. A null colour means the label's own.
/// </summary>
public readonly record struct TextRun(int start, int length, bool bold, Color? color)
{
    public int end => start + length;
}
