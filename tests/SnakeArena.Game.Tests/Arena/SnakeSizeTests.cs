/*
 * Drives a real snake through an ArenaFixture and checks how its scale, speed, skin and nickname
 * come out. TestSnake creates itself in Start, on its first frame, so static settings such as
 * GameController.initialBodyParts are set before that frame runs. The size and speed tests begin
 * from SpawnScaled, whose odd head and template scales expose a part that keeps a scale of its
 * own. They then change the part count and compare against one rule: the scale grows with the
 * count up to a limit, while the speed goes on falling.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

public sealed class SnakeSizeTests : System.IDisposable
{
    const string MaxScaleLine = "Maximum scale reached!";
    static readonly Vector3 HeadScale = new(0.8f, 0.8f, 1f);

    readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>A snake whose head starts at a non-unit scale and whose part template has a scale of its own.</summary>
    TestSnake SpawnScaled()
    {
        // No starting parts, so the body holds just what a test adds and the counts can be
        // asserted exactly.
        GameController.initialBodyParts = 0;
        var snake = _arena.Spawn(bot: false);
        snake.headPart.transform.localScale = HeadScale;
        // The template's scale is uniform and HeadScale is not, so no multiple of HeadScale can
        // equal it: a part left at (3, 3, 3) fails at any count.
        snake.bodyPart = new Template("BigPart", () =>
        {
            var go = new GameObject("BigPart");
            go.transform.localScale = new Vector3(3f, 3f, 3f);
            go.AddComponent<BodypartController>().bodyShape = go.AddComponent<SpriteRenderer>();
            return go;
        });
        ArenaFixture.Frames(1);
        return snake;
    }

    [Theory]
    [InlineData(5, 1.05f)]
    [InlineData(100, 2f)]
    [InlineData(500, 6f)]
    public void ScaleGrowsOneHundredthPerPart(int parts, float factor)
    {
        var snake = SpawnScaled();
        for (int i = 0; i < 3; i++) snake.AddBodypartMain();

        // The count is passed in and need not match the three real parts. The factor is 1 + 0.01 *
        // parts, so 5 gives 1.05 and 500 gives 6, which is still within the limit and logs
        // nothing.
        snake.UpdateSize(parts);

        AssertScale(factor * HeadScale, snake.headPart.transform.localScale);
        foreach (var part in snake.bodyParts) AssertScale(snake.headPart.transform.localScale, part.transform.localScale);
        Assert.Equal(0, _arena.Log.Count(MaxScaleLine));
    }

    [Fact]
    public void ScaleStopsAtFiveHundredPartsWhileSpeedKeepsFalling()
    {
        var snake = SpawnScaled();
        for (int i = 0; i < 500; i++) snake.AddBodypartMain();
        // Read without a call to UpdateSize, so adding a part must refresh the speed by itself.
        float speedAt500 = snake.moveSpeed;
        Assert.Equal(0, _arena.Log.Count(MaxScaleLine));

        snake.AddBodypartMain();
        snake.UpdateSize(snake.totalBodyParts);

        // One line for adding part 501 and one for the explicit update.
        Assert.Equal(2, _arena.Log.Count(MaxScaleLine));
        AssertScale(6f * HeadScale, snake.headPart.transform.localScale);
        AssertScale(6f * HeadScale, snake.lastBodypart!.transform.localScale);
        Assert.Equal(7.25f, speedAt500, 4);
        // The scale is held at 500 parts but the speed uses all 501: 8 - 0.7515 = 7.2485.
        Assert.Equal(8f - 0.0015f * 501, snake.moveSpeed, 4);
    }

    /// <summary>
    /// A tail lost and a part grown in its place leave the body's size as it was (and past the largest scale so
    /// does any count); the part that comes in (a spare reset to its template's scale, or a new one) must still
    /// get the body's scale.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 1)]
    [InlineData(502, 1, 1)]
    [InlineData(502, 3, 5)]
    [InlineData(505, 4, 0)]
    public void EveryPartHasTheBodysScaleAfterLosingAndRegainingParts(int grown, int lost, int regained)
    {
        var snake = SpawnScaled();
        for (int i = 0; i < grown; i++) snake.AddBodypartMain();
        for (int i = 0; i < lost; i++) snake.RemoveBodypart();
        ArenaFixture.Frames(1);
        for (int i = 0; i < regained; i++) snake.AddBodypartMain();
        snake.UpdateSize(snake.totalBodyParts);

        int parts = grown - lost + regained;
        Assert.Equal(parts, snake.GetBodypartsCount());
        // 20 parts give 1.2 * HeadScale. The other rows end at 502, 504 and 501 parts, where the
        // limit holds the factor at 6.
        var expected = (1f + 0.01f * System.Math.Min(parts, 500)) * HeadScale;
        AssertScale(expected, snake.headPart.transform.localScale);
        Assert.All(snake.bodyParts, part => AssertScale(expected, part.transform.localScale));
    }

    /// <summary>
    /// The speed is 8 - 0.0015 * parts, but not below 1: 4666 parts give 1.001, and 4667 would give
    /// 0.9995 and so stop at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 8f)]
    [InlineData(100, 7.85f)]
    [InlineData(4666, 1.001f)]
    [InlineData(4667, 1f)]
    [InlineData(20000, 1f)]
    public void SpeedFallsWithTheRealPartCountDownToOne(int parts, float speed)
    {
        var snake = SpawnScaled();
        snake.totalBodyParts = parts;

        snake.UpdateSize(parts);

        Assert.Equal(speed, snake.moveSpeed, 3);
    }

    [Fact]
    public void PartsWearTheSnakesSkin()
    {
        GameController.initialBodyParts = 3;
        var snake = _arena.Spawn(bot: true, skin: 2);
        ArenaFixture.Frames(4);

        Assert.Equal("Head2", snake.headShape.sprite!.name);
        foreach (var part in snake.bodyParts)
            Assert.Equal("Body2", part.GetComponent<BodypartController>()!.bodyShape!.sprite!.name);
    }

    [Fact]
    public void RandomSkinsCoverTheWholeCatalogue()
    {
        var snake = _arena.SpawnEmpty();
        var seen = new bool[ArenaFixture.SkinCount];
        // An id outside the catalogue would index past the array and fail here.
        for (int i = 0; i < 400; i++) seen[snake.GetRandomSkinID()] = true;
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void NicknameIsNeverAbsent()
    {
        var snake = _arena.SpawnEmpty();
        // Before a nickname is set the result must be an empty string, not null.
        Assert.Equal("", snake.GetNickname());
        snake.nickname = "Slinky";
        Assert.Equal("Slinky", snake.GetNickname());
    }

    static void AssertScale(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
