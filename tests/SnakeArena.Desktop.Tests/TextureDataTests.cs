/*
 * Pins down how colours and sprite pixels become the premultiplied XNA colours used for textures
 * and tints. The padding test builds its expected values with Premultiply, so it checks layout
 * only and relies on the texel test for the arithmetic. Tints start from float channels, which may
 * lie outside 0 to 1.
 */
using SnakeArena.Desktop.Rendering;
using SnakeArena.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SnakeArena.Desktop.Tests;

public class TextureDataTests
{
    static readonly Color32 TopLeft = new(255, 0, 0), TopRight = new(0, 255, 0), BottomLeft = new(0, 0, 255), BottomRight = new(255, 255, 255, 128);

    [Fact]
    public void Atlas_padding_repeats_each_edge_pixel_outwards_keeping_rows_top_first()
    {
        var sprite = new Sprite("quad", 2, 2, new[] { TopLeft, TopRight, BottomLeft, BottomRight });
        // A 2 × 2 sprite with one pixel of padding on each side needs 4 × 4.
        var block = new XnaColor[4 * 4];
        PixelConversion.CopyPadded(sprite, 1, block);
        var expected = new[]
        {
            TopLeft, TopLeft, TopRight, TopRight,
            TopLeft, TopLeft, TopRight, TopRight,
            BottomLeft, BottomLeft, BottomRight, BottomRight,
            BottomLeft, BottomLeft, BottomRight, BottomRight,
        };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(PixelConversion.Premultiply(expected[i]), block[i]);
    }

    [Theory]
    [InlineData(255, 255, 255, 128, 128, 128, 128, 128)]
    [InlineData(200, 100, 50, 0, 0, 0, 0, 0)]
    [InlineData(200, 100, 50, 255, 200, 100, 50, 255)]
    public void Texels_are_premultiplied(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb, byte pa)
    {
        Assert.Equal(new XnaColor(pr, pg, pb, pa), PixelConversion.Premultiply(new Color32(r, g, b, a)));
    }

    [Fact]
    public void Tints_are_premultiplied_and_clamped()
    {
        Assert.Equal(new XnaColor(128, 64, 0, 128), PixelConversion.Tint(new Color(1f, 0.5f, -1f, 0.5f)));
        Assert.Equal(new XnaColor(255, 255, 255, 255), PixelConversion.Tint(new Color(3f, 2f, 1f, 4f)));
        // Clamping must come before multiplying: red 3 becomes 1, then 0.5, giving 128, whereas 3
        // × 0.5 clamped afterwards would give 255.
        Assert.Equal(new XnaColor(128, 128, 0, 128), PixelConversion.Tint(new Color(3f, 1f, 0f, 0.5f)));
    }
}
