/*
 * Checks how canvases and RectTransforms turn anchors, pivots, offsets and scale into screen
 * pixels. Most tests build a UiScene of a known size, change layout properties and read
 * screenRect, often without stepping a frame, so they also cover layout that is brought up to date
 * on reading. Coordinates start at the bottom left, with y pointing up. AssertRect does the
 * tolerant comparison and is used by the draw list tests as well.
 */
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)] // log blend: a linear one would give 1.5
    [InlineData(2560, 360, 0.5f, 1f)]
    public void ScalerMatchesWidthOrHeightOnALogScale(int w, int h, float match, float expected)
    {
        using var scene = new UiScene(w, h);
        var canvas = scene.Canvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = match;
        // The scaler is applied here without a frame. At 1280 x 1440 the width ratio is 1 and the
        // height ratio 2, so a match of 0.5 gives 2 to the power 0.5, or 1.41421. At 2560 x 360
        // the ratios 2 and 0.5 cancel out to 1.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(expected, canvas.scaleFactor, 4);
        var size = canvas.rectTransform.rect.size;
        // The canvas's own rectangle is in canvas units, so it is the screen size divided by the
        // scale, while screenRect below stays in pixels.
        Assert.Equal(w / canvas.scaleFactor, size.X, 2);
        Assert.Equal(h / canvas.scaleFactor, size.Y, 2);
        Assert.Equal(new Rect(0, 0, w, h), canvas.rectTransform.screenRect);
    }

    [Theory]
    // screen, reserved bottom pixels -> a scaled game canvas's screen rect; a canvas that ignores the strip keeps the screen
    [InlineData(1280, 720, 72, 1f)]
    [InlineData(1920, 1080, 108, 1.5f)]
    [InlineData(1280, 720, 0, 1f)]
    public void RootCanvasesLayOutAboveTheReservedBottomStripAndPointsHitThemThere(int w, int h, int inset, float scale)
    {
        using var scene = new UiScene(w, h);
        var game = scene.Canvas(0, "Game");
        var scaler = game.gameObject.AddComponent<CanvasScaler>();
        // The reference height shrinks by the strip measured in canvas units, which keeps the
        // scale unchanged. For 1080 pixels with 108 reserved it is 720 - 72 = 648, and the
        // remaining 972 pixels over 648 give 1.5.
        scaler.referenceResolution = new Vector2(1280, 720 - inset / scale);
        scaler.matchWidthOrHeight = 1f;
        var host = scene.Canvas(10, "Host");
        host.ignoreSafeArea = true;
        var button = UiScene.Box<Button>(game, 0, 0, 200, 50, "BottomLeftButton");
        ((RectTransform)button.transform).anchorMin = ((RectTransform)button.transform).anchorMax = Vector2.Zero;
        ((RectTransform)button.transform).pivot = Vector2.Zero;
        ((RectTransform)button.transform).anchoredPosition = Vector2.Zero;
        button.gameObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The strip is set after the canvases and the button exist, and no frame runs before the
        // asserts, so the layout has to follow the change by itself.
        Runtime.Current.GetSystem<CanvasSystem>().bottomInset = inset;

        AssertRect(new Rect(0, inset, w, h - inset), game.rectTransform.screenRect);
        Assert.Equal(scale, game.scaleFactor, 4);
        AssertRect(new Rect(0, 0, w, h), host.rectTransform.screenRect);
        AssertRect(new Rect(0, inset, 200 * scale, 50 * scale), button.GetComponent<RectTransform>()!.screenRect);
        // Ten pixels above the strip is inside the button only if hit testing uses the raised
        // layout too.
        scene.Click(10, inset + 10);
        Assert.Equal(1, clicks);

        // Removing the strip must give the canvas the whole screen back, again without a frame.
        Runtime.Current.GetSystem<CanvasSystem>().bottomInset = 0;
        AssertRect(new Rect(0, 0, w, h), game.rectTransform.screenRect);
    }

    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect (canvas 800 x 600 at scale 2 on a 1600 x 1200 screen)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 700f, 550f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1380f, 1060f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f, 10f, -40f, 30f, 0f, 20f, 1520f, 60f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -100f, 100f, 100f, 1400f, 1000f)]
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f, 0f, 1f, 5f, 0f, 20f, 20f, 410f, 560f, 40f, 40f)]
    public void AnchoredRectanglesResolveToScreenPixels(float aminX, float aminY, float amaxX, float amaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var scene = new UiScene(1600, 1200);
        var canvas = scene.Canvas();
        canvas.scaleFactor = 2f;
        Canvas.ForceUpdateCanvases();
        // The box's starting numbers do not matter, because all five layout properties are
        // overwritten below.
        var rt = UiScene.Box(canvas, 0, 0, 1, 1);
        rt.anchorMin = new Vector2(aminX, aminY);
        rt.anchorMax = new Vector2(amaxX, amaxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.anchoredPosition = new Vector2(posX, posY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        // Size is the anchor span times the parent size plus sizeDelta, and the pivot point is the
        // anchor point plus anchoredPosition. In the second row the pivot is at 800 - 10 = 790 and
        // 600 - 20 = 580; taking off the 100 x 50 size gives (690, 530), which at scale 2 is
        // (1380, 1060).
        AssertRect(new Rect(x, y, w, h), rt.screenRect);
    }

    [Fact]
    public void ParentResizeReparentingAndScreenChangesReachChildrenAtOnce()
    {
        using var scene = new UiScene(800, 600);
        var canvas = scene.Canvas();
        Canvas.ForceUpdateCanvases();
        var panel = UiScene.Box(canvas, 100, 100, 200, 200, "Panel");
        var corner = UiScene.Box(panel, 0, 0, 20, 20, "Corner");
        // With anchor and pivot both at the top right, the corner box ends where its parent ends:
        // 300 - 20 = 280 on both axes.
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = Vector2.Zero;
        AssertRect(new Rect(280, 280, 20, 20), corner.screenRect);

        panel.sizeDelta = new Vector2(300, 100);
        Assert.Equal(new Vector3(400, 200, 0), corner.position); // world position, read without asking for the rectangle first
        var other = UiScene.Box(canvas, 500, 0, 50, 50, "Other");
        // Passing false keeps the anchored values instead of the world position, so the box moves
        // to the top right of its new parent: 550 - 20 = 530 and 50 - 20 = 30.
        corner.SetParent(other, false);
        AssertRect(new Rect(530, 30, 20, 20), corner.screenRect);

        // The new parent is still anchored to the left edge, so a wider screen must not move it or
        // its child.
        Screen.SetSize(1000, 600);
        scene.Step();
        AssertRect(new Rect(530, 30, 20, 20), corner.screenRect);
        other.anchorMin = other.anchorMax = new Vector2(1, 0);
        // Anchored to the right edge, the parent starts at 1000 - 50 = 950, and the child sits at
        // 950 + 50 - 20 = 980.
        other.anchoredPosition = new Vector2(-50, 0);
        AssertRect(new Rect(980, 30, 20, 20), corner.screenRect);
    }

    [Fact]
    public void ScriptsWritingLocalPositionMoveTheAnchoredPosition()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var box = UiScene.Box(canvas, 10, 10, 50, 50);
        box.localPosition += new Vector3(5, -3, 0);
        Assert.Equal(new Vector2(15, 7), box.anchoredPosition);
        AssertRect(new Rect(15, 7, 50, 50), box.screenRect);
    }

    [Fact]
    public void OffsetsStretchBetweenAnchors()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var fill = UiScene.Box(canvas, 0, 0, 0, 0);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.offsetMin = new Vector2(10, 20);
        fill.offsetMax = new Vector2(-30, -40);
        // The 800 x 600 canvas loses 10 + 30 in width and 20 + 40 in height, leaving 760 x 540.
        AssertRect(new Rect(10, 20, 760, 540), fill.screenRect);
        Assert.Equal(new Vector2(10, 20), fill.offsetMin);
        Assert.Equal(new Vector2(-30, -40), fill.offsetMax);
    }

    [Fact]
    public void AGraphicTurnsAPlainTransformIntoARectangleKeepingItsPlace()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var go = new GameObject("Label");
        go.transform.SetParent(canvas.transform, false);
        var child = new GameObject("Child").transform;
        child.SetParent(go.transform, false);
        go.AddComponent<Image>();
        // Adding the graphic replaces the transform object, so it is read again from the
        // GameObject; the parent and child links must have moved to the new one.
        var rt = Assert.IsType<RectTransform>(go.transform);
        Assert.Same(canvas.transform, rt.parent);
        Assert.Same(child, rt.GetChild(0));
        // The new rectangle is 100 x 100 and centred on the parent: 400 - 50 and 300 - 50.
        AssertRect(new Rect(350, 250, 100, 100), rt.screenRect);
        Assert.Single(UiScene.DrawList().items);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // A difference of 0.01 pixel or more on any side fails, and so does NaN, since each
        // comparison with it is false.
        bool near = System.MathF.Abs(expected.x - actual.x) < 0.01f && System.MathF.Abs(expected.y - actual.y) < 0.01f
            && System.MathF.Abs(expected.width - actual.width) < 0.01f && System.MathF.Abs(expected.height - actual.height) < 0.01f;
        Assert.True(near, $"expected {expected}, got {actual}");
    }
}
