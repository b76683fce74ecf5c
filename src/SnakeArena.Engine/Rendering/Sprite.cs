using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// An image the renderer can draw: RGBA pixels (row 0 is the top row), a pivot in normalised
/// coordinates (0,0 = bottom left) and a pixels-per-unit scale for world sprites. <see cref="border"/>
/// (left, bottom, right, top, in pixels) marks the stretchable centre of a nine-sliced UI image.
/// Pixels are immutable once the sprite is handed out; the renderer caches its texture by <see cref="InstanceId"/>.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, int width, int height, Color32[] pixels, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public int width { get; }
    public int height { get; }
    public Color32[] pixels { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);
}
