using System;
using System.Collections.Generic;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Draws the world's sprite renderers as seen by the main camera. Each sprite's corners go through its full
/// world matrix and are dropped onto the x-y plane, so a sprite tilted about x looks foreshortened.
/// </summary>
internal sealed class WorldRenderer
{
    readonly QuadBatch _batch;
    readonly TextureCache _textures;
    SpriteOrder[] _order = new SpriteOrder[1024];
    SnakeArena.Engine.Color _lastTint = SnakeArena.Engine.Color.white;
    XnaColor _lastTintXna = XnaColor.White;

    public WorldRenderer(QuadBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    /// <summary>World units to clip space for an orthographic camera: half height = orthographicSize.</summary>
    public static XnaMatrix Projection(Camera camera, int width, int height)
    {
        var centre = camera.transform.position;
        float halfHeight = camera.orthographicSize;
        float halfWidth = halfHeight * width / Math.Max(1, height);
        return XnaMatrix.CreateOrthographicOffCenter(centre.X - halfWidth, centre.X + halfWidth,
            centre.Y - halfHeight, centre.Y + halfHeight, -1f, 1f);
    }

    public void Draw(IReadOnlyList<SpriteRenderer> sprites)
    {
        int count = Collect(sprites);
        Array.Sort(_order, 0, count);
        for (int i = 0; i < count; i++) DrawOne(sprites[_order[i].slot]);
    }

    int Collect(IReadOnlyList<SpriteRenderer> sprites)
    {
        if (_order.Length < sprites.Count) _order = new SpriteOrder[Math.Max(sprites.Count, _order.Length * 2)];
        int count = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            if (Source(r) == null) continue;
            float z = r.transform.localToWorldMatrix.M43;
            _order[count++] = new SpriteOrder(r.sortingOrder, z, r.InstanceId, i);
        }
        return count;
    }

    static Sprite? Source(SpriteRenderer r) => r.material?.mainTexture ?? r.sprite;

    void DrawOne(SpriteRenderer r)
    {
        var material = r.material;
        var source = material?.mainTexture ?? r.sprite!;
        var tint = Tint(material != null ? r.color * material.color : r.color);
        var blend = Blends.For(r.blend);
        if (r.drawMode == SpriteDrawMode.Tiled) DrawTiled(r, source, r.transform.localToWorldMatrix, tint, blend);
        else DrawSimple(r, source, r.transform.localToWorldMatrix, tint, blend);
    }

    /// <summary>Neighbouring sprites mostly share a tint; converting it once per run saves the clamping.</summary>
    XnaColor Tint(SnakeArena.Engine.Color color)
    {
        if (color != _lastTint)
        {
            _lastTint = color;
            _lastTintXna = PixelConversion.Tint(color);
        }
        return _lastTintXna;
    }

    void DrawSimple(SpriteRenderer r, Sprite source, in Matrix4x4 m, XnaColor tint, BlendState blend)
    {
        var uv = _textures.Get(source);
        _batch.Use(uv.texture, blend, SamplerState.LinearClamp);
        SpriteGeometry.Corners(source.pivot, source.size, r.flipX, r.flipY, m, out var tl, out var tr, out var bl, out var br);
        _batch.Add(tl, tr, bl, br, tint, uv);
    }

    void DrawTiled(SpriteRenderer r, Sprite source, in Matrix4x4 m, XnaColor tint, BlendState blend)
    {
        var texture = _textures.Whole(source);
        _batch.Use(texture, blend, SamplerState.LinearWrap);
        Vector2 scale = r.material?.mainTextureScale ?? r.size / source.size;
        Vector2 offset = r.material?.mainTextureOffset ?? Vector2.Zero;
        // Texture offsets count from the bottom left; texture rows count from the top.
        var uv = new SpriteTexture(texture, offset.X, 1f - offset.Y - scale.Y, offset.X + scale.X, 1f - offset.Y);
        SpriteGeometry.Corners(source.pivot, r.size, r.flipX, r.flipY, m, out var tl, out var tr, out var bl, out var br);
        _batch.Add(tl, tr, bl, br, tint, uv);
    }
}
