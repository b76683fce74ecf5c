/*
 * Checks how BodypartPool keeps the parts that snakes lose and hands them out again. A lost part
 * stays in the scene until the frame ends, then waits inactive among the spares of its template
 * until a snake using that template grows. The tests therefore step the world between losing a
 * part and looking for it among the spares. BodypartPool.current follows the current world, so
 * Runtime.Create brings a different pool.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

public sealed class BodypartPoolTests : System.IDisposable
{
    static readonly int SnakeMask = ArenaLayers.SnakeMask;

    readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ALostTailStaysToTheEndOfTheFrameAndComesBackAsAFreshPartOfItsOwnTemplateOnly()
    {
        var first = _arena.SpawnEmpty();
        for (int i = 0; i < 3; i++) first.AddBodypartMain();
        first.transform.position = new Vector3(4f, 3f, 0f);
        // The head has just jumped away, so these frames give the parts a velocity, and the reset
        // checked later has something to clear.
        ArenaFixture.Frames(5);
        var lost = first.lastBodypart!;
        // Whatever the part went through while it was part of a snake.
        lost.GetComponent<SpriteRenderer>()!.color = Color.black;
        lost.GetComponent<SphereCollider>()!.radius = 3f;
        Assert.NotEqual(0f, lost.GetComponent<BodypartController>()!.velX);

        first.RemoveBodypart();
        Assert.True(lost.activeInHierarchy);
        // Within the frame of its removal the part can still be found by a physics query.
        Assert.Contains(lost.GetComponent<Collider>()!, Physics.OverlapSphere(lost.transform.position, 0.1f, SnakeMask));
        ArenaFixture.Frames(1);
        Assert.False(lost.activeSelf);
        Assert.Null(lost.transform.parent);

        var bot = _arena.Spawn(bot: true);
        var second = _arena.Spawn(bot: false, skin: 2);
        // Spawn makes a new part template for each snake and spares are kept by template, so the
        // second snake must share the first one's template to be given the lost part.
        second.bodyPart = first.bodyPart;
        ArenaFixture.Frames(1);
        Assert.DoesNotContain(lost, bot.bodyParts);
        second.AddBodypartMain();
        // The one spare is already used, so this part is newly made and serves as the measure for
        // the reused one.
        second.AddBodypartMain();

        var reused = second.bodyParts[0];
        var fresh = second.bodyParts[1];
        Assert.Same(lost, reused);
        Assert.NotSame(lost, fresh);
        Assert.Equal(("Body-0", ArenaTags.PlayerBody), (reused.name, reused.tag));
        Assert.Equal(fresh.layer, reused.layer);
        Assert.Same(second.bodyPartsHolder!.transform, reused.transform.parent);
        Assert.Equal(0.0001f, reused.transform.localPosition.Z, 7);
        Assert.Equal(second.headPart.transform.localScale, reused.transform.localScale);
        Assert.Equal(fresh.transform.localScale, reused.transform.localScale);
        AssertLooksFresh(fresh.GetComponent<SpriteRenderer>()!, reused.GetComponent<SpriteRenderer>()!);
        var (was, now) = (fresh.GetComponent<SphereCollider>()!, reused.GetComponent<SphereCollider>()!);
        Assert.Equal((was.radius, was.enabled), (now.radius, now.enabled));
        var follower = reused.GetComponent<BodypartController>()!;
        // The part was third in the first snake, with index 2 and a moving spring. Both must start
        // again, or it would be drawn to its new place at its old speed.
        Assert.Equal((0, 0f, 0f), (follower.partIndex, follower.velX, follower.velY));
        Assert.Same(second.gameObject, follower.owner);
        Assert.Same(second, follower.ownerSnake);
        Assert.Same(second.headPart.transform, follower.target);
        Assert.Equal(fresh.GetComponent<BodypartController>()!.rotDump, follower.rotDump);
    }

    static void AssertLooksFresh(SpriteRenderer fresh, SpriteRenderer reused)
    {
        Assert.Same(fresh.sprite, reused.sprite);
        // The part wore skin 0 in the first snake, so this name shows that it was given the new
        // owner's skin.
        Assert.Equal("Body2", reused.sprite!.name);
        Assert.Equal(fresh.color, reused.color);
    }

    [Fact]
    public void ADeadSnakesBodyStaysForTheRestOfTheFrameThenEveryPartIsKeptAndNoneIsAdded()
    {
        var snake = _arena.SpawnEmpty();
        for (int i = 0; i < 5; i++) snake.AddBodypartMain();
        ArenaFixture.LayOut(snake, new Vector3(10f, 10f, 0f), new Vector3(2f, 0f, 0f));
        snake.AddBodypart(4);
        // A copy, so the parts can still be checked whatever the death does to the snake's own
        // list.
        var body = snake.bodyParts.ToArray();
        var holder = snake.bodyPartsHolder!;

        snake.Die();
        Assert.All(body, part => Assert.Same(holder.transform, part.transform.parent));
        // The parts lie at X 10, 12, 14 and so on. A sphere at 11 with radius 1.2 takes in the
        // first two, and both must still be there in the frame of the death.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(11f, 10f, 0f), 1.2f, SnakeMask).Length);
        ArenaFixture.Frames(3);

        Assert.False(EngineObject.Exists(holder));
        var spares = BodypartPool.current.Spares(snake.bodyPart);
        // Five parts were added one by one and AddBodypart(4) brought one more, so six spares mean
        // that none was lost or made on the way.
        Assert.Equal(6, spares.idleCount);
        Assert.All(body, part =>
        {
            Assert.True(EngineObject.Exists(part));
            Assert.False(part.activeSelf);
            Assert.True(spares.Holds(part));
            // A waiting part must not hold on to the dead snake it came from.
            Assert.Null(part.GetComponent<BodypartController>()!.owner);
        });
    }

    [Fact]
    public void AnotherWorldKeepsItsOwnSpares()
    {
        var snake = _arena.SpawnEmpty();
        snake.AddBodypartMain();
        var lost = snake.lastBodypart!;
        var keeper = BodypartPool.current;
        snake.RemoveBodypart();
        ArenaFixture.Frames(1);
        Assert.Same(keeper, BodypartPool.current);

        Runtime.Create(8);
        // Set after the new world is made, because the match values belong to the world. One
        // starting part makes the new snake ask its pool for a part at once.
        GameController.initialBodyParts = 1;
        var elsewhere = _arena.Spawn(bot: false);
        // With the template shared, the world is the only difference left, so a pool common to
        // both worlds would hand out the lost part here.
        elsewhere.bodyPart = snake.bodyPart;
        ArenaFixture.Frames(1);

        Assert.NotSame(keeper, BodypartPool.current);
        Assert.NotSame(lost, elsewhere.bodyParts[0]);
        Assert.Equal(0, BodypartPool.current.Spares(snake.bodyPart).idleCount);
    }
}
