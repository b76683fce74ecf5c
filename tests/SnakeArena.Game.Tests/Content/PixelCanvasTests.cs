/*
 * Paints small pictures on a PixelCanvas and reads single pixels back to check coverage, blending,
 * wrapping, stamping and the outline and shadow effects. On the canvas y runs upwards and the
 * centre of pixel (x, y) lies at (x + 0.5, y + 0.5), which the expected positions rely on.
 * ToSprite turns the rows over, so a sprite's first row is the top of the canvas.
 */
using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Content;

public class CanvasTests
{
    [Theory]
    [InlineData(3.5f)]
    [InlineData(10f)]
    [InlineData(31.2f)]
    public void FilledCircleCoversItsAreaWithSoftEdges(float radius)
    {
        var canvas = new PixelCanvas(80, 80);
        // The centre lies off the pixel grid, so the rim cuts pixels unevenly on each side. The
        // largest circle still fits, reaching from 8.5 to 71.5.
        canvas.Fill(Shape.Circle(new Vector2(40.3f, 39.7f), radius), Color.white);
        float area = 0f;
        int partial = 0;
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 80; x++)
            {
                float a = canvas.GetPixel(x, y).a;
                // Summed alpha is the covered area in pixels. For radius 10 that is 314.2, give or
                // take 5.2.
                area += a;
                if (a > 0.02f && a < 0.98f) partial++;
            }
        Assert.Equal(MathF.PI * radius * radius, area, MathF.PI * radius * radius * 0.015f + 0.5f);
        // Radius 10 needs at least 20 partly covered pixels; a hard-edged circle would have none.
        Assert.True(partial >= radius * 2f, "the rim is anti-aliased");
    }

    // Each row: what the pixel holds, what is painted with which coverage, and the straight-alpha result.
    [Theory]
    [InlineData(PaintMode.Over, "#0000FFFF", "#FF0000FF", 0.5f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(PaintMode.Over, "#00000000", "#FF000080", 1f, 1f, 0f, 0f, 0.502f)]
    [InlineData(PaintMode.Atop, "#00000000", "#FF0000FF", 1f, 0f, 0f, 0f, 0f)]
    [InlineData(PaintMode.Atop, "#0000FF80", "#FF0000FF", 1f, 1f, 0f, 0f, 0.502f)]
    [InlineData(PaintMode.Under, "#0000FFFF", "#FF0000FF", 1f, 0f, 0f, 1f, 1f)]
    [InlineData(PaintMode.Under, "#00000000", "#FF0000FF", 0.25f, 1f, 0f, 0f, 0.25f)]
    [InlineData(PaintMode.Add, "#0000FFFF", "#FF0000FF", 1f, 1f, 0f, 1f, 1f)]
    [InlineData(PaintMode.Max, "#FFFFFF40", "#FFFFFF80", 1f, 1f, 1f, 1f, 0.502f)]
    [InlineData(PaintMode.Erase, "#0000FFFF", "#FFFFFFFF", 0.75f, 0f, 0f, 1f, 0.25f)]
    public void ModesCompositeLikeTheirNamesSay(PaintMode mode, string under, string paint, float coverage,
        float r, float g, float b, float a)
    {
        var canvas = new PixelCanvas(1, 1);
        canvas.Plot(0, 0, Parse(under));
        // Atop keeps the alpha beneath, so red over half-clear blue gives red at 128 / 255 =
        // 0.502. Erase takes coverage away from the alpha and leaves the colour: 1 - 0.75 = 0.25.
        canvas.Plot(0, 0, Parse(paint), coverage, mode);
        Color result = canvas.GetPixel(0, 0);
        Assert.Equal(a, result.a, 2);
        // A fully clear pixel has no visible colour, so just its alpha is compared.
        if (a <= 0f) return;
        Assert.Equal(r, result.r, 2);
        Assert.Equal(g, result.g, 2);
        Assert.Equal(b, result.b, 2);
    }

    [Fact]
    public void SpriteRowsRunTopDownAndKeepTheirSettings()
    {
        var canvas = new PixelCanvas(4, 4);
        // Covers y from 2 to 4, the upper half, which becomes sprite pixels 0 to 7; 8 to 15 stay
        // clear.
        canvas.Fill(Shape.RoundRect(new Vector2(2f, 3f), new Vector2(4f, 2f), 0f), Color.red);
        var border = new Vector4(1f, 0f, 1f, 2f);
        Sprite sprite = canvas.ToSprite("probe", 50f, new Vector2(0.5f, 0f), border);
        Assert.Equal(new Color32(255, 0, 0), sprite.pixels[0]);
        Assert.Equal(new Color32(255, 0, 0), sprite.pixels[7]);
        Assert.Equal(0, sprite.pixels[8].a);
        Assert.Equal(0, sprite.pixels[15].a);
        Assert.Equal((4, 4, 50f, new Vector2(0.5f, 0f), border), (sprite.width, sprite.height, sprite.pixelsPerUnit, sprite.pivot, sprite.border));
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void WrappedShapesContinueAcrossTheEdges(bool wrap, int coveredCorners)
    {
        var canvas = new PixelCanvas(16, 16) { Wrap = wrap };
        // Centred on a corner, so three quarters of the circle lie off the canvas. Wrapping brings
        // them back at the other three corners; without it just (0, 0) is covered.
        canvas.Fill(Shape.Circle(Vector2.Zero, 3f), Color.white);
        int corners = 0;
        foreach (var (x, y) in new[] { (0, 0), (15, 0), (0, 15), (15, 15) })
            if (canvas.GetPixel(x, y).a > 0.9f) corners++;
        Assert.Equal(coveredCorners, corners);
        Assert.Equal(0f, canvas.GetPixel(8, 8).a);
    }

    [Fact]
    public void WrappedShapeWiderThanTheTileCoversEveryColumnOnce()
    {
        var canvas = new PixelCanvas(16, 8) { Wrap = true };
        // The line is 60 long on a tile 16 wide, so it passes each column several times. Half
        // alpha shows up any double painting: two coats would read 0.75.
        canvas.Fill(Shape.Line(new Vector2(-20f, 4f), new Vector2(40f, 4f), 2f), Color.white.WithAlpha(0.5f));
        for (int x = 0; x < 16; x++) Assert.Equal(0.5f, canvas.GetPixel(x, 4).a, 2);
    }

    [Theory]
    [InlineData(0f, 6, 6)]
    [InlineData(90f, 1, 6)]
    [InlineData(180f, 1, 1)]
    [InlineData(-90f, 6, 1)]
    public void StampTurnsSpritesAboutTheirPivot(float degrees, int markX, int markY)
    {
        var source = new PixelCanvas(8, 8);
        // Covers pixels 5 and 6 on both axes. Pixel (6, 6) lies (2.5, 2.5) from the pivot; a turn
        // of 90 degrees takes that to (-2.5, 2.5), which is pixel (1, 6).
        source.Fill(Shape.RoundRect(new Vector2(6f, 6f), new Vector2(2f, 2f), 0f), Color.white);
        Sprite sprite = source.ToSprite("mark");
        var canvas = new PixelCanvas(8, 8);
        // The tint multiplies the white mark, so the stamped pixel takes the tint's own colour.
        canvas.Stamp(sprite, new Vector2(4f, 4f), degrees, 1f, new Color(1f, 0.5f, 0f));
        Color mark = canvas.GetPixel(markX, markY);
        Assert.Equal(1f, mark.a, 2);
        Assert.Equal(0.5f, mark.g, 2);
        Assert.Equal(0f, mark.b, 2);
        Assert.Equal(0f, canvas.GetPixel(7 - markX, 7 - markY).a, 2);
    }

    [Fact]
    public void OutlineRingsThePictureWithoutCoveringIt()
    {
        var canvas = new PixelCanvas(40, 40);
        canvas.Fill(Shape.Circle(new Vector2(20f, 20f), 6f), Color.red);
        // The ring runs from radius 6 to 9. Pixel 27 lies 7.5 from the centre, inside it, and
        // pixel 31 lies 11.5 away, outside.
        canvas.Outline(Color.blue, 3f);
        Assert.Equal(Color.red, canvas.GetPixel(20, 20));
        Color ring = canvas.GetPixel(27, 20);
        Assert.True(ring.a > 0.95f && ring.b > 0.95f, $"a pixel 7.5 px from the centre is outline, got {ring}");
        Assert.Equal(0f, canvas.GetPixel(31, 20).a);
    }

    [Fact]
    public void DropShadowFallsAtItsOffsetBehindThePicture()
    {
        var canvas = new PixelCanvas(40, 40);
        canvas.Fill(Shape.Circle(new Vector2(20f, 24f), 5f), Color.white);
        // The shadow's centre falls at (20, 16), so pixel (20, 14) is under the shadow but clear
        // of the circle, which ends at y = 19.
        canvas.DropShadow(Color.black, 4f, new Vector2(0f, -8f));
        Assert.Equal(Color.white, canvas.GetPixel(20, 24));
        Assert.True(canvas.GetPixel(20, 14).a > 0.5f, "under the picture, one offset down");
        Assert.Equal(0f, canvas.GetPixel(20, 36).a);
    }

    static Color Parse(string text)
    {
        // Asserted here so that a mistyped colour fails as such and not as a blending error.
        Assert.True(Color.TryParse(text, out Color color));
        return color;
    }
}
