using System.Collections.Generic;
using System.Threading.Tasks;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Hosting;

/// <summary>
/// The pictures a world's next frame draws that are still to be painted (sprites are painted when first read),
/// painted side by side on worker threads, so the window's first frame only uploads them.
/// </summary>
internal static class FirstFramePictures
{
    /// <summary>Paints what the current scene shows and is not painted yet; the count of pictures painted.</summary>
    public static int Paint(Runtime runtime)
    {
        var pending = new List<Sprite>();
        var seen = new HashSet<Sprite>();
        void Add(Sprite? sprite)
        {
            if (sprite is { painted: false } && seen.Add(sprite)) pending.Add(sprite);
        }
        foreach (var item in runtime.GetSystem<CanvasSystem>().GetDrawList())
            if (item.graphic is Image image) Add(image.sprite);
        foreach (var renderer in runtime.GetSystem<RenderWorld>().Sprites)
            Add(renderer.material?.mainTexture ?? renderer.sprite);
        Parallel.ForEach(pending, static sprite => _ = sprite.pixels);
        return pending.Count;
    }
}
