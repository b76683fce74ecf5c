using System;
using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Draws a label's laid-out lines. The engine placed the lines and split them into styled runs; FontStashSharp
/// rasterises the glyphs at the on-screen pixel size and hands back each glyph quad, which is taken from its
/// pixel space through the label's local-to-screen matrix into the shared batch.
/// </summary>
internal sealed class TextDrawer : IFontStashRenderer2
{
    readonly QuadBatch _batch;
    readonly UiFonts _fonts;
    Matrix4x4 _toScreen;
    Vector2 _lineTop;
    float _unitsPerPixel;
    Microsoft.Xna.Framework.Rectangle? _clip;

    public TextDrawer(GraphicsDevice device, QuadBatch batch, UiFonts fonts)
    {
        GraphicsDevice = device;
        _batch = batch;
        _fonts = fonts;
    }

    public GraphicsDevice GraphicsDevice { get; }

    bool _rasteriseOnly;

    /// <summary>
    /// Has every glyph of the label rasterised and on its glyph page, drawing nothing: a page upload waits for
    /// the GPU to finish what it was given, so glyphs made before a frame starts drawing do not stall it.
    /// </summary>
    public void Rasterise(Text label, in UiDrawItem item)
    {
        _rasteriseOnly = true;
        try
        {
            Draw(label, item, null);
        }
        finally
        {
            _rasteriseOnly = false;
        }
    }

    public void Draw(Text label, in UiDrawItem item, Microsoft.Xna.Framework.Rectangle? clip)
    {
        var layout = label.layout;
        if (layout.lines.Count == 0 || layout.fontSize <= 0) return;
        // Raster at whole pixels: animated scales would otherwise ask for a new glyph size every frame.
        float emPixels = MathF.Round(layout.fontSize * item.scale.Y);
        if (emPixels < 1f) return;
        _toScreen = item.localToScreen;
        _unitsPerPixel = layout.fontSize / emPixels;
        _clip = clip;
        for (int i = 0; i < layout.lines.Count; i++) DrawLine(layout, layout.lines[i], layout.lineOrigins[i], item.color, emPixels);
    }

    void DrawLine(TextLayout layout, TextLine line, Vector2 origin, SnakeArena.Engine.Color labelColor, float emPixels)
    {
        _lineTop = origin;
        float pen = 0f;
        int end = line.start + line.length;
        var runs = layout.runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int from = Math.Max(run.start, line.start), to = Math.Min(run.end, end);
            if (to <= from) continue;
            var color = run.color is SnakeArena.Engine.Color c ? c.WithAlpha(c.a * labelColor.a) : labelColor;
            bool bold = layout.bold || run.bold;
            var family = TextMetrics.Default.fonts.Family(bold);
            // FontStashSharp sizes a face by its ascender-to-descender height, the layout by its em.
            var font = _fonts.Get(bold, (int)MathF.Round(emPixels * (family.ascenderEm - family.descenderEm)));
            font.DrawText(this, new StringSegment(layout.visibleText, from, to - from), new XnaVector2(pen, 0f), PixelConversion.Tint(color));
            pen += AdvanceEm(family, layout.visibleText, from, to) * emPixels;
        }
    }

    /// <summary>
    /// How far a run moves the pen, by the same metrics the engine laid the line out with, so runs meet where
    /// the layout expects them and centred or right-aligned lines end where their width says.
    /// </summary>
    static float AdvanceEm(FontFamily family, string text, int from, int to)
    {
        float em = 0f;
        for (int i = from; i < to; i++)
        {
            int codepoint = char.IsHighSurrogate(text[i]) && i + 1 < to ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            em += family.AdvanceEm(codepoint);
        }
        return em;
    }

    /// <summary>A glyph quad from FontStashSharp, in pixels from the line's top left with y down.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_rasteriseOnly) return;
        _batch.Use(texture, Blends.Alpha, SamplerState.LinearClamp, _clip);
        _batch.Add(ToScreen(topLeft), ToScreen(topRight), ToScreen(bottomLeft), ToScreen(bottomRight),
            topLeft.Color, topLeft.Color, topLeft.TextureCoordinate, topRight.TextureCoordinate,
            bottomLeft.TextureCoordinate, bottomRight.TextureCoordinate);
    }

    XnaVector2 ToScreen(in VertexPositionColorTexture v)
    {
        var local = new Vector3(_lineTop.X + v.Position.X * _unitsPerPixel, _lineTop.Y - v.Position.Y * _unitsPerPixel, 0f);
        var s = Vector3.Transform(local, _toScreen);
        return new XnaVector2(s.X, s.Y);
    }
}
