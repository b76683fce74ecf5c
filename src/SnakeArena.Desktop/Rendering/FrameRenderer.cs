using System;
using System.Collections.Generic;
using System.Threading.Tasks;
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

    Scene? _readyScene;
    readonly List<Sprite> _pictures = new();

    public void Draw(Runtime runtime)
    {
        var viewport = _device.Viewport;
        var camera = Camera.main;
        var scene = SceneManager.GetActiveScene();
        if (scene != _readyScene)
        {
            _readyScene = scene;
            MakeReady(runtime, camera != null);
        }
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
    /// The first frame of a scene shows many pictures and texts for the first time. Each upload, glyph pages'
    /// included, waits for the GPU to finish the work it already has, which in the middle of a frame is the
    /// frame drawn so far (a software rasteriser then works while this thread waits). So before anything is
    /// drawn, the pictures still unpainted are painted side by side, every picture is uploaded and every glyph
    /// rasterised; the frame then draws without waiting.
    /// </summary>
    void MakeReady(Runtime runtime, bool world)
    {
        var list = runtime.GetSystem<CanvasSystem>().GetDrawList();
        var sprites = runtime.GetSystem<RenderWorld>().Sprites;
        var unpainted = new List<Sprite>();
        _pictures.Clear();
        UiRenderer.CollectPictures(list, _pictures);
        foreach (var sprite in _pictures)
            if (!sprite.painted) unpainted.Add(sprite);
        if (world)
            foreach (var renderer in sprites)
                if ((renderer.material?.mainTexture ?? renderer.sprite) is { painted: false } source) unpainted.Add(source);
        // Painting is once per picture, whichever thread asks first: a picture listed twice costs nothing more.
        if (unpainted.Count > 1) Parallel.ForEach(unpainted, static sprite => _ = sprite.pixels);
        if (world) _world.Upload(sprites);
        foreach (var sprite in _pictures) _textures.Get(sprite);
        _pictures.Clear();
        _ui.RasteriseTexts(list);
    }

    /// <summary>
    /// Draws one invisible pixel in the next blend and sampler the frames use that has not been drawn with yet,
    /// so the driver has made its program for it before a frame needs it (a software rasteriser compiles one per
    /// combination); false once every combination is made. The menu's own come first.
    /// </summary>
    public bool WarmUp()
    {
        if (_programsToMake.Count == 0) return false;
        var (blend, sampler) = _programsToMake.Dequeue();
        var viewport = _device.Viewport;
        _batch.Begin(UiRenderer.Projection(viewport.Width, viewport.Height));
        var white = _textures.white;
        _batch.Use(white.texture, blend, sampler);
        _batch.Add(new XnaVector2(0f, 1f), new XnaVector2(1f, 1f), new XnaVector2(0f, 0f), new XnaVector2(1f, 0f), XnaColor.Transparent, white);
        _batch.Flush();
        return _programsToMake.Count > 0;
    }

    readonly Queue<(BlendState blend, SamplerState sampler)> _programsToMake = new(new[]
    {
        (Blends.Alpha, SamplerState.LinearClamp), (Blends.Alpha, SamplerState.LinearWrap),
        (Blends.Additive, SamplerState.LinearClamp), (Blends.Additive, SamplerState.LinearWrap),
    });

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
