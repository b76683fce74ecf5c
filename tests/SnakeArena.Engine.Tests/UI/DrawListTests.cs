/*
 * Checks the list of items the UI hands over for drawing: their order, colour, clipping, rotation
 * and rectangles. Each test builds a small hierarchy in a shared UiScene and then asks
 * UiScene.DrawList for the current items, so a change made between two calls must show in the
 * second. Expected rectangles are in screen pixels and go through CanvasLayoutTests.AssertRect.
 */
using System;
using System.Linq;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

using Text = SnakeArena.Engine.Text;

public class DrawListTests : IDisposable
{
    readonly UiScene _scene = new();

    static string[] Names(UiDrawList list) => list.items.Select(i => i.graphic.name).ToArray();

    [Fact]
    public void CanvasesDrawBySortingOrderThenHierarchyAndSkipWhatIsHiddenOrInvisible()
    {
        // The canvases are created in an order that differs from their sorting order, so drawing
        // by creation order would fail.
        var top = _scene.Canvas(5, "Top");
        var bottom = _scene.Canvas(-1, "Bottom");
        var middle = _scene.Canvas(0, "Middle");
        UiScene.Box<Image>(top, 0, 0, 10, 10, "top");
        var panel = UiScene.Box<Image>(middle, 0, 0, 100, 100, "panel");
        UiScene.Box<Image>(panel, 0, 0, 10, 10, "child");
        UiScene.Box<Text>(middle, 0, 0, 10, 10, "sibling").text = "x";
        UiScene.Box<Image>(bottom, 0, 0, 10, 10, "bottom");
        // The next three images are left out for different reasons: an inactive object, a disabled
        // component and a fully transparent colour.
        UiScene.Box<Image>(middle, 0, 0, 10, 10, "inactive").gameObject.SetActive(false);
        UiScene.Box<Image>(middle, 0, 0, 10, 10, "disabled").enabled = false;
        UiScene.Box<Image>(middle, 0, 0, 10, 10, "clear").color = Color.clear;
        Assert.Equal(new[] { "bottom", "panel", "child", "sibling", "top" }, Names(UiScene.DrawList()));

        // Raising the lowest canvas to 10 puts it above the one at 5, so the order must be worked
        // out again for the second list.
        bottom.sortingOrder = 10;
        Assert.Equal("bottom", Names(UiScene.DrawList())[^1]);
    }

    [Fact]
    public void GroupAlphasMultiplyWithColourAndSelectableTint()
    {
        var canvas = _scene.Canvas();
        var outer = UiScene.Box<CanvasGroup>(canvas, 0, 0, 100, 100, "outer");
        var inner = UiScene.Box<CanvasGroup>(outer, 0, 0, 100, 100, "inner");
        outer.alpha = 0.5f;
        inner.alpha = 0.5f;
        var image = UiScene.Box<Image>(inner, 0, 0, 10, 10, "image");
        image.color = new Color(1f, 0.5f, 1f, 0.8f);
        // A duration of zero applies the tint at once, so no frame is needed before reading the
        // list.
        image.CrossFadeColor(new Color(0.5f, 1f, 1f, 1f), 0f);
        var item = UiScene.DrawList().items.Single();
        Assert.Equal(0.5f, item.color.r, 4);
        Assert.Equal(0.5f, item.color.g, 4);
        // Alpha is 0.8 from the image times 0.5 from each group, which gives 0.2. Disabling the
        // outer group below removes one factor and leaves 0.4.
        Assert.Equal(0.2f, item.color.a, 4);
        outer.enabled = false;
        Assert.Equal(0.4f, UiScene.DrawList().items.Single().color.a, 4);
    }

    [Fact]
    public void MasksClipTheirSubtreeToTheIntersectionOfTheirRectangles()
    {
        var canvas = _scene.Canvas();
        var view = UiScene.Box<RectMask2D>(canvas, 100, 100, 200, 200, "view");
        var inner = UiScene.Box<RectMask2D>(view.rectTransform, 150, 150, 200, 200, "inner");
        UiScene.Box<Image>(inner.rectTransform, 0, 0, 500, 500, "content");
        // The inner mask starts at 250 on both axes, so this image starts at 310, past the outer
        // mask's edge at 300, and is dropped from the list altogether.
        UiScene.Box<Image>(inner.rectTransform, 60, 60, 10, 10, "outside");
        UiScene.Box<Image>(canvas, 0, 0, 10, 10, "free");
        var items = UiScene.DrawList().items;
        Assert.Equal(new[] { "content", "free" }, items.Select(i => i.graphic.name));
        Assert.True(items[0].clipped);
        // The outer mask spans 100 to 300 and the inner one 250 to 450, so they share 250 to 300.
        CanvasLayoutTests.AssertRect(new Rect(250, 250, 50, 50), items[0].clipRect);
        Assert.False(items[1].clipped);
    }

    [Fact]
    public void ScaleAndRotationOfTheRectangleReachTheDrawnQuad()
    {
        var canvas = _scene.Canvas();
        canvas.scaleFactor = 2f;
        var box = UiScene.Box<Image>(canvas, 100, 100, 40, 20, "pop");
        var rt = box.rectTransform;
        // Changing the pivot leaves the anchored position alone, so the box is now centred on
        // (100, 100) in canvas units, or (200, 200) in pixels.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.localScale = new Vector3(0.5f, 0.5f, 1f);
        rt.localRotation = Quat.Euler(0, 0, 90);
        var item = UiScene.DrawList().items.Single();
        Assert.Equal(90f, item.rotation, 3);
        Assert.Equal(1f, item.scale.X, 4);
        // The canvas scale of 2 and the local scale of 0.5 cancel out, so the box is 40 x 20
        // pixels. A quarter turn makes it 20 x 40 about (200, 200), which starts at (190, 180).
        CanvasLayoutTests.AssertRect(new Rect(190, 180, 20, 40), item.screenRect);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    public void ImageFillAmountIsClamped(float set, float expected)
    {
        var image = UiScene.Box<Image>(_scene.Canvas(), 0, 0, 10, 10);
        image.type = ImageType.Filled;
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void PreservedAspectShrinksTheDrawnRectangleAboutThePivot()
    {
        var image = UiScene.Box<Image>(_scene.Canvas(), 0, 0, 200, 100);
        image.sprite = new Sprite("square", 2, 2, new Color32[4]);
        image.preserveAspect = true;
        var item = UiScene.DrawList().items.Single();
        // A square sprite in a 200 x 100 rectangle is drawn 100 x 100, held against the pivot at
        // the left.
        CanvasLayoutTests.AssertRect(new Rect(0, 0, 100, 100), item.screenRect);
        // Moving both pivot and position to the right edge keeps the layout rectangle where it
        // was, so only the drawn square shifts, to x = 100.
        image.rectTransform.pivot = new Vector2(1f, 0f);
        image.rectTransform.anchoredPosition = new Vector2(200, 0);
        CanvasLayoutTests.AssertRect(new Rect(100, 0, 100, 100), UiScene.DrawList().items.Single().screenRect);
    }

    public void Dispose() => _scene.Dispose();
}
