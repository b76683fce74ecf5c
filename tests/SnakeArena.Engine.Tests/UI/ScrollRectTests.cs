/*
 * Checks scrolling by wheel, by drag and by setting the position, on a 300-high view over 1000
 * units of rows. The content hangs from the view's top edge, so its anchored y is the distance
 * scrolled, from 0 at the top to 700 at the bottom. The constructor steps one frame to lay out the
 * rows before a test feeds input or moves the content.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

public class ScrollRectTests : IDisposable
{
    readonly UiScene _scene = new();
    readonly ScrollRect _scroll;
    readonly RectTransform _content;
    /// <summary>
    /// Goes up for a click on whichever row, to show that a drag does not end as one.
    /// </summary>
    int _rowClicks;

    public ScrollRectTests()
    {
        var canvas = _scene.Canvas();
        // A 200 x 300 view at (100, 100) over ten 100-high rows: 700 units to scroll.
        var view = UiScene.Box(canvas, 100, 100, 200, 300, "View", typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        _content = UiScene.Box(view, 0, 0, 200, 1000, "Content", typeof(VerticalLayoutGroup));
        _content.anchorMin = _content.anchorMax = _content.pivot = new Vector2(0, 1);
        _content.anchoredPosition = Vector2.Zero;
        for (int i = 0; i < 10; i++)
            UiScene.Box(_content, 0, 0, 200, 100, "Row" + i, typeof(Image), typeof(Button)).GetComponent<Button>()!.onClick.AddListener(() => _rowClicks++);
        _scroll = view.GetComponent<ScrollRect>()!;
        _scroll.content = _content;
        _scroll.horizontal = false;
        _scroll.movementType = ScrollMovementType.Clamped;
        _scene.Step();
    }

    [Fact]
    public void TheWheelScrollsWithinTheContentsEdges()
    {
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 4);
        // The pointer must be over the view, or the wheel has nothing to scroll.
        _scene.MoveMouse(200, 250);
        UiScene.Feed.Scroll(-2f);
        _scene.Step();
        // Two wheel steps down move 60 units, so 30 each; the next 100 would pass the end and stop
        // at 700.
        Assert.Equal(60f, _content.anchoredPosition.Y, 3);
        UiScene.Feed.Scroll(-100f);
        _scene.Step();
        Assert.Equal(700f, _content.anchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.verticalNormalizedPosition, 4);
        UiScene.Feed.Scroll(100f);
        _scene.Step();
        Assert.Equal(0f, _content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void ADragMovesTheContentTakesOverTheClickAndCoastsToAStop()
    {
        // With game time stopped, the drag and the coasting must still work.
        Time.timeScale = 0f;
        _scene.Press(200, 250);
        for (int i = 1; i <= 5; i++)
        {
            UiScene.Feed.MouseMove(200, 250 + 20 * i);
            _scene.Step();
        }
        float atRelease = _content.anchoredPosition.Y;
        Assert.Equal(80f, atRelease, 1); // the first 20 units went into the drag threshold
        _scene.Release(200, 350);
        // Press and release both land on Row1: the pointer is 150 below the content's top at first
        // and 50 + 80 = 130 at the end. Only the drag keeps this from being a click.
        Assert.Equal(0, _rowClicks);
        _scene.Step(30);
        float coasting = _content.anchoredPosition.Y;
        Assert.True(coasting > atRelease + 50f, $"coasted only to {coasting}");
        _scene.Step(600);
        Assert.Equal(Vector2.Zero, _scroll.velocity);
        float rest = _content.anchoredPosition.Y;
        _scene.Step(10);
        // Compared without tolerance: once at rest, the content must not creep.
        Assert.Equal(rest, _content.anchoredPosition.Y);
        Assert.InRange(rest, coasting, 700f);
    }

    [Fact]
    public void NormalizedPositionPlacesTheContentAndElasticEdgesSpringBack()
    {
        _scroll.verticalNormalizedPosition = 0.25f;
        // Position 1 is the top, so 0.25 means (1 - 0.25) * 700 = 525, applied without a frame.
        Assert.Equal(525f, _content.anchoredPosition.Y, 2);
        _scroll.movementType = ScrollMovementType.Elastic;
        // Pulls the content 100 below the top edge, for the spring to bring back within 60 frames.
        _content.anchoredPosition = new Vector2(0, -100);
        _scene.Step(60);
        Assert.Equal(0f, _content.anchoredPosition.Y, 0);
    }

    public void Dispose() => _scene.Dispose();
}
