/*
 * Checks how layout groups, size fitters and text measure and place their content. The first two
 * tests change components, step a frame so that layout runs, then compare rectangles; the text
 * test reads the label's layout straight away, with no frame between. Expected text sizes are
 * taken from the default text metrics, so no font measurement is written down here.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

using Text = SnakeArena.Engine.Text;

public class LayoutTests : IDisposable
{
    readonly UiScene _scene = new();
    readonly Canvas _canvas;

    public LayoutTests() => _canvas = _scene.Canvas();

    [Fact]
    public void AVerticalGroupStacksActiveChildrenInsideItsPadding()
    {
        var panel = UiScene.Box<VerticalLayoutGroup>(_canvas, 0, 0, 200, 300, "Panel");
        panel.padding = new RectOffset(10, 10, 20, 5);
        panel.spacing = 5;
        panel.childAlignment = TextAnchor.UpperCenter;
        var a = UiScene.Box(panel, 0, 0, 100, 30, "a");
        UiScene.Box(panel, 0, 0, 100, 99, "hidden").gameObject.SetActive(false);
        var b = UiScene.Box(panel, 0, 0, 60, 40, "b");
        // Like the inactive box above, this one adds neither height nor spacing to the stack.
        UiScene.Box<LayoutElement>(panel, 7, 7, 10, 10, "free").ignoreLayout = true;
        var c = UiScene.Box(panel, 0, 0, 100, 50, "c");
        _scene.Step();
        // Down from the top: a at 300 - 20 - 30 = 250, b at 250 - 5 - 40 = 205, c at 205 - 5 - 50
        // = 150. Across, b is centred in the 180 between the paddings: 10 + (180 - 60) / 2 = 70.
        CanvasLayoutTests.AssertRect(new Rect(50, 250, 100, 30), a.screenRect);
        CanvasLayoutTests.AssertRect(new Rect(70, 205, 60, 40), b.screenRect);
        CanvasLayoutTests.AssertRect(new Rect(50, 150, 100, 50), c.screenRect);
        Assert.Equal(20 + 30 + 5 + 40 + 5 + 50 + 5, LayoutUtility.GetPreferredHeight(panel.rectTransform), 3);

        panel.childAlignment = TextAnchor.LowerRight;
        _scene.Step();
        // The stack now rests on the bottom padding of 5, and c ends at the right padding: 200 -
        // 10 - 100 = 90.
        CanvasLayoutTests.AssertRect(new Rect(90, 5, 100, 50), c.screenRect);
    }

    [Fact]
    public void AToastFitsItsTextPlusPadding()
    {
        var toast = UiScene.Box(_canvas, 100, 100, 10, 10, "Toast", typeof(Image), typeof(HorizontalLayoutGroup), typeof(ContentSizeFitter));
        var group = toast.GetComponent<HorizontalLayoutGroup>()!;
        group.padding = RectOffset.All(20);
        // Without control over its children the group would leave the label at its own 10 x 10.
        group.childControlWidth = group.childControlHeight = true;
        var fitter = toast.GetComponent<ContentSizeFitter>()!;
        fitter.horizontalFit = fitter.verticalFit = FitMode.PreferredSize;
        var label = UiScene.Box<Text>(toast, 0, 0, 10, 10, "Label");
        label.fontSize = 24;
        label.text = "Saved <b>3</b> coins";
        _scene.Step();
        float width = TextMetrics.Default.MeasureWidth("Saved <b>3</b> coins", 24);
        Assert.Equal(width, label.preferredWidth, 3);
        Assert.Equal(width + 40, toast.rect.width, 2);
        Assert.Equal(TextMetrics.Default.LineHeight(24) + 40, toast.rect.height, 2);
        Assert.Equal(width, label.rectTransform.rect.width, 2);

        label.text = "Saved <b>3</b> coins and a skin";
        // A single frame has to carry the new text width from the label through the group to the
        // fitter.
        _scene.Step();
        Assert.Equal(TextMetrics.Default.MeasureWidth(label.text, 24) + 40, toast.rect.width, 2);
    }

    [Fact]
    public void TextLinesWrapAlignAndTruncateInTheirRectangle()
    {
        var label = UiScene.Box<Text>(_canvas, 0, 0, 100, 100, "Label");
        label.fontSize = 20;
        label.text = "one two three four five six seven";
        label.alignment = TextAnchor.MiddleCenter;
        var layout = label.layout;
        Assert.True(layout.lines.Count > 1);
        float lineHeight = TextMetrics.Default.LineHeight(20);
        Assert.Equal(layout.lines.Count * lineHeight, label.preferredHeight, 3);
        var first = layout.lines[0];
        Assert.InRange(first.width, 1f, 100f);
        Assert.Equal(50f - first.width / 2f, layout.lineOrigins[0].X, 3);
        // The block of lines is centred on y = 50 and the first origin is its top: three lines
        // would start 1.5 line heights above the middle.
        Assert.Equal(50f + layout.lines.Count * lineHeight / 2f, layout.lineOrigins[0].Y, 3);

        label.rectTransform.sizeDelta = new Vector2(100, lineHeight * 2.5f);
        label.verticalOverflow = VerticalWrapMode.Truncate;
        // Only whole lines are kept, so 2.5 line heights hold two.
        Assert.Equal(2, label.layout.lines.Count);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Overflow turns wrapping off: one line as wide as preferredWidth, running past the
        // 100-wide box.
        Assert.Single(label.layout.lines);
        Assert.Equal(label.preferredWidth, label.layout.lines[0].width, 3);
    }

    public void Dispose() => _scene.Dispose();
}
