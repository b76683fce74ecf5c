namespace SnakeArena.Engine;

/// <summary>A markup tag found in rich text: what it does and how many characters it spans.</summary>
internal readonly record struct RichTag(RichTagKind kind, int length, Color color);
