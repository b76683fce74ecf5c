using System;
using System.Collections.Generic;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// GPU copies of engine sprites, made once and looked up by the sprite's instance id. Sprite pixels never
/// change after a sprite is handed out, so an entry is never refreshed. Small sprites share atlas pages;
/// large ones, and every sprite drawn repeated (tiled), get a texture of their own so the sampler can wrap.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly TextureAtlas _atlas;
    readonly Dictionary<int, SpriteTexture> _packed = new();
    readonly Dictionary<int, Texture2D> _whole = new();
    Sprite? _lastSprite;
    SpriteTexture _lastTexture;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        _atlas = new TextureAtlas(device);
        white = _atlas.Add(new Sprite("white", 1, 1, new[] { new Color32(255, 255, 255) }));
        // Sample the middle of the white texel so filtering never reaches the padding.
        float du = white.uWidth * 0.5f, dv = white.vHeight * 0.5f;
        white = white with { u0 = white.u0 + du, u1 = white.u0 + du, v0 = white.v0 + dv, v1 = white.v0 + dv };
    }

    /// <summary>A white texel on the first atlas page, for untextured shapes (trails, particles, solid UI).</summary>
    public SpriteTexture white { get; }

    public int atlasPages => _atlas.pageCount;

    public SpriteTexture Get(Sprite sprite)
    {
        // Runs of the same sprite are the common case (a snake's body parts): skip the lookup for them.
        if (ReferenceEquals(sprite, _lastSprite)) return _lastTexture;
        if (!_packed.TryGetValue(sprite.InstanceId, out var found))
        {
            found = TextureAtlas.Fits(sprite) ? _atlas.Add(sprite) : new SpriteTexture(Whole(sprite), 0f, 0f, 1f, 1f);
            _packed.Add(sprite.InstanceId, found);
        }
        _lastSprite = sprite;
        _lastTexture = found;
        return found;
    }

    /// <summary>The sprite alone in a texture, for wrapping samplers.</summary>
    public Texture2D Whole(Sprite sprite)
    {
        if (_whole.TryGetValue(sprite.InstanceId, out var found)) return found;
        var texture = new Texture2D(_device, sprite.width, sprite.height, false, SurfaceFormat.Color);
        var data = new XnaColor[sprite.width * sprite.height];
        PixelConversion.Copy(sprite, data);
        texture.SetData(data);
        _whole.Add(sprite.InstanceId, texture);
        return texture;
    }

    public void Dispose()
    {
        _atlas.Dispose();
        foreach (var t in _whole.Values) t.Dispose();
        _whole.Clear();
        _packed.Clear();
        _lastSprite = null;
    }
}
