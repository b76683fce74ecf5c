using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>
/// A head that touches several things in one physics step: what happens must not depend on the order the
/// physics grid happens to report them in, which follows from the order volumes came and went before. Each case
/// plays the same touch in worlds whose grids were laid out differently and expects what the rules say: a
/// snake's contacts nearest first, snakes in the order they joined the match.
/// </summary>
public sealed class ContactOrderTests
{
    static readonly Vector3 Away = new(40f, 40f, 0f);
    static readonly Vector3 AwayBelow = new(40f, -40f, 0f);

    /// <summary>How the grid is laid out before the touch: the order the touched volumes arrive in, and volumes that came and went.</summary>
    public enum Layout { FoodFirst, BodyFirst, FoodFirstAfterCrowd, BodyFirstAfterCrowd }

    /// <summary>
    /// A bot's head on a food item and another bot's body at once: a meal nearer than the body counts before the
    /// crash, one further away comes after the fatal contact and is ignored; the body's owner wins the prize.
    /// </summary>
    [Theory]
    [InlineData(true, Layout.FoodFirst)]
    [InlineData(true, Layout.BodyFirst)]
    [InlineData(true, Layout.FoodFirstAfterCrowd)]
    [InlineData(true, Layout.BodyFirstAfterCrowd)]
    [InlineData(false, Layout.FoodFirst)]
    [InlineData(false, Layout.BodyFirst)]
    [InlineData(false, Layout.FoodFirstAfterCrowd)]
    [InlineData(false, Layout.BodyFirstAfterCrowd)]
    public void AMealAndACrashInOneStep(bool mealNearer, Layout layout)
    {
        using var arena = new ArenaFixture();
        GameController.isGameStarted = false;
        GameController.initialBodyParts = 25;
        var toucher = ArenaFixture.SpawnBot(Vector3.Zero, "Bot-1");
        var owner = ArenaFixture.SpawnBot(Away, "Bot-2");
        Settle(toucher, owner);
        int ownerSize = owner.GetBodypartsCount();
        // A meal that completes a growth step adds its first part at once, before the crash is heard.
        int sizeAtCrash = toucher.GetBodypartsCount() + (mealNearer && GameController.foodIntoBodypart == 1 ? 1 : 0);
        Crowd(layout);

        var head = toucher.transform.position;
        var food = mealNearer ? head + new Vector3(0.3f, 0f, 0f) : head + new Vector3(0.5f, 0f, 0f);
        var body = mealNearer ? head + new Vector3(0f, 0.5f, 0f) : head + new Vector3(0f, 0.3f, 0f);
        if (layout is Layout.FoodFirst or Layout.FoodFirstAfterCrowd) ArenaFixture.SpawnFood(food);
        owner.lastBodypart!.transform.position = body;
        if (layout is Layout.BodyFirst or Layout.BodyFirstAfterCrowd) ArenaFixture.SpawnFood(food);
        StepLaidOut(toucher);

        Assert.True(toucher.isDead);
        Assert.Equal(mealNearer ? 1 : 0, toucher.currentFoodToBodypartCounter);
        ArenaFixture.Frames(20);
        Assert.Equal(ownerSize + System.Math.Max(1, sizeAtCrash / 10), owner.GetBodypartsCount());
    }

    /// <summary>Two heads reach one item in the same step without meeting: the snake that joined the match first eats it.</summary>
    [Theory]
    [InlineData(1, 2, Layout.FoodFirst)]
    [InlineData(1, 2, Layout.BodyFirst)]
    [InlineData(1, 2, Layout.FoodFirstAfterCrowd)]
    [InlineData(2, 1, Layout.FoodFirst)]
    [InlineData(2, 1, Layout.BodyFirst)]
    [InlineData(2, 1, Layout.BodyFirstAfterCrowd)]
    public void TwoHeadsOnOneItem(int leftJoined, int rightJoined, Layout layout)
    {
        using var arena = new ArenaFixture();
        GameController.isGameStarted = false;
        GameController.initialBodyParts = 5;
        var left = ArenaFixture.SpawnBot(Away, "Bot-L");
        var right = ArenaFixture.SpawnBot(AwayBelow, "Bot-R");
        left.joinNumber = leftJoined;
        right.joinNumber = rightJoined;
        Settle(left, right);
        Crowd(layout);

        // The heads stand apart, each with its body behind it; the item lies between them, within reach of both.
        var item = new Vector3(0f, 0f, 0f);
        if (layout is Layout.FoodFirst or Layout.FoodFirstAfterCrowd) ArenaFixture.SpawnFood(item);
        PlaceHead(left, new Vector3(-0.7f, 0f, 0f), new Vector3(-1.3f, 0f, 0f));
        PlaceHead(right, new Vector3(0.7f, 0f, 0f), new Vector3(1.3f, 0f, 0f));
        if (layout is Layout.BodyFirst or Layout.BodyFirstAfterCrowd) ArenaFixture.SpawnFood(item);
        ArenaFixture.PhysicsFrame();

        Assert.False(left.isDead || right.isDead, "the heads should not have met");
        var first = leftJoined < rightJoined ? left : right;
        var second = first == left ? right : left;
        Assert.Equal(1, first.currentFoodToBodypartCounter);
        Assert.Equal(0, second.currentFoodToBodypartCounter);
    }

    /// <summary>
    /// The volumes of a crowd that came and went, for the layouts that ask for one: the grid hands their entries
    /// out again, so the touched volumes get other entries than in a fresh world.
    /// </summary>
    static void Crowd(Layout layout)
    {
        if (layout is not (Layout.FoodFirstAfterCrowd or Layout.BodyFirstAfterCrowd)) return;
        var crowd = new GameObject[40];
        for (int i = 0; i < crowd.Length; i++) crowd[i] = ArenaFixture.SpawnVolume(ArenaTags.Border, new Vector3(-30f + 1.5f * i, 25f, 0f));
        ArenaFixture.PhysicsFrame();
        for (int i = 0; i < crowd.Length; i += 2) EngineObject.Destroy(crowd[i]);
        ArenaFixture.PhysicsFrame();
        for (int i = 1; i < crowd.Length; i += 2) EngineObject.Destroy(crowd[i]);
        ArenaFixture.PhysicsFrame();
    }

    static void PlaceHead(Snake snake, Vector3 at, Vector3 back)
    {
        snake.transform.position = at;
        ArenaFixture.LayOut(snake, at + back, back);
    }

    /// <summary>Lets the snakes grow in fully, each with its body laid out behind it.</summary>
    static void Settle(params Snake[] snakes)
    {
        for (int i = 0; i < 120; i++)
        {
            foreach (var snake in snakes) LayOutBehind(snake);
            Runtime.Current.Step();
        }
    }

    static void LayOutBehind(Snake snake)
    {
        var head = snake.transform.position;
        var back = head.X > 20f ? new Vector3(1.3f, 0f, 0f) : new Vector3(-1.3f, 0f, 0f);
        ArenaFixture.LayOut(snake, head + back, back);
    }

    /// <summary>One physics frame with the toucher's body kept behind its head.</summary>
    static void StepLaidOut(Snake toucher)
    {
        for (int i = 0; i < toucher.bodyParts.Count; i++)
            toucher.bodyParts[i].transform.position = toucher.transform.position + new Vector3(-1.3f * (i + 1), 0f, 0f);
        ArenaFixture.PhysicsFrame();
    }
}
