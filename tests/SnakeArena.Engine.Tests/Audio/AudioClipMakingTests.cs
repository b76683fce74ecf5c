using System.Threading;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Audio;

/// <summary>A clip handed out before its samples exist makes them once, when it is first played or measured.</summary>
public sealed class AudioClipMakingTests
{
    [Fact]
    public void SamplesAreMadeOnceWhenFirstReadAndTheLengthComesFromThem()
    {
        int makings = 0;
        var clip = new AudioClip("later", () =>
        {
            Interlocked.Increment(ref makings);
            return new float[4410 * 2];
        }, 2, 44100);
        Assert.False(clip.made);
        Assert.Equal(0, makings);

        Assert.Equal(0.1f, clip.length, 5);
        Assert.Same(clip.samples, clip.samples);
        Assert.Equal((1, true), (makings, clip.made));
    }
}
