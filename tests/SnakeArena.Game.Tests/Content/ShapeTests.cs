/*
 * Checks the signed distances and bounds that shapes report. The shapes sit in one dictionary
 * under names, which the theories use as test data. Distances are compared with values worked out
 * by hand, negative inside and positive outside, and the bounds are tested by scanning a grid for
 * covered points. A last test checks which way the star's tips and notches point.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Content;

namespace SnakeArena.Game.Tests.Content;

public class ShapeTests
{
    /// <summary>
    /// Pies and arcs take the direction of their middle and then their full opening, in degrees.
    /// The upper pie thus spans 45 to 135 degrees, and (0, 5) is 5 * sin 45 = 3.5355 from its
    /// straight sides.
    /// </summary>
    static readonly Dictionary<string, Shape> Shapes = new()
    {
        ["circle"] = Shape.Circle(new Vector2(10f, 10f), 5f),
        ["ellipse"] = Shape.Ellipse(new Vector2(0f, 0f), new Vector2(8f, 3f)),
        ["round rect"] = Shape.RoundRect(new Vector2(0f, 0f), new Vector2(10f, 6f), 2f),
        ["capsule"] = Shape.Capsule(new Vector2(-4f, 0f), new Vector2(4f, 0f), 2f),
        ["square polygon"] = Shape.Polygon(new Vector2(-5f, -5f), new Vector2(5f, -5f), new Vector2(5f, 5f), new Vector2(-5f, 5f)),
        ["concave polygon"] = Shape.Polygon(new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(10f, 10f), new Vector2(5f, 3f), new Vector2(0f, 10f)),
        ["star"] = Shape.Star(Vector2.Zero, 10f, 4f, 5),
        ["upper pie"] = Shape.Pie(Vector2.Zero, 10f, 90f, 90f),
        ["thin pie"] = Shape.Pie(new Vector2(3f, -2f), 20f, 200f, 22.5f),
        ["wide pie"] = Shape.Pie(Vector2.Zero, 12f, -30f, 300f),
        ["upper arc"] = Shape.Arc(Vector2.Zero, 10f, 2f, 90f, 90f),
        ["arc across the axes"] = Shape.Arc(new Vector2(1f, 1f), 15f, 6f, 10f, 200f),
        ["short arc"] = Shape.Arc(Vector2.Zero, 15f, 4f, 135f, 10f),
        ["grown stroked and moved"] = Shape.Circle(Vector2.Zero, 4f).Grow(2f).Stroke(3f).Offset(new Vector2(5f, -5f)),
    };

    public static TheoryData<string> ShapeNames() => new(Shapes.Keys);

    /// <summary>
    /// The corner (5, 3) of the round rect lies sqrt(8) from the corner circle's centre (3, 1),
    /// less the radius 2: 0.828. The grown circle has radius 6 and its stroke reaches 1.5 to each
    /// side, so its centre is 6 - 1.5 = 4.5 outside the ring. The arc has round ends: (0, -10) is
    /// 18.4776 from the end of its middle line, less half the thickness, 1.
    /// </summary>
    [Theory]
    [InlineData("circle", 10f, 10f, -5f)]
    [InlineData("circle", 18f, 10f, 3f)]
    [InlineData("round rect", 0f, 0f, -3f)]
    [InlineData("round rect", 8f, 0f, 3f)]
    [InlineData("round rect", 5f, 3f, 0.828427f)]
    [InlineData("capsule", 0f, 5f, 3f)]
    [InlineData("capsule", 7f, 0f, 1f)]
    [InlineData("square polygon", 0f, 0f, -5f)]
    [InlineData("square polygon", 8f, 9f, 5f)]
    [InlineData("concave polygon", 5f, 6f, 1.7438f)]
    [InlineData("concave polygon", 5f, 1f, -1f)]
    [InlineData("upper pie", 0f, 5f, -3.535534f)]
    [InlineData("upper pie", 0f, -5f, 5f)]
    [InlineData("upper pie", 0f, 13f, 3f)]
    [InlineData("upper arc", 0f, 10f, -1f)]
    [InlineData("upper arc", 0f, 0f, 9f)]
    [InlineData("upper arc", 0f, -10f, 17.4776f)]
    [InlineData("grown stroked and moved", 5f, -5f, 4.5f)]
    [InlineData("grown stroked and moved", 11f, -5f, -1.5f)]
    public void DistanceIsNegativeInsideAndMeasuresToTheEdge(string shape, float x, float y, float expected)
        => Assert.Equal(expected, Shapes[shape].Distance(new Vector2(x, y)), 2);

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void BoundsHoldEveryPointTheShapeCovers(string name)
    {
        Shape shape = Shapes[name];
        var (min, max) = shape.Bounds;
        int covered = 0;
        // A step of 0.25 is exact in a float, so the coordinates do not drift. The range reaches
        // well past the largest shape, whose radius is 20.
        for (float y = -40f; y <= 40f; y += 0.25f)
            for (float x = -40f; x <= 40f; x += 0.25f)
            {
                // A point exactly on the edge counts as covered, so the bounds must include it.
                if (shape.Distance(new Vector2(x, y)) > 0f) continue;
                covered++;
                Assert.True(x >= min.X - 1e-3f && x <= max.X + 1e-3f && y >= min.Y - 1e-3f && y <= max.Y + 1e-3f,
                    $"({x}, {y}) is inside {name} but outside its bounds {min}..{max}");
            }
        // Without this, a shape that covers no grid point would pass with nothing checked.
        Assert.True(covered > 0);
    }

    [Fact]
    public void StarAlternatesTipsAndNotches()
    {
        Shape star = Shapes["star"];
        Assert.True(star.Distance(new Vector2(0f, 9.5f)) < 0f, "the top tip is part of the star");
        // Five tips stand 72 degrees apart with one at 90, so the next is at 18 and the notch
        // between them at 54.
        float notch = 54f * MathF.PI / 180f;
        // Radius 6 lies between the notches at 4 and the tips at 10.
        Assert.True(star.Distance(new Vector2(MathF.Cos(notch), MathF.Sin(notch)) * 6f) > 0f, "between two tips it is empty");
    }
}
