using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Packs small sprites into shared pages (shelf packing) so that a world of many different skins draws in a
/// few batches. Each sprite gets a border of copied edge pixels so linear filtering never reads a neighbour.
/// The first page is a quarter of the others: it is made while the window opens, and a page costs the driver
/// its whole size to make (a software rasteriser clears it), while the menu's pictures fill about half of it.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int FirstPageSize = 1024;
    public const int Padding = 2;

    /// <summary>Sprites larger than this on either side get a texture of their own.</summary>
    public const int MaxSide = 512;

    readonly GraphicsDevice _device;
    readonly System.Collections.Generic.List<Texture2D> _pages = new();
    ShelfPacker _packer;
    Microsoft.Xna.Framework.Color[] _scratch = new Microsoft.Xna.Framework.Color[64 * 64];

    public TextureAtlas(GraphicsDevice device) => _device = device;

    public int pageCount => _pages.Count;

    public static bool Fits(Sprite sprite) => sprite.width <= MaxSide && sprite.height <= MaxSide;

    public SpriteTexture Add(Sprite sprite)
    {
        int w = sprite.width + Padding * 2, h = sprite.height + Padding * 2;
        var (pageIndex, at) = _packer.Reserve(w, h);
        if (pageIndex == _pages.Count) _pages.Add(new Texture2D(_device, _packer.pageSize, _packer.pageSize, false, SurfaceFormat.Color));
        var page = _pages[pageIndex];
        int count = w * h;
        if (_scratch.Length < count) _scratch = new Microsoft.Xna.Framework.Color[count];
        PixelConversion.CopyPadded(sprite, Padding, _scratch);
        page.SetData(0, new Rectangle(at.X, at.Y, w, h), _scratch, 0, count);
        float texel = 1f / _packer.pageSize;
        return new SpriteTexture(page, (at.X + Padding) * texel, (at.Y + Padding) * texel,
            (at.X + Padding + sprite.width) * texel, (at.Y + Padding + sprite.height) * texel);
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}

/// <summary>
/// Where the atlas puts each block: left to right along a shelf as high as its highest block, shelves top to
/// bottom, then a new page. The first page is <see cref="TextureAtlas.FirstPageSize"/> on a side, the others
/// <see cref="TextureAtlas.PageSize"/>.
/// </summary>
internal struct ShelfPacker
{
    int _pages, _shelfX, _shelfY, _shelfHeight;

    /// <summary>The side of the page being filled (0 before the first block).</summary>
    public int pageSize { get; private set; }

    /// <summary>The page (counted from 0; one past the last means a new page) and top-left corner for a w × h block.</summary>
    public (int page, Point at) Reserve(int w, int h)
    {
        if (_pages == 0 || !FitsOnShelf(w, h))
        {
            pageSize = _pages == 0 ? TextureAtlas.FirstPageSize : TextureAtlas.PageSize;
            _pages++;
            _shelfX = _shelfY = _shelfHeight = 0;
        }
        var at = new Point(_shelfX, _shelfY);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return (_pages - 1, at);
    }

    bool FitsOnShelf(int w, int h)
    {
        if (_shelfX + w > pageSize)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        return _shelfY + h <= pageSize;
    }
}
