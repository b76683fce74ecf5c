using SnakeArena.Engine;

namespace Quaxel.Framework;

public sealed partial class ImageLoder
{
    /// <summary>One picture of the memory cache, under the URL it was requested with.</summary>
    public sealed class CacheImage
    {
        public CacheImage(string url, Sprite texture)
        {
            this.url = url;
            this.texture = texture;
        }

        public string url { get; }

        public Sprite texture { get; }
    }
}
