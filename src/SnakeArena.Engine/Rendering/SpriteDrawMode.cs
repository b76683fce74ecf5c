namespace SnakeArena.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size times the transform's scale.</summary>
    Simple,

    /// <summary>The sprite (or the material's texture) repeated over <see cref="SpriteRenderer.size"/>.</summary>
    Tiled,
}
