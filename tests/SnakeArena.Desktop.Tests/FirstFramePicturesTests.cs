/*
 * Checks that FirstFramePictures.Paint paints the sprites the first frame will show, once each,
 * and leaves the sprite of an inactive object alone. The test builds a small scene whose sprites
 * have counting painters, calls Paint on the current runtime and compares its result with the
 * counter. Screen is static, so the window size is saved when the test object is made and put back
 * in Dispose.
 */
using System.Numerics;
using System.Threading;
using SnakeArena.Desktop.Hosting;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Tests;

/// <summary>Before the window's first frame the session's worker paints what that frame shows, and only that.</summary>
public sealed class FirstFramePicturesTests : System.IDisposable
{
    readonly int _previousWidth = Screen.width, _previousHeight = Screen.height;

    public void Dispose() => Screen.SetSize(_previousWidth, _previousHeight);

    sealed class Counted
    {
        public int paintings;

        public Sprite Sprite(string name) => new(name, 2, 2, () =>
        {
            // Interlocked keeps the count exact should painters run on several threads.
            Interlocked.Increment(ref paintings);
            return new Color32[4];
        });
    }

    [Fact]
    public void The_pictures_of_shown_images_and_world_sprites_are_painted_and_hidden_ones_are_not()
    {
        Runtime.Create(1);
        Screen.SetSize(640, 480);
        var counted = new Counted();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        Image Picture(string name, Sprite sprite)
        {
            var go = new GameObject(name, typeof(RectTransform), typeof(Image));
            go.transform.SetParent(canvas.transform, false);
            ((RectTransform)go.transform).sizeDelta = new Vector2(50f, 50f);
            var image = go.GetComponent<Image>()!;
            image.sprite = sprite;
            return image;
        }
        var shown = Picture("Shown", counted.Sprite("shown"));
        var twice = Picture("SameAgain", shown.sprite!);
        var hidden = Picture("Hidden", counted.Sprite("hidden"));
        hidden.gameObject.SetActive(false);
        var floor = new GameObject("Floor").AddComponent<SpriteRenderer>();
        floor.material = new Material("Floor", counted.Sprite("floor"));
        var plain = new GameObject("Plain").AddComponent<SpriteRenderer>();
        plain.sprite = counted.Sprite("plain");

        int painted = FirstFramePictures.Paint(Runtime.Current);

        // Five objects hold four sprites: Shown and SameAgain share one and Hidden is inactive,
        // which leaves shown, floor and plain, so 3.
        Assert.Equal((3, 3), (painted, counted.paintings));
        Assert.True(shown.sprite!.painted && twice.sprite!.painted && floor.material.mainTexture!.painted && plain.sprite.painted);
        Assert.False(hidden.sprite!.painted);
        // A painted sprite is not painted again, so a second call finds no work.
        Assert.Equal(0, FirstFramePictures.Paint(Runtime.Current));
    }
}
