using System;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Draws UI images: stretched, nine-sliced by the sprite's border, or filled (horizontal, vertical, radial).
/// Geometry is made in the image's local rectangle and taken to the screen through the item's matrix, so
/// rotated and scaled elements draw correctly.
/// </summary>
internal sealed class ImageDrawer
{
    readonly QuadBatch _batch;
    readonly TextureCache _textures;
    Matrix4x4 _toScreen;
    Rect _rect;
    SpriteTexture _uv;
    XnaColor _color;

    public ImageDrawer(QuadBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    public void Draw(Image image, in UiDrawItem item, Microsoft.Xna.Framework.Rectangle? clip)
    {
        _uv = image.sprite != null ? _textures.Get(image.sprite) : _textures.white;
        _batch.Use(_uv.texture, Blends.Alpha, SamplerState.LinearClamp, clip);
        _toScreen = item.localToScreen;
        _rect = item.rect;
        _color = PixelConversion.Tint(item.color);
        if (image.sprite != null && image.type == ImageType.Sliced && image.sprite.border != Vector4.Zero) DrawSliced(image);
        else if (image.type == ImageType.Filled) DrawFilled(image);
        else Quad(_rect.xMin, _rect.yMin, _rect.xMax, _rect.yMax, 0f, 0f, 1f, 1f);
    }

    /// <summary>A part of the rectangle with its part of the texture (s, t: 0..1 across the sprite, t up).</summary>
    void Quad(float x0, float y0, float x1, float y1, float s0, float t0, float s1, float t1)
    {
        _batch.Add(Screen(x0, y1), Screen(x1, y1), Screen(x0, y0), Screen(x1, y0), _color, _color,
            Uv(s0, t1), Uv(s1, t1), Uv(s0, t0), Uv(s1, t0));
    }

    XnaVector2 Screen(float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), _toScreen);
        return new XnaVector2(v.X, v.Y);
    }

    // Texture rows run from the top; sprite t runs from the bottom.
    XnaVector2 Uv(float s, float t) => new(_uv.u0 + _uv.uWidth * s, _uv.v1 - _uv.vHeight * t);

    void DrawSliced(Image image)
    {
        var sprite = image.sprite!;
        var b = sprite.border;
        // Borders keep one canvas unit per pixel unless the rectangle is too small for them.
        float shrinkX = Math.Min(1f, _rect.width / Math.Max(1e-3f, b.X + b.Z));
        float shrinkY = Math.Min(1f, _rect.height / Math.Max(1e-3f, b.Y + b.W));
        Span<float> xs = stackalloc float[] { _rect.xMin, _rect.xMin + b.X * shrinkX, _rect.xMax - b.Z * shrinkX, _rect.xMax };
        Span<float> ys = stackalloc float[] { _rect.yMin, _rect.yMin + b.Y * shrinkY, _rect.yMax - b.W * shrinkY, _rect.yMax };
        Span<float> ss = stackalloc float[] { 0f, b.X / sprite.width, 1f - b.Z / sprite.width, 1f };
        Span<float> ts = stackalloc float[] { 0f, b.Y / sprite.height, 1f - b.W / sprite.height, 1f };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !image.fillCenter) continue;
                Quad(xs[col], ys[row], xs[col + 1], ys[row + 1], ss[col], ts[row], ss[col + 1], ts[row + 1]);
            }
    }

    void DrawFilled(Image image)
    {
        float amount = image.fillAmount;
        if (amount <= 0f) return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                if (image.fillOrigin == 0) Quad(_rect.xMin, _rect.yMin, _rect.xMin + _rect.width * amount, _rect.yMax, 0f, 0f, amount, 1f);
                else Quad(_rect.xMax - _rect.width * amount, _rect.yMin, _rect.xMax, _rect.yMax, 1f - amount, 0f, 1f, 1f);
                break;
            case FillMethod.Vertical:
                if (image.fillOrigin == 0) Quad(_rect.xMin, _rect.yMin, _rect.xMax, _rect.yMin + _rect.height * amount, 0f, 0f, 1f, amount);
                else Quad(_rect.xMin, _rect.yMax - _rect.height * amount, _rect.xMax, _rect.yMax, 0f, 1f - amount, 1f, 1f);
                break;
            default:
                DrawRadial(image.fillOrigin, image.fillClockwise, amount);
                break;
        }
    }

    /// <summary>
    /// The sector of the rectangle swept from the origin's edge by amount × 360°, as a fan of triangles from
    /// the centre through the rectangle's outline: the start point, the corners passed, the end point.
    /// </summary>
    void DrawRadial(int origin, bool clockwise, float amount)
    {
        if (amount >= 1f)
        {
            Quad(_rect.xMin, _rect.yMin, _rect.xMax, _rect.yMax, 0f, 0f, 1f, 1f);
            return;
        }
        float start = origin switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float direction = clockwise ? -1f : 1f, sweep = amount * MathF.Tau;
        Span<Vector2> outline = stackalloc Vector2[6];
        int count = 0;
        outline[count++] = Outline(start);
        Span<float> corners = stackalloc float[4];
        int cornerCount = CornersWithin(start, direction, sweep, corners);
        for (int i = 0; i < cornerCount; i++) outline[count++] = Outline(start + direction * corners[i]);
        outline[count++] = Outline(start + direction * sweep);
        var centre = _rect.center;
        for (int i = 0; i + 1 < count; i++) Triangle(centre, outline[i], outline[i + 1]);
    }

    /// <summary>Sweep offsets (ascending) of the rectangle's corners that lie inside the sweep.</summary>
    int CornersWithin(float start, float direction, float sweep, Span<float> into)
    {
        int n = 0;
        var c = _rect.center;
        Span<Vector2> corners = stackalloc Vector2[] { _rect.min, new(_rect.xMax, _rect.yMin), _rect.max, new(_rect.xMin, _rect.yMax) };
        foreach (var corner in corners)
        {
            float angle = MathF.Atan2(corner.Y - c.Y, corner.X - c.X);
            float offset = ((angle - start) * direction % MathF.Tau + MathF.Tau) % MathF.Tau;
            if (offset >= sweep) continue;
            int at = n++;
            while (at > 0 && into[at - 1] > offset) { into[at] = into[at - 1]; at--; }
            into[at] = offset;
        }
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    Vector2 Outline(float angle)
    {
        var c = _rect.center;
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float hw = _rect.width * 0.5f, hh = _rect.height * 0.5f;
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.PositiveInfinity;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.PositiveInfinity;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var sa = Screen(a.X, a.Y);
        var sb = Screen(b.X, b.Y);
        var sc = Screen(c.X, c.Y);
        // A quad whose last two corners coincide is one triangle.
        _batch.Add(sa, sb, sc, sc, _color, _color, Local(a), Local(b), Local(c), Local(c));
    }

    XnaVector2 Local(Vector2 p) => Uv((p.X - _rect.xMin) / Math.Max(1e-6f, _rect.width), (p.Y - _rect.yMin) / Math.Max(1e-6f, _rect.height));
}
