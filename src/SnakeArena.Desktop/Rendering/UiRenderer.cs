using System;
using System.Collections.Generic;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Rendering;

/// <summary>Draws the UI draw list (canvases by sort order, each through its scaler) in screen pixels, y up.</summary>
internal sealed class UiRenderer
{
    readonly ImageDrawer _images;
    readonly TextDrawer _texts;

    public UiRenderer(GraphicsDevice device, QuadBatch batch, TextureCache textures, UiFonts fonts)
    {
        _images = new ImageDrawer(batch, textures);
        _texts = new TextDrawer(device, batch, fonts);
    }

    public static Matrix Projection(int width, int height) => Matrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f);

    /// <summary>The pictures the list draws, for <see cref="FrameRenderer"/> to have them painted and uploaded first.</summary>
    public static void CollectPictures(UiDrawList list, List<Sprite> into)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].graphic is Image { sprite: { } sprite }) into.Add(sprite);
    }

    /// <summary>Rasterises every glyph the list shows, drawing nothing.</summary>
    public void RasteriseTexts(UiDrawList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.graphic is Text text) _texts.Rasterise(text, item);
        }
    }

    public void Draw(UiDrawList list, int width, int height)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var clip = item.clipped ? Scissor(item.clipRect, width, height) : (Rectangle?)null;
            if (clip is { Width: 0 } or { Height: 0 }) continue;
            if (item.graphic is Image image) _images.Draw(image, item, clip);
            else if (item.graphic is Text text) _texts.Draw(text, item, clip);
        }
    }

    /// <summary>A mask's screen rectangle (origin bottom left) as a scissor rectangle (origin top left), kept on screen.</summary>
    static Rectangle Scissor(Rect r, int width, int height)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, width), x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(height - r.yMax), 0, height), y1 = Math.Clamp((int)MathF.Ceiling(height - r.yMin), 0, height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
