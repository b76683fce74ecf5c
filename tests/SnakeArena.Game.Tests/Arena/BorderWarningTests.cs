/*
 * Checks that the walls pulse in colour when the player's head comes near the arena's edge, and
 * how the distance to that edge is measured. Watch builds one wall and one warning, publishes a
 * head through the static GameController.mainPlayerObject, and samples the warning frame by frame.
 * The edges lie 93 units from the centre on both axes.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

public sealed class BorderWarningTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>The lowest and highest warning of the walls over a second with the player's head at (x, y).</summary>
    static (float low, float high, Color color) Watch(float x, float y)
    {
        var wall = new GameObject("Wall").AddComponent<SpriteRenderer>();
        var warning = new GameObject("Walls").AddComponent<BorderWarning>();
        warning.walls = new[] { wall };
        var head = new GameObject("Head");
        head.transform.position = new Vector3(x, y, 0f);
        GameController.mainPlayerObject = head;
        float low = float.MaxValue, high = float.MinValue;
        Color brightest = wall.color;
        for (int i = 0; i < 60; i++)
        {
            ArenaFixture.Frames(1);
            // This comparison must come before high is raised below; otherwise it could never be
            // true and the brightest colour would stay the starting one.
            if (warning.warning > high) brightest = wall.color;
            low = System.MathF.Min(low, warning.warning);
            high = System.MathF.Max(high, warning.warning);
        }
        return (low, high, brightest);
    }

    /// <summary>
    /// At 82.5 the edge is 10.5 units away and the walls stay white; at -83.5 it is 9.5 away and
    /// they pulse.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(82.5f, 0f, false)]
    [InlineData(0f, -83.5f, true)]
    [InlineData(-91f, 40f, true)]
    [InlineData(92.9f, 92.9f, true)]
    public void TheWallsPulseOnlyWhileThePlayersHeadIsWithinTenUnitsOfTheEdge(float x, float y, bool pulses)
    {
        var (low, high, brightest) = Watch(x, y);
        if (pulses)
        {
            Assert.True(high - low > 0.3f, $"the warning only went from {low} to {high}");
            Assert.NotEqual(Color.white, brightest);
        }
        else Assert.Equal((0f, 0f, Color.white), (low, high, brightest));
    }

    /// <summary>
    /// The smallest of the four gaps counts: (-80, -91) is 13 from one edge and 2 from another,
    /// giving 2. Past the edge the result turns negative, as 95 gives -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 93f)]
    [InlineData(90f, 0f, 3f)]
    [InlineData(-80f, -91f, 2f)]
    [InlineData(95f, 0f, -2f)]
    public void TheDistanceToTheEdgeIsToTheNearestOfTheFourEdges(float x, float y, float expected)
        => Assert.Equal(expected, BorderWarning.DistanceToEdge(x, y), 4);
}
