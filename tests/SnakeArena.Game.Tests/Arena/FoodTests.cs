/*
 * Checks the life of food: laying it out, eating it, the growth it brings, its return or removal,
 * the magnet and the pulse. A test places an item within reach of a standing head, runs a physics
 * frame for the contact, then lets time run to the moments where the item's state changes. Tests
 * of counts, expiry and reuse go through a food spawner, which counts ghost food and hands removed
 * objects out again. The rules in GameController are static and are set before the snakes that use
 * them are spawned.
 */
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

public sealed class FoodTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public FoodTests() => GameController.isGameStarted = false;

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// A head eating a sequence of items ("G" ghost food, "N" normal food) with the given items per growth
    /// step: the food count after each item and the parts gained in all.
    /// </summary>
    [Theory]
    [InlineData("GGN", 3, 1, 3)]
    [InlineData("NNNNNN", 3, 1, 2)]
    [InlineData("NNNNNN", 1, 1, 6)]
    [InlineData("NNNN", 0, 1, 0)]
    [InlineData("GGG", 3, 0, 0)]
    [InlineData("NGN", 3, 2, 2)]
    public void GrowthStepsCountEveryItemOfBothKinds(string items, int normalPerStep, int ghostPerStep, int steps)
    {
        // An item brings a part when the total count, both kinds together, divides evenly by the
        // number for its own kind; zero turns growth off for that kind. For "NGN" with 3 and 2,
        // the count 1 gives nothing, 2 is a ghost and gives a part, 3 is normal and gives another,
        // so 2 in all.
        GameController.foodIntoBodypart = normalPerStep;
        GameController.ghostfoodIntoBodypart = ghostPerStep;
        GameController.initialBodyParts = 4;
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(30);
        // Measured once the bot has grown in; earlier, its initial parts would be mistaken for
        // growth from food.
        int start = bot.GetBodypartsCount();

        foreach (char kind in items)
        {
            ArenaFixture.SpawnFood(new Vector3(0.3f, 0f, 0f), kind == 'G' ? ArenaTags.GhostFood : ArenaTags.Food);
            // One physics frame per item keeps the order of eating the same as in the string,
            // which matters because the kind decides at which counts a part is won.
            ArenaFixture.PhysicsFrame();
        }
        // The won parts appear over the next frames, not at the moment of eating.
        ArenaFixture.Frames(5);

        Assert.Equal(items.Length, bot.currentFoodToBodypartCounter);
        Assert.Equal(start + steps, bot.GetBodypartsCount());
    }

    [Fact]
    public void InitialFoodFillsTheFieldInTheFirstFrameUnderItsParent()
    {
        var spawner = ArenaFixture.BuildFoodSpawner(food: 50);

        ArenaFixture.Frames(1);

        var items = new List<GameObject>();
        GameObject.FindGameObjectsWithTag(ArenaTags.Food, items);
        Assert.Equal(50, items.Count);
        Assert.Equal(50, spawner.availableFoodsInScene);
        // The search must return the items in the order they were laid, since the name at each
        // index is checked.
        for (int i = 0; i < items.Count; i++)
        {
            Assert.Equal("Food-" + i, items[i].name);
            Assert.Same(spawner.foodsParent!.transform, items[i].transform.parent);
            var p = items[i].transform.position;
            Assert.True(p.Z == 0f && p.X is >= -93f and <= 93f && p.Y is >= -93f and <= 93f, $"{p}");
        }
    }

    [Fact]
    public void NoFoodIsMadeWhenTheModeAsksForNone()
    {
        ArenaFixture.BuildFoodSpawner(food: 0);
        ArenaFixture.Frames(2);
        Assert.Null(GameObject.FindWithTag(ArenaTags.Food));
    }

    [Theory]
    [InlineData(ArenaTags.Food, 2.25f, 1f, 2f)]
    [InlineData(ArenaTags.GhostFood, 1.875f, 3f, 6f)]
    public void SetUpTwiceTheRadiusFactorsCompound(string tag, float radiusFactor, float sizeFactor, float pulseRate)
    {
        var food = ArenaFixture.SpawnFood(Vector3.Zero, tag);

        // The factors are products: 2.25 is 1.5 × 1.5 for normal food and 1.875 is 1.5 × 1.25 for
        // ghost food.
        Assert.Equal(ArenaTemplates.FoodRadius * radiusFactor, food.myCollider.radius, 5);
        Assert.Equal(sizeFactor, food.bodyScaleRatio);
        Assert.Equal(pulseRate, food.animSpeed);
        // The shape's size varies from item to item. Dividing by the kind's factor brings both
        // kinds to one range, so a ghost's shape may measure from 0.9 to 2.4.
        float size = food.shape.transform.localScale.X / sizeFactor;
        Assert.InRange(size, 0.3f, 0.8f);
        Assert.Equal(tag == ArenaTags.GhostFood, food.ghostGlow!.activeSelf);
    }

    [Fact]
    public void EatenFoodFliesToTheHeadAndLiesAgainElsewhereAfterTwoAndAQuarterSeconds()
    {
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(10);
        var food = ArenaFixture.SpawnFood(new Vector3(0.5f, 0f, 0f));
        ArenaFixture.PhysicsFrame();
        // The collider goes off in the contact frame, so the item cannot be eaten again while it
        // flies.
        Assert.False(food.myCollider.enabled);
        Assert.True(food.trail.activeSelf);

        ArenaFixture.Seconds(0.2f);
        Assert.True(food.shape.gameObject.activeSelf);
        // The item is close to the head but not on it yet, so it is caught still in flight.
        Assert.InRange(Vector3.Distance(food.transform.position, player.transform.position), 0.01f, 0.25f);
        ArenaFixture.Seconds(0.1f);
        Assert.False(food.shape.gameObject.activeSelf);
        Assert.False(food.trail.activeSelf);
        // The waits add up to 2.2 s here and 2.3 s after the next one, which encloses the return
        // at two and a quarter seconds.
        ArenaFixture.Seconds(1.9f);
        Assert.False(food.myCollider.enabled);

        ArenaFixture.Seconds(0.1f);
        Assert.True(food.myCollider.enabled);
        Assert.True(food.shape.gameObject.activeSelf);
        Assert.True(food.trail.activeSelf);
        Assert.False(food.isMoving);
        Assert.True(Vector3.Distance(food.transform.position, player.transform.position) > 1f);
    }

    [Fact]
    public void EatenFoodIsGoneForGoodWhereTheModeDoesNotRespawnIt()
    {
        // The mode sets the respawn rule, so it is applied before the spawner, the bot and the
        // food are made.
        GameController.ApplyGameMode(4);
        ArenaFixture.BuildFoodSpawner();
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(2);
        var food = ArenaFixture.SpawnFood(new Vector3(0.3f, 0f, 0f));

        ArenaFixture.PhysicsFrame();
        ArenaFixture.Seconds(0.3f);

        Assert.False(food.gameObject.activeInHierarchy);
        // The eater's count still goes up; only the item's return is switched off.
        Assert.Equal(1, bot.currentFoodToBodypartCounter);
    }

    [Fact]
    public void GhostFoodLastsTwelveSecondsAndTheCountNeverGoesBelowZero()
    {
        var spawner = ArenaFixture.BuildFoodSpawner();
        ArenaFixture.Frames(1);
        spawner.SpawnGhostFood(new Vector3(5f, 5f, 0f));
        spawner.SpawnGhostFood(new Vector3(-5f, 5f, 0f));
        Assert.Equal(2, spawner.GetGhostFoodsInScene());

        // 11.9 s and then 12.1 s enclose the twelve-second life, with both items laid at the same
        // moment.
        ArenaFixture.Seconds(11.9f);
        Assert.Equal(2, spawner.GetGhostFoodsInScene());
        ArenaFixture.Seconds(0.2f);

        Assert.Equal(0, spawner.GetGhostFoodsInScene());
        Assert.Null(GameObject.FindWithTag(ArenaTags.GhostFood));
        // Taking 3 from a count of 0 must leave 0, not -3.
        spawner.UpdateGhostFoodsInScene(-3);
        Assert.Equal(0, spawner.GetGhostFoodsInScene());
    }

    [Fact]
    public void EatenGhostFoodIsGoneAfterAQuarterSecond()
    {
        var spawner = ArenaFixture.BuildFoodSpawner();
        var bot = ArenaFixture.SpawnBot(Vector3.Zero);
        ArenaFixture.Frames(2);
        spawner.SpawnGhostFood(new Vector3(0.3f, 0f, 0f));

        ArenaFixture.PhysicsFrame();
        // An eaten ghost still counts while it flies to the head; it leaves the count only when it
        // is removed.
        Assert.Equal(1, spawner.GetGhostFoodsInScene());
        ArenaFixture.Seconds(0.3f);

        Assert.Equal(0, spawner.GetGhostFoodsInScene());
        Assert.Null(GameObject.FindWithTag(ArenaTags.GhostFood));
    }

    [Fact]
    public void ARemovedItemComesBackAsTheNextGhostFoodSetUpAfresh()
    {
        var spawner = ArenaFixture.BuildFoodSpawner(food: 3);
        ArenaFixture.Frames(1);
        spawner.SpawnGhostFood(new Vector3(20f, 0f, 0f));
        var first = GameObject.FindWithTag(ArenaTags.GhostFood)!;
        // Just past the twelve-second life, so the first ghost has been removed and its object is
        // free for the next spawn.
        ArenaFixture.Seconds(12.1f);

        spawner.SpawnGhostFood(new Vector3(-20f, 0f, 0f));

        var again = GameObject.FindWithTag(ArenaTags.GhostFood)!;
        Assert.Same(first, again);
        // The suffix matches the 3 normal items of this spawner, not the number of ghosts laid so
        // far.
        Assert.Equal("GhostFood-3", again.name);
        Assert.Equal(new Vector3(-20f, 0f, 0f), again.transform.position);
        // The same factor as for a new item: a reused object must start again from the template's
        // radius, or its collider would grow with each use.
        Assert.Equal(ArenaTemplates.FoodRadius * 1.875f, again.GetComponent<SphereCollider>()!.radius, 5);
        Assert.Equal(1, spawner.GetGhostFoodsInScene());
    }

    [Fact]
    public void AGhostEatenAsItsTimeRunsOutLeavesOnce()
    {
        var spawner = ArenaFixture.BuildFoodSpawner();
        // The bot waits 30 units away so that the ghost can age untouched until the bot is moved
        // next to it.
        var bot = ArenaFixture.SpawnBot(new Vector3(-0.3f, 30f, 0f));
        ArenaFixture.Frames(2);
        spawner.SpawnGhostFood(new Vector3(0f, 0f, 0f));
        var ghost = GameObject.FindWithTag(ArenaTags.GhostFood)!;
        // Quarter-second frames add up exactly: eaten in the frame at 11.75 s, its quarter second and its
        // twelve seconds both end in the frame at 12 s.
        ArenaFixture.Frames(46, 0.25f);
        bot.transform.position = new Vector3(-0.3f, 0f, 0f);
        ArenaFixture.Frames(2, 0.25f);
        // Being eaten and running out both end in this frame, and the count must drop only once
        // for the pair.
        Assert.Equal(0, spawner.GetGhostFoodsInScene());

        // Two spawns are needed to see a double removal: had the object been put back twice, both
        // would receive the same one and only one ghost would lie in the scene.
        spawner.SpawnGhostFood(new Vector3(10f, 0f, 0f));
        spawner.SpawnGhostFood(new Vector3(20f, 0f, 0f));

        var placed = new List<GameObject>();
        GameObject.FindGameObjectsWithTag(ArenaTags.GhostFood, placed);
        Assert.Equal(2, placed.Count);
        Assert.NotSame(placed[0], placed[1]);
        Assert.Contains(ghost, placed);
        Assert.Equal(2, spawner.GetGhostFoodsInScene());
    }

    [Fact]
    public void TheMagnetEatsFoodForThePlayerOnly()
    {
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        var bot = ArenaFixture.SpawnBot(new Vector3(40f, 0f, 0f));
        ArenaFixture.Frames(10);
        player.EnableMagnetCircle(true);
        bot.magnetCircle.SetActive(true);
        // The bot gets a working magnet by hand, with itself as the owner, so its zero count comes
        // from the magnet's rule and not from a missing part.
        bot.magnetCircle.AddComponent<MagnetCollisionController>().rootParent = bot.gameObject;
        var near = ArenaFixture.SpawnFood(new Vector3(4f, 0f, 0f));
        ArenaFixture.SpawnFood(new Vector3(44f, 0f, 0f));

        ArenaFixture.PhysicsFrame();
        // Long enough for the pulled item to arrive, yet short of the time at which eaten food
        // lies elsewhere again, so it can still be found at the head.
        ArenaFixture.Seconds(0.45f);

        Assert.Equal(1, player.currentFoodToBodypartCounter);
        Assert.Equal(0, bot.currentFoodToBodypartCounter);
        Assert.True(Vector3.Distance(near.transform.position, player.transform.position) < 0.1f);
    }

    [Fact]
    public void GhostFoodPulsesBiggerAndFaster()
    {
        var normal = ArenaFixture.SpawnFood(new Vector3(10f, 0f, 0f));
        var ghost = ArenaFixture.SpawnFood(new Vector3(-10f, 0f, 0f), ArenaTags.GhostFood);
        // The random part of the speed is removed so that the number of peaks depends only on the
        // kind of food.
        normal.rndAnimSpeed = ghost.rndAnimSpeed = 0f;
        var normalPulse = new Pulse();
        var ghostPulse = new Pulse();
        for (int i = 0; i < 120; i++)
        {
            ArenaFixture.Frames(1);
            // Dividing by each item's own starting size makes the two pulses comparable, although
            // the sizes themselves are random.
            normalPulse.See(normal.bodyParent.transform.localScale.X / normal.startSize.X);
            ghostPulse.See(ghost.bodyParent.transform.localScale.X / ghost.startSize.X);
        }

        Assert.Equal(2, normalPulse.peaks);
        // The ghost's rate is three times the normal one, 6 against 2, so about three times the 2
        // peaks are expected; the last may or may not be complete when the frames end.
        Assert.InRange(ghostPulse.peaks, 5, 6);
        Assert.InRange(normalPulse.smallest, 0.999f, 1.02f);
        Assert.InRange(normalPulse.largest, 1.28f, 1.301f);
    }

    /// <summary>Counts the tops of a pulse and keeps its range.</summary>
    sealed class Pulse
    {
        float _last;
        bool _rising;
        public int peaks;
        /// <summary>
        /// The smallest starts at the highest value so that the first sample replaces it; the
        /// largest can start at zero because sizes are positive.
        /// </summary>
        public float smallest = float.MaxValue, largest;

        public void See(float size)
        {
            // A peak is counted at the first smaller size after a rise: 1.0, 1.2, 1.3, 1.2 gives
            // one, at the last value. Two equal sizes at the top clear the rise, so such a peak is
            // not counted. The comparison must come before _rising and _last are updated.
            if (_rising && size < _last) peaks++;
            _rising = size > _last;
            _last = size;
            smallest = System.Math.Min(smallest, size);
            largest = System.Math.Max(largest, size);
        }
    }
}
