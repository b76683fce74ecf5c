using System;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Draws one frame of the engine's rendering model: the camera's background, the world sprites in order,
/// then the effects, then the UI canvases.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly QuadBatch _batch;
    readonly TextureCache _textures;
    readonly WorldRenderer _world;
    readonly EffectsRenderer _effects;
    readonly UiFonts _fonts;
    readonly UiRenderer _ui;

    public FrameRenderer(GraphicsDevice device)
        : this(device, new UiFonts(FontSet.DefaultFolder))
    {
    }

    /// <summary>A renderer drawing text with <paramref name="fonts"/>, which it then owns.</summary>
    internal FrameRenderer(GraphicsDevice device, UiFonts fonts)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
        _world = new WorldRenderer(_batch, _textures);
        _effects = new EffectsRenderer(_batch, _textures);
        _fonts = fonts;
        _ui = new UiRenderer(device, _batch, _textures, _fonts);
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int drawCalls { get; private set; }

    public void Draw(Runtime runtime)
    {
        var viewport = _device.Viewport;
        var camera = Camera.main;
        _device.Clear(camera != null ? ToXna(camera.backgroundColor) : XnaColor.Black);
        int calls = 0;
        if (camera != null)
        {
            _batch.Begin(WorldRenderer.Projection(camera, viewport.Width, viewport.Height));
            var world = runtime.GetSystem<RenderWorld>();
            _world.Draw(world.Sprites, WorldRenderer.View(camera, viewport.Width, viewport.Height));
            _effects.Draw(world.Trails, world.Bursts, Time.time);
            _batch.Flush();
            calls += _batch.drawCalls;
        }
        _batch.Begin(UiRenderer.Projection(viewport.Width, viewport.Height));
        _ui.Draw(runtime.GetSystem<CanvasSystem>().GetDrawList(), viewport.Width, viewport.Height);
        _batch.Flush();
        drawCalls = calls + _batch.drawCalls;
    }

    /// <summary>
    /// Draws one invisible pixel in every blend and sampler the frames use, so the driver has made its programs
    /// for them before the first frame needs them (a software rasteriser compiles one per combination).
    /// </summary>
    public void WarmUp()
    {
        var viewport = _device.Viewport;
        _batch.Begin(UiRenderer.Projection(viewport.Width, viewport.Height));
        var white = _textures.white;
        foreach (var blend in new[] { Blends.Alpha, Blends.Additive })
            foreach (var sampler in new[] { SamplerState.LinearClamp, SamplerState.LinearWrap })
            {
                _batch.Use(white.texture, blend, sampler);
                _batch.Add(new XnaVector2(0f, 1f), new XnaVector2(1f, 1f), new XnaVector2(0f, 0f), new XnaVector2(1f, 0f), XnaColor.Transparent, white);
            }
        _batch.Flush();
    }

    /// <summary>Gives <paramref name="sprite"/> its GPU copy now if its pixels are painted; false while they are not.</summary>
    public bool Upload(Sprite sprite)
    {
        if (!sprite.painted) return false;
        _ = _textures.Get(sprite);
        return true;
    }

    static XnaColor ToXna(SnakeArena.Engine.Color c) => new(c.r, c.g, c.b, 1f);

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
