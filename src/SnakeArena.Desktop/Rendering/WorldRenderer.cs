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
/// Sprites are worked out in list order first (one pass over the renderers, their objects and transforms,
/// which is where the memory traffic is) and only the compact results are sorted and batched. A sprite whose
/// quad lies wholly outside the camera's view is dropped there: most of a match's snakes and food are off
/// screen, and each would otherwise be sorted, batched and set up by the driver for nothing.
/// </summary>
internal sealed class WorldRenderer
{
    readonly QuadBatch _batch;
    readonly TextureCache _textures;
    SpriteOrder[] _order = new SpriteOrder[1024];
    PreparedQuad[] _quads = new PreparedQuad[1024];
    SnakeArena.Engine.Color _lastTint = SnakeArena.Engine.Color.white;
    XnaColor _lastTintXna = XnaColor.White;
    Vector2 _viewMin, _viewMax;

    public WorldRenderer(QuadBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    /// <summary>World units to clip space for an orthographic camera: half height = orthographicSize.</summary>
    public static XnaMatrix Projection(Camera camera, int width, int height)
    {
        var view = View(camera, width, height);
        return XnaMatrix.CreateOrthographicOffCenter(view.xMin, view.xMax, view.yMin, view.yMax, -1f, 1f);
    }

    /// <summary>The rectangle of the world's x-y plane the camera shows in a viewport of this size.</summary>
    public static Rect View(Camera camera, int width, int height)
    {
        var centre = camera.transform.position;
        float halfHeight = camera.orthographicSize;
        float halfWidth = halfHeight * width / Math.Max(1, height);
        return Rect.MinMaxRect(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);
    }

    public void Draw(IReadOnlyList<SpriteRenderer> sprites, Rect view)
    {
        _viewMin = view.min;
        _viewMax = view.max;
        int count = Prepare(sprites);
        Array.Sort(_order, 0, count);
        for (int i = 0; i < count; i++)
        {
            ref readonly var q = ref _quads[_order[i].slot];
            _batch.Use(q.uv.texture, q.blend, q.sampler);
            _batch.Add(q.tl, q.tr, q.bl, q.br, q.color, q.uv);
        }
    }

    /// <summary>Gives every picture of <paramref name="sprites"/> its GPU copy, the way <see cref="Draw"/> samples it.</summary>
    public void Upload(IReadOnlyList<SpriteRenderer> sprites)
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            var source = r.material?.mainTexture ?? r.sprite;
            if (source == null) continue;
            if (r.drawMode == SpriteDrawMode.Tiled) _textures.Whole(source);
            else _textures.Get(source);
        }
    }

    int Prepare(IReadOnlyList<SpriteRenderer> sprites)
    {
        if (_order.Length < sprites.Count)
        {
            int size = Math.Max(sprites.Count, _order.Length * 2);
            _order = new SpriteOrder[size];
            _quads = new PreparedQuad[size];
        }
        int count = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            var material = r.material;
            var source = material?.mainTexture ?? r.sprite;
            if (source == null) continue;
            ref var q = ref _quads[count];
            var m = r.transform.localToWorldMatrix;
            if (r.drawMode == SpriteDrawMode.Tiled) PrepareTiled(ref q, r, source, m);
            else PrepareSimple(ref q, r, source, m);
            if (SpriteGeometry.Outside(q.tl, q.tr, q.bl, q.br, _viewMin, _viewMax)) continue;
            q.color = Tint(material != null ? r.color * material.color : r.color);
            q.blend = Blends.For(r.blend);
            _order[count] = new SpriteOrder(r.sortingOrder, m.M43, r.InstanceId, count);
            count++;
        }
        return count;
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

    void PrepareSimple(ref PreparedQuad q, SpriteRenderer r, Sprite source, in Matrix4x4 m)
    {
        q.uv = _textures.Get(source);
        q.sampler = SamplerState.LinearClamp;
        SpriteGeometry.Corners(source.pivot, source.size, r.flipX, r.flipY, m, out q.tl, out q.tr, out q.bl, out q.br);
    }

    void PrepareTiled(ref PreparedQuad q, SpriteRenderer r, Sprite source, in Matrix4x4 m)
    {
        var texture = _textures.Whole(source);
        Vector2 scale = r.material?.mainTextureScale ?? r.size / source.size;
        Vector2 offset = r.material?.mainTextureOffset ?? Vector2.Zero;
        // Texture offsets count from the bottom left; texture rows count from the top.
        q.uv = new SpriteTexture(texture, offset.X, 1f - offset.Y - scale.Y, offset.X + scale.X, 1f - offset.Y);
        q.sampler = SamplerState.LinearWrap;
        SpriteGeometry.Corners(source.pivot, r.size, r.flipX, r.flipY, m, out q.tl, out q.tr, out q.bl, out q.br);
    }
}
