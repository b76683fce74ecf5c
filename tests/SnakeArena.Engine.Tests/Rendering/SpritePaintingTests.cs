/*
 * Checks a sprite whose pixels come from a delegate: building it and reading its size paint
 * nothing, eight simultaneous readers share one painting, and a result of the wrong length is
 * refused.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Rendering;

/// <summary>A sprite handed out before its pixels exist paints them once, when they are first read, whoever reads.</summary>
public sealed class SpritePaintingTests
{
    [Fact]
    public async Task PixelsArePaintedOnceOnFirstReadEvenWhenManyThreadsReadAtOnce()
    {
        int paintings = 0;
        using var mayFinish = new ManualResetEventSlim(false);
        var sprite = new Sprite("later", 2, 3, () =>
        {
            Interlocked.Increment(ref paintings);
            // The gate keeps the first painting unfinished while other readers arrive, so a second
            // painter would raise the count too. The time limit stops a failed test from hanging.
            mayFinish.Wait(TimeSpan.FromSeconds(10));
            return new Color32[6];
        });
        Assert.False(sprite.painted);
        Assert.Equal(0, Volatile.Read(ref paintings));
        Assert.Equal((2, 3), (sprite.width, sprite.height));

        var readers = new Task<Color32[]>[8];
        for (int i = 0; i < readers.Length; i++) readers[i] = Task.Run(() => sprite.pixels);
        Thread.Sleep(50);
        mayFinish.Set();
        var results = await Task.WhenAll(readers);

        Assert.Equal(1, paintings);
        Assert.True(sprite.painted);
        // Same instance, not merely equal contents: every reader gets the one array.
        foreach (var result in results) Assert.Same(sprite.pixels, result);
    }

    [Fact]
    public void APaintingOfTheWrongSizeFailsAndLeavesTheSpriteUnpainted()
    {
        // 4 × 4 needs 16 pixels, so 15 is one short.
        var sprite = new Sprite("wrong", 4, 4, () => new Color32[15]);
        var error = Assert.Throws<InvalidOperationException>(() => sprite.pixels);
        Assert.Contains("wrong", error.Message, StringComparison.Ordinal);
        Assert.False(sprite.painted);
    }
}
