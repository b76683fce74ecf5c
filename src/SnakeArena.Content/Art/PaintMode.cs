namespace SnakeArena.Content;

/// <summary>How a painted pixel combines with what the canvas already holds.</summary>
public enum PaintMode
{
    /// <summary>Ordinary alpha compositing.</summary>
    Over,

    /// <summary>Paints only where the canvas is already covered, keeping its alpha: patterns and shading inside a filled shape.</summary>
    Atop,

    /// <summary>Paints behind what is already there: outlines and shadows added after the picture itself.</summary>
    Under,

    /// <summary>Adds light; used for glows and highlights.</summary>
    Add,

    /// <summary>Keeps the stronger of the two; overlapping soft shadows of one colour do not darken twice.</summary>
    Max,

    /// <summary>Removes coverage: holes and cut-outs.</summary>
    Erase,
}
