/*
 * Compares the sprites drawn by a freshly opened menu, from both the canvas and the world
 * renderers, with the set that StartupWarmup prepares.
 */
using System.Collections.Generic;
using System.Linq;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>The pictures a start paints ahead for the menu are the ones a first start's menu draws.</summary>
public sealed class MenuPicturesTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryPictureOfTheGameThatAFirstMenuFrameDrawsIsPaintedAhead()
    {
        _world.OpenMenu();

        var drawn = new HashSet<Sprite>();
        foreach (var item in Runtime.Current.GetSystem<CanvasSystem>().GetDrawList())
            if (item.graphic is Image { sprite: Sprite sprite }) drawn.Add(sprite);
        // A material's texture takes precedence over the renderer's own sprite, which is the
        // fallback.
        foreach (var renderer in Runtime.Current.GetSystem<RenderWorld>().Sprites)
            if ((renderer.material?.mainTexture ?? renderer.sprite) is Sprite sprite) drawn.Add(sprite);
        var games = ArtKit.All().ToHashSet();
        var ahead = StartupWarmup.MenuPictures().ToHashSet();

        // Guards against an empty pass: with no game picture drawn, the next check would hold
        // trivially.
        Assert.Contains(drawn, games.Contains);
        // DimPixel is exempt from being painted ahead; other offenders are listed by name.
        Assert.Empty(drawn.Where(s => games.Contains(s) && !ahead.Contains(s) && s != ArtKit.Ui.DimPixel).Select(s => s.name));
    }
}
