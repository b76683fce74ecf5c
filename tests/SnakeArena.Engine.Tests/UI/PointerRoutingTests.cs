/*
 * Checks which object a pointer reaches and which events it then receives, in what order. The
 * first test asks the event system directly for the object at a point; the others feed mouse or
 * touch input, step frames and compare the log of an EventRecorder, whose entries start with its
 * object's name. The logs are compared whole, so an extra, missing or reordered event fails the
 * test.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

using Text = SnakeArena.Engine.Text;

public class PointerRoutingTests : IDisposable
{
    readonly UiScene _scene = new();

    /// <summary>
    /// Gives null where nothing is hit. No frame is stepped first, so the answer must reflect the
    /// hierarchy as it stands at the call.
    /// </summary>
    static string? HitAt(float x, float y) => EventSystem.current.Raycast(new Vector2(x, y)).gameObject?.name;

    [Fact]
    public void TheTopmostTargetWinsAcrossCanvasesSiblingsAndGroups()
    {
        var low = _scene.Canvas(0, "Low");
        var high = _scene.Canvas(1, "High");
        UiScene.Box<Image>(low, 0, 0, 400, 400, "back");
        var panel = UiScene.Box<Image>(low, 0, 0, 200, 200, "panel");
        UiScene.Box<Image>(panel.rectTransform, 50, 50, 50, 50, "child");
        UiScene.Box<Image>(low, 150, 150, 100, 100, "later");
        UiScene.Box<Image>(high, 300, 300, 100, 100, "overlay");
        // Neither this box nor the disabled one below stops the pointer, so (50, 350) and (350,
        // 50) fall through to "back" on the lower canvas.
        UiScene.Box<Image>(high, 0, 300, 100, 100, "ghost").raycastTarget = false;
        UiScene.Box<Image>(high, 300, 0, 100, 100, "off").enabled = false;
        var group = UiScene.Box<CanvasGroup>(high, 0, 0, 50, 50, "group");
        UiScene.Box<Image>(group, 0, 0, 50, 50, "grouped");

        Assert.Equal("child", HitAt(60, 60));
        Assert.Equal("panel", HitAt(10, 100));
        // Both "panel" and "later" cover (160, 160); the later sibling wins.
        Assert.Equal("later", HitAt(160, 160));
        Assert.Equal("overlay", HitAt(350, 350));
        Assert.Equal("back", HitAt(50, 350));
        Assert.Equal("back", HitAt(350, 50));
        Assert.Equal("grouped", HitAt(10, 10));
        group.blocksRaycasts = false;
        // With the group letting rays through, the search goes on to the lower canvas, where
        // "panel" also covers this point.
        Assert.Equal("panel", HitAt(10, 10));
        group.blocksRaycasts = true;
        group.interactable = false; // still blocks: only widgets stop answering
        Assert.Equal("grouped", HitAt(10, 10));
        // A disabled raycaster takes its whole canvas out of the search, so "overlay" no longer
        // covers (350, 350).
        high.gameObject.AddComponent<GraphicRaycaster>().enabled = false;
        Assert.Equal("back", HitAt(350, 350));
        Assert.Null(HitAt(500, 500));
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerAndHoverFollowsTheParentChain()
    {
        var canvas = _scene.Canvas();
        var card = UiScene.Box(canvas, 0, 0, 200, 100, "card", typeof(Image), typeof(EventRecorder));
        var recorder = card.GetComponent<EventRecorder>()!;
        // The label is hit first but has no handler, so its events go up to the card.
        UiScene.Box<Text>(card, 10, 10, 50, 20, "label");
        var other = UiScene.Box(canvas, 300, 0, 100, 100, "other", typeof(Image), typeof(EventRecorder)).GetComponent<EventRecorder>()!;

        _scene.MoveMouse(20, 20); // over the label
        _scene.MoveMouse(150, 50); // still the card: no exit and enter again
        _scene.Click(20, 20);
        _scene.Click(20, 20, button: 1);
        // Leaving the card and entering the other box happen in this one frame, each logged by its
        // own recorder.
        _scene.MoveMouse(350, 50);
        Assert.Equal(new[]
        {
            "card.Enter", "card.Down", "card.Up", "card.Click", "card.Down:Right", "card.Up:Right", "card.Click:Right", "card.Exit",
        }, recorder.log);
        Assert.Equal(new[] { "other.Enter" }, other.log);
        Assert.True(EventSystem.IsPointerOverUI());
        _scene.MoveMouse(700, 500);
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void AReleaseOverAnotherObjectIsNoClickAndDragsGoToTheDragHandler()
    {
        var canvas = _scene.Canvas();
        var a = UiScene.Box(canvas, 0, 0, 100, 100, "a", typeof(Image), typeof(EventRecorder)).GetComponent<EventRecorder>()!;
        var b = UiScene.Box(canvas, 200, 0, 100, 100, "b", typeof(Image), typeof(EventRecorder)).GetComponent<EventRecorder>()!;
        _scene.Press(50, 50);
        // This 5-unit move logs nothing. The next one leaves the box and passes the threshold, so
        // Exit, BeginDrag and Drag come in a single frame.
        _scene.MoveMouse(55, 50); // under the drag threshold
        _scene.MoveMouse(250, 50);
        _scene.Release(250, 50);
        Assert.Equal(new[] { "a.Enter", "a.Down", "a.Exit", "a.BeginDrag", "a.Drag", "a.Up", "a.EndDrag" }, a.log);
        // The box under the release gets neither Up nor Click: Up goes to the object that was
        // pressed.
        Assert.Equal(new[] { "b.Enter" }, b.log);
    }

    [Fact]
    public void ATouchTapPressesEntersAndLeavesLikeAPointer()
    {
        var canvas = _scene.Canvas();
        var a = UiScene.Box(canvas, 0, 0, 100, 100, "a", typeof(Image), typeof(EventRecorder)).GetComponent<EventRecorder>()!;
        UiScene.Feed.TouchDown(7, 50, 50);
        UiScene.Feed.TouchUp(7, 50, 50);
        // Press and lift are both queued before this frame, which must still deliver the full
        // sequence. Exit follows because a lifted touch no longer hovers.
        _scene.Step();
        Assert.Equal(new[] { "a.Enter", "a.Down", "a.Up", "a.Click", "a.Exit" }, a.log);
    }

    public void Dispose() => _scene.Dispose();
}
