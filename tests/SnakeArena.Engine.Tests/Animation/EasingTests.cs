/*
 * Checks Easing.Evaluate by its fixed end points, by single values that can be worked out by hand,
 * and by the overshoot of the Back curves found through dense sampling.
 */
using System;
using System.Linq;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Animation;

public class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added Ease value is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseRunsFromZeroToOneAndClampsItsInput(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
    }

    /// <summary>
    /// The expected values follow from the formulas: InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625, and
    /// Smoothstep is 3 * 0.0625 - 2 * 0.015625 = 0.15625. The two Back rows mirror each other and
    /// add up to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.Smoothstep, 0.25f, 0.15625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void CurvesHitKnownValues(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackCurvesOvershootByTheUsualAmount()
    {
        var samples = Enumerable.Range(0, 1001).Select(i => i / 1000f).ToArray();
        // With an overshoot of 1.70158 the out curve peaks about 10 % past the end.
        Assert.Equal(1.1f, samples.Max(t => Easing.Evaluate(Ease.OutBack, t)), 2);
        Assert.Equal(-0.1f, samples.Min(t => Easing.Evaluate(Ease.InBack, t)), 2);
    }
}
