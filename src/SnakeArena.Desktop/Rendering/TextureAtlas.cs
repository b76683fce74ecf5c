using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Packs small sprites into shared pages (shelf packing) so that a world of many different skins draws in a
/// few batches. Each sprite gets a border of copied edge pixels so linear filtering never reads a neighbour.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int Padding = 2;

    /// <summary>Sprites larger than this on either side get a texture of their own.</summary>
    public const int MaxSide = 512;

    readonly GraphicsDevice _device;
    readonly System.Collections.Generic.List<Texture2D> _pages = new();
    int _shelfX, _shelfY, _shelfHeight;
    Microsoft.Xna.Framework.Color[] _scratch = new Microsoft.Xna.Framework.Color[64 * 64];

    public TextureAtlas(GraphicsDevice device) => _device = device;

    public int pageCount => _pages.Count;

    public static bool Fits(Sprite sprite) => sprite.width <= MaxSide && sprite.height <= MaxSide;

    public SpriteTexture Add(Sprite sprite)
    {
        int w = sprite.width + Padding * 2, h = sprite.height + Padding * 2;
        Point at = Reserve(w, h);
        var page = _pages[^1];
        int count = w * h;
        if (_scratch.Length < count) _scratch = new Microsoft.Xna.Framework.Color[count];
        PixelConversion.CopyPadded(sprite, Padding, _scratch);
        page.SetData(0, new Rectangle(at.X, at.Y, w, h), _scratch, 0, count);
        const float texel = 1f / PageSize;
        return new SpriteTexture(page, (at.X + Padding) * texel, (at.Y + Padding) * texel,
            (at.X + Padding + sprite.width) * texel, (at.Y + Padding + sprite.height) * texel);
    }

    Point Reserve(int w, int h)
    {
        if (_pages.Count == 0 || !FitsOnShelf(w, h)) NewPage();
        var at = new Point(_shelfX, _shelfY);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return at;
    }

    bool FitsOnShelf(int w, int h)
    {
        if (_shelfX + w > PageSize)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        return _shelfY + h <= PageSize;
    }

    void NewPage()
    {
        _pages.Add(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}
