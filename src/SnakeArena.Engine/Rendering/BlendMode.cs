namespace SnakeArena.Engine;

public enum BlendMode
{
    Alpha,

    /// <summary>Adds light: glows, sparks and boost halos.</summary>
    Additive,
}
