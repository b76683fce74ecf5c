using Microsoft.Xna.Framework.Graphics;

namespace SnakeArena.Desktop.Rendering;

/// <summary>Where a sprite's pixels live on the GPU: a texture and the sprite's rectangle in it (u0,v0 = top left).</summary>
internal readonly record struct SpriteTexture(Texture2D texture, float u0, float v0, float u1, float v1)
{
    public float uWidth => u1 - u0;
    public float vHeight => v1 - v0;
}
