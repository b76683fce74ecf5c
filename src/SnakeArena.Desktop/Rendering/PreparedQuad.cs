using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SnakeArena.Desktop.Rendering;

/// <summary>A world sprite worked out and ready for the batch: corners, colour, texture and its states.</summary>
internal struct PreparedQuad
{
    public XnaVector2 tl, tr, bl, br;
    public XnaColor color;
    public SpriteTexture uv;
    public BlendState blend;
    public SamplerState sampler;
}
