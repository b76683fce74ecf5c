using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>One snake skin's recipe: its name, its two colours, its segment pattern and its eyes.</summary>
public sealed record SkinStyle(string Name, Color Main, Color Accent, BodyPattern Pattern, EyeStyle Eyes);
