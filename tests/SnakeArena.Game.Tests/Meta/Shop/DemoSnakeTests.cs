/*
 * Examines the preview snake that the shop controller owns: how its body grows, how it moves and
 * how it is dressed. Each test opens the shop and steps 20 frames, enough for the fifteen parts to
 * appear, before it looks at the finished body. The parts form a chain, each following the one
 * before it, and take their pictures from SkinManager.
 */
using System;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta;
using static SnakeArena.Game.Tests.Meta.Shop.ShopWorld;

namespace SnakeArena.Game.Tests.Meta.Shop;

/// <summary>The shop's preview snake: fifteen parts in a line behind the head, rippling after it, in the skin last touched.</summary>
public sealed class DemoSnakeTests : IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void FifteenPartsGrowInOneAFrameInALineBehindTheHead()
    {
        PlayerPrefs.SetInt("SelectedSkinID", 6);
        _world.OpenShop();
        var snake = Controller.demoSnake;
        // Just after opening, one or two parts exist, which shows that the body is not built in
        // one go.
        Assert.InRange(snake.bodyParts.Count, 1, 2);
        MetaWorld.Step(20);

        Assert.Equal(15, snake.bodyParts.Count);
        float headX = snake.transform.position.X;
        for (int i = 0; i < 15; i++)
        {
            var part = snake.bodyParts[i];
            Assert.Equal(("Body-" + i, i), (part.name, part.partIndex));
            Assert.Same(snake.bodyPartsHolder, part.transform.parent);
            // Parts are 0.75 apart: part 0 sits 0.75 behind the head and part 14 sits 11.25 behind
            // it.
            Assert.Equal(headX - 0.75f * (i + 1), part.transform.position.X, 3);
            // Depth grows by 0.0001 per part, so part 14 is at 0.0015; the steps are so small that
            // six decimals are compared.
            Assert.Equal((i + 1) * 0.0001f, part.transform.localPosition.Z, 6);
            Assert.Same(SkinManager.instance!.GetBodySkin(6), part.bodyShape.sprite);
        }
        // The first part follows the head, and the last follows its neighbour rather than the
        // head.
        Assert.Same(snake.headPart.transform, snake.bodyParts[0].target);
        Assert.Same(snake.bodyParts[13].transform, snake.bodyParts[14].target);
    }

    [Fact]
    public void PartsKeepTheirPlaceAlongTheLineAndRippleAfterTheHead()
    {
        _world.OpenShop();
        var snake = Controller.demoSnake;
        MetaWorld.Step(20);
        // The X values are copied into an array before the snake moves on; the later comparison is
        // exact, so even slight sideways drift fails.
        var xs = Array.ConvertAll(snake.bodyParts.ToArray(), p => p.transform.position.X);

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 120; frame++)
        {
            MetaWorld.Step();
            // Part 7 is the middle one of 0 to 14; its lowest and highest Y over 120 frames
            // measure the swing.
            float y = snake.bodyParts[7].transform.position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        Assert.Equal(xs, Array.ConvertAll(snake.bodyParts.ToArray(), p => p.transform.position.X));
        Assert.True(highest - lowest > 0.5f, $"the middle part moved only {highest - lowest} up and down");
        // First and last part at different heights in the same frame mean a wave runs along the
        // body, not that the whole snake bobs together.
        Assert.NotEqual(snake.bodyParts[0].transform.position.Y, snake.bodyParts[14].transform.position.Y);
    }

    [Fact]
    public void PreviewingASkinDressesTheHeadAndEveryPart()
    {
        _world.OpenShop();
        MetaWorld.Step(20);

        Controller.PreviewSelectedSnake(11);

        var snake = Controller.demoSnake;
        Assert.Same(SkinManager.instance!.GetHeadSkin(11), snake.headShape.sprite);
        Assert.All(snake.bodyParts, p => Assert.Same(SkinManager.instance.GetBodySkin(11), p.bodyShape.sprite));
    }
}
