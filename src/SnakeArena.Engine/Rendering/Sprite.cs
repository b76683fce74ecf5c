using System;
using System.Numerics;
using System.Threading;

namespace SnakeArena.Engine;

/// <summary>
/// An image the renderer can draw: RGBA pixels (row 0 is the top row), a pivot in normalised
/// coordinates (0,0 = bottom left) and a pixels-per-unit scale for world sprites. <see cref="border"/>
/// (left, bottom, right, top, in pixels) marks the stretchable centre of a nine-sliced UI image.
/// Pixels are immutable once the sprite is handed out; the renderer caches its texture by <see cref="InstanceId"/>.
/// A sprite can also be handed out before its pixels exist: it knows its size, and paints them the first time
/// anyone reads <see cref="pixels"/> (once, whichever thread asks first; others asking meanwhile wait for it).
/// </summary>
public sealed class Sprite : EngineObject
{
    Color32[]? _pixels;
    Func<Color32[]>? _paint;
    readonly object? _painting;

    public Sprite(string name, int width, int height, Color32[] pixels, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
        : this(name, width, height, pivot, pixelsPerUnit, border)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        _pixels = pixels;
    }

    /// <summary>A sprite of the given size whose pixels <paramref name="paint"/> makes when they are first read.</summary>
    public Sprite(string name, int width, int height, Func<Color32[]> paint, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
        : this(name, width, height, pivot, pixelsPerUnit, border)
    {
        _paint = paint ?? throw new ArgumentNullException(nameof(paint));
        _painting = new object();
    }

    Sprite(string name, int width, int height, Vector2? pivot, float pixelsPerUnit, Vector4 border)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public int width { get; }
    public int height { get; }
    public Color32[] pixels => Volatile.Read(ref _pixels) ?? Paint();
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }

    /// <summary>False while the pixels of a sprite painted on first read are still to be made.</summary>
    public bool painted => Volatile.Read(ref _pixels) != null;

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    Color32[] Paint()
    {
        lock (_painting!)
        {
            if (_pixels != null) return _pixels;
            var made = _paint!();
            if (made.Length != width * height)
                throw new InvalidOperationException($"The sprite {name} was painted at {made.Length} pixels, not {width} × {height}.");
            Volatile.Write(ref _pixels, made);
            // The painter is not needed again; what it holds on to can go.
            _paint = null;
            return made;
        }
    }
}
