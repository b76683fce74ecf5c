/*
 * Chooses how drawn colours mix with the target: For turns the engine's blend mode into a shared
 * state, and a mode other than Additive gets Alpha.
 */
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Rendering;

/// <summary>Blend states for premultiplied colours: normal "over" and additive light.</summary>
internal static class Blends
{
    public static readonly BlendState Alpha = BlendState.AlphaBlend;

    /// <summary>
    /// The alpha factors leave the target's alpha unchanged, so this light adds colour only.
    /// </summary>
    public static readonly BlendState Additive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    public static BlendState For(BlendMode mode) => mode == BlendMode.Additive ? Additive : Alpha;
}
