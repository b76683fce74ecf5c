using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Effects;

public class TrailRendererTests
{
    readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        Runtime.Create(6);
        _trail = new GameObject("head").AddComponent<TrailRenderer>();
        _trail.time = 0.5f;
    }

    /// <summary>Moves the head by <paramref name="stepX"/> each frame of 0.125 s (exact in binary, so ages compare exactly).</summary>
    void Run(int frames, float stepX)
    {
        for (int i = 0; i < frames; i++)
        {
            _trail.transform.position += new Vector3(stepX, 0f, 0f);
            Runtime.Current.Step(0.125f);
        }
    }

    [Fact]
    public void PointsAreRecordedAsTheObjectMovesAndExpireAfterTheirTime()
    {
        Run(10, 1f);
        // Recorded at t = 0.125 .. 1.25; at 1.25 those older than 0.5 s are gone, the one exactly 0.5 s old stays.
        Assert.Equal(5, _trail.pointCount);
        Assert.Equal(new TrailPoint(new Vector3(6f, 0f, 0f), 0.75f), _trail.GetPoint(0));
        Assert.Equal(new TrailPoint(new Vector3(10f, 0f, 0f), 1.25f), _trail.GetPoint(4));
        Run(3, 0.03f); // closer than minVertexDistance to the last point: nothing new
        Assert.Equal(2, _trail.pointCount);
        Run(6, 0f);
        Assert.Equal(0, _trail.pointCount);
    }

    [Fact]
    public void AFullRingDropsTheOldestPoint()
    {
        _trail.time = 100f;
        _trail.capacity = 4;
        Run(10, 1f);
        Assert.Equal(4, _trail.pointCount);
        Assert.Equal(new Vector3(7f, 0f, 0f), _trail.GetPoint(0).position);
        Assert.Equal(new Vector3(10f, 0f, 0f), _trail.GetPoint(3).position);
    }

    [Theory]
    [InlineData(4, 10)]
    [InlineData(20, 50)]
    [InlineData(40, 30)]
    [InlineData(256, 300)]
    public void ALongerTrailKeepsItsPointsInOrderUpToItsCapacity(int capacity, int frames)
    {
        _trail.capacity = capacity;
        // A short trail first, so the ring has wrapped round before the trail gets long.
        Run(20, 1f);
        _trail.time = 1000f;
        Run(frames, 1f);
        // Five points were live when the time was raised.
        Assert.Equal(System.Math.Min(capacity, 5 + frames), _trail.pointCount);
        for (int i = 0; i < _trail.pointCount; i++)
            Assert.Equal(new Vector3(20 + frames - _trail.pointCount + 1 + i, 0f, 0f), _trail.GetPoint(i).position);
        Assert.Equal(capacity, _trail.capacity);
    }

    [Fact]
    public void OnlyEnabledEmittingTrailsRecordAndAreListedForTheRenderer()
    {
        var world = Runtime.Current.GetSystem<RenderWorld>();
        Assert.Contains(_trail, world.Trails);
        _trail.emitting = false;
        Run(3, 1f);
        Assert.Equal(0, _trail.pointCount);
        _trail.emitting = true;
        Run(2, 1f);
        Assert.Equal(2, _trail.pointCount);
        _trail.enabled = false;
        Assert.DoesNotContain(_trail, world.Trails);
        _trail.Clear();
        Assert.Equal(0, _trail.pointCount);
    }
}
