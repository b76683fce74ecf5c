/*
 * Checks how a snake's body grows, shrinks and is laid out. AddBodypart starts a growth that adds
 * one part at once and the rest at one per frame, tracked in the shared SnakeGrowth.current;
 * AddBodypartMain adds a single part immediately, and RemoveBodypart gives the last one to the
 * shared pool. Cases spawn a snake that grows to its starting length, or an empty one to grow by
 * hand, then step frames and read the part list.
 */
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

public sealed class SnakeGrowthTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The count is taken in Update, before the part that a frame adds at its end, so frame 1 sees
    /// just one part. The snake must be assigned before the first frame, because Update
    /// dereferences it.
    /// </summary>
    sealed class CountProbe : Behaviour
    {
        public Snake? snake;
        public readonly List<int> seen = new();

        protected override void Update() => seen.Add(snake!.GetBodypartsCount());
    }

    [Fact]
    public void GrowsOnePartPerFrameToItsStartingLength()
    {
        GameController.initialBodyParts = 50;
        var snake = _arena.Spawn(bot: false);
        var probe = new GameObject("probe").AddComponent<CountProbe>();
        probe.snake = snake;

        ArenaFixture.Frames(60);

        var expected = new List<int>();
        for (int frame = 1; frame <= 60; frame++) expected.Add(System.Math.Min(frame, 50));
        Assert.Equal(expected, probe.seen);
        Assert.Equal(50, snake.totalBodyParts);
    }

    /// <summary>Grows the snake by each amount in turn, all in one frame, and counts its parts at once and after each frame.</summary>
    [Theory]
    [InlineData(new[] { 1 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0, -2 }, new[] { 0, 0 })]
    [InlineData(new[] { 4 }, new[] { 1, 2, 3, 4, 4 })]
    [InlineData(new[] { 3, 2 }, new[] { 2, 4, 5, 5 })]
    [InlineData(new[] { 2, 2, 2 }, new[] { 3, 6, 6 })]
    public void EachGrowthAddsOnePartNowAndOneAtTheEndOfEveryFrameTillItIsDone(int[] amounts, int[] counts)
    {
        var snake = _arena.SpawnEmpty();
        foreach (int amount in amounts) snake.AddBodypart(amount);

        // The first count is read before any frame. For amounts 3 and 2, both growths add one at
        // once (2), both add again in the first frame (4), and only the longer one is left for the
        // last part (5).
        var seen = new List<int> { snake.GetBodypartsCount() };
        for (int i = 1; i < counts.Length; i++)
        {
            ArenaFixture.Frames(1);
            seen.Add(snake.GetBodypartsCount());
        }

        Assert.Equal(counts, seen);
        Assert.Equal(0, SnakeGrowth.current.count);
    }

    [Fact]
    public void AGrowthEndsWhenItsSnakeIsDeactivatedAndAnInactiveSnakeDoesNotGrow()
    {
        var snake = _arena.SpawnEmpty();
        snake.AddBodypart(10);
        ArenaFixture.Frames(2);
        // One part at once and two frames make 3 of 10. Deactivating drops the other seven, and
        // switching the head back on does not resume them.
        snake.gameObject.SetActive(false);
        snake.gameObject.SetActive(true);
        ArenaFixture.Frames(5);
        Assert.Equal(3, snake.GetBodypartsCount());

        snake.gameObject.SetActive(false);
        // On an inactive snake even the part normally added at once is left out.
        snake.AddBodypart(4);
        ArenaFixture.Frames(5);
        Assert.Equal(3, snake.GetBodypartsCount());
        Assert.Equal(0, SnakeGrowth.current.count);
    }

    [Theory]
    [InlineData(-1, 0, 0, 5)]
    [InlineData(-1, 20, 0, 25)]
    [InlineData(-1, 20, 40, 40)]
    [InlineData(2, 0, 0, 100)]
    [InlineData(2, 3, 0, 103)]
    public void PlayerStartsWithTheMatchSizeOrItsSizeAtDeath(int mode, int minimum, int playerCount, int expected)
    {
        GameController.ApplyGameMode(mode);
        GameController.minimumSnakeBodyparts = minimum;
        // With a minimum of 20 and a saved 40 the player starts at 40, so the saved size is not
        // added to the 5 + 20. At zero, the mode's 5 or 100 plus the minimum applies.
        GameController.playerCount = playerCount;
        var snake = _arena.Spawn(bot: false);

        ArenaFixture.Frames(expected + 5);

        Assert.Equal(expected, snake.GetBodypartsCount());
        Assert.False(snake.isAI);
        Assert.Equal(20f, snake.rotationSpeed);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 40)]
    public void BotsStartWithARandomExtraAndIgnoreThePlayersSavedSize(int minimum, int playerCount)
    {
        GameController.minimumSnakeBodyparts = minimum;
        GameController.playerCount = playerCount;
        var bots = new List<TestSnake>();
        for (int i = 0; i < 30; i++) bots.Add(_arena.Spawn(bot: true));

        // At one part a frame this leaves room for the base 5, the minimum and the largest extra
        // of 79.
        ArenaFixture.Frames(5 + minimum + 80 + 2);

        foreach (var bot in bots)
        {
            int extra = bot.GetBodypartsCount() - 5 - minimum;
            // A bot that took the saved 40 would show an extra of 40 - 5 - 7 = 28, which falls in
            // the gap between the two ranges and fails.
            Assert.True(extra is >= 1 and <= 10 or >= 30 and <= 79, $"extra {extra}");
            Assert.True(bot.isAI);
            Assert.Equal(3f, bot.rotationSpeed);
        }
    }

    [Fact]
    public void CreationRaisesTheLeaderboardEventOncePerSnake()
    {
        int raised = 0;
        Snake.UpdateLeaderboard listener = () => raised++;
        Snake.OnUpdateLeaderboard += listener;
        try
        {
            _arena.Spawn(bot: true);
            _arena.Spawn(bot: false);
            ArenaFixture.Frames(3);
        }
        finally
        {
            // The event is static, so a listener left behind would go on counting snakes created
            // later.
            Snake.OnUpdateLeaderboard -= listener;
        }
        Assert.Equal(2, raised);
    }

    [Fact]
    public void PartsLiveUnderAHolderNamedAfterTheHead()
    {
        var snake = _arena.SpawnEmpty();
        snake.AddBodypartMain();

        var holder = snake.bodyPartsHolder!;
        Assert.Equal("Player-BodyPartsHolder", holder.name);
        Assert.Null(holder.transform.parent);
        Assert.Equal(Vector3.Zero, holder.transform.position);
        Assert.Equal(Vector3.One, holder.transform.localScale);
        Assert.Same(holder.transform, snake.bodyParts[0].transform.parent);
    }

    [Fact]
    public void AdditionsAfterTheHolderIsGoneDoNothing()
    {
        GameController.initialBodyParts = 20;
        var snake = _arena.Spawn(bot: false);
        ArenaFixture.Frames(3);
        EngineObject.Destroy(snake.bodyPartsHolder);
        ArenaFixture.Frames(1);
        int count = snake.GetBodypartsCount();

        snake.AddBodypartMain();
        // Two things could still add parts here: the direct call and the unfinished growth to 20.
        // Both must stop quietly, without a log line.
        ArenaFixture.Frames(20);

        Assert.Equal(count, snake.GetBodypartsCount());
        Assert.Empty(_arena.Log.Lines);
    }

    [Fact]
    public void PartsAreNamedByCountAndALostNumberIsReused()
    {
        var snake = _arena.SpawnEmpty();
        for (int i = 0; i < 3; i++) snake.AddBodypartMain();
        Assert.Equal(new[] { "Body-0", "Body-1", "Body-2" }, Names(snake));

        var lost = snake.bodyParts[2];
        snake.RemoveBodypart();
        Assert.Same(snake.bodyParts[1], snake.lastBodypart);
        // The number comes from the current count, so with two parts left the new one is Body-2
        // again, though it is a different object from the lost one.
        snake.AddBodypartMain();
        ArenaFixture.Frames(1);

        // The lost part left the snake for the pool, not the world.
        Assert.False(lost.activeSelf);
        Assert.DoesNotContain(lost, snake.bodyParts);
        Assert.True(BodypartPool.current.Spares(snake.bodyPart).Holds(lost));
        Assert.Equal(new[] { "Body-0", "Body-1", "Body-2" }, Names(snake));
        var newest = snake.bodyParts[2].GetComponent<BodypartController>()!;
        Assert.Equal(2, newest.partIndex);
        Assert.Same(snake.bodyParts[1].transform, newest.target);
        Assert.Same(snake.gameObject, newest.owner);
        Assert.Equal(3, snake.totalBodyParts);
    }

    [Fact]
    public void LosingTheOnlyPartStartsTheNextOneAtTheHeadAgain()
    {
        var snake = _arena.SpawnEmpty();
        snake.AddBodypartMain();
        snake.RemoveBodypart();
        Assert.Empty(snake.bodyParts);
        Assert.Null(snake.lastBodypart);
        Assert.Equal(0, snake.totalBodyParts);

        snake.transform.position = new Vector3(5f, -2f, 0f);
        snake.AddBodypartMain();

        var part = snake.bodyParts[0];
        Assert.Equal(new Vector2(5f, -2f), XY(part.transform.position));
        Assert.Same(snake.headPart.transform, part.GetComponent<BodypartController>()!.target);
    }

    [Fact]
    public void FirstPartStartsAtTheHeadLaterOnesAtTheTailTiltedAboutX()
    {
        var snake = _arena.SpawnEmpty();
        snake.transform.position = new Vector3(3f, 4f, 0f);
        snake.AddBodypartMain();
        var first = snake.bodyParts[0].transform;
        Assert.Equal(new Vector2(3f, 4f), XY(first.position));
        // The first part is moved off the head so that the next position check can tell a start at
        // the tail (1, 1) from one at the head (3, 4).
        first.position = new Vector3(1f, 1f, first.position.Z);
        snake.AddBodypartMain();
        var second = snake.bodyParts[1].transform;

        Assert.Equal(new Vector2(1f, 1f), XY(second.position));
        var tilt = Quat.Euler(90f, 0f, 0f);
        Assert.True(Quat.Angle(tilt, second.rotation) < 0.01f);

        var headPicture = snake.headPart.transform;
        float before = Quat.Angle(first.rotation, headPicture.rotation);
        ArenaFixture.Frames(1);
        float after = Quat.Angle(first.rotation, headPicture.rotation);
        ArenaFixture.Frames(60);
        // The tilt need only shrink in the first frame; 60 frames later the first part must match
        // the head picture, and the second part the first, within a degree.
        Assert.True(before > 45f && after < before, $"{before} -> {after}");
        Assert.True(Quat.Angle(first.rotation, headPicture.rotation) < 1f);
        Assert.True(Quat.Angle(second.rotation, first.rotation) < 1f);
    }

    [Fact]
    public void EachPartLiesALittleFurtherAlongZThanTheOneBefore()
    {
        var snake = _arena.SpawnEmpty();
        for (int i = 0; i < 5; i++) snake.AddBodypartMain();
        ArenaFixture.Frames(10);

        // Part 0 lies at 0.0001 and part 4 at 0.0005; the head's Z is smaller still, so depth
        // follows the order of the body.
        for (int i = 0; i < 5; i++)
            Assert.Equal((i + 1) * 0.0001f, snake.bodyParts[i].transform.localPosition.Z, 7);
        Assert.True(snake.headPart.transform.position.Z < snake.bodyParts[0].transform.position.Z);
    }

    static string[] Names(Snake snake)
    {
        var names = new string[snake.bodyParts.Count];
        for (int i = 0; i < names.Length; i++) names[i] = snake.bodyParts[i].name;
        return names;
    }

    /// <summary>
    /// Parts carry a small Z offset of their own, so start positions are compared in the plane
    /// only.
    /// </summary>
    static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
