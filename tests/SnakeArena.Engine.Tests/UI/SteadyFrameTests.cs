/*
 * Guards against per-frame garbage: once the UI has settled, stepping and drawing must not
 * allocate on this thread. The scene combines layout, clipping, scrolling, rich text, a hovered
 * row and two endless animations. It is warmed up first, then measured over 120 frames.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

using Text = SnakeArena.Engine.Text;

public class SteadyFrameTests
{
    [Fact]
    public void AStillUiWithRunningAnimationsAllocatesNothingPerFrame()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        canvas.gameObject.AddComponent<CanvasScaler>();
        var list = UiScene.Box(canvas, 0, 0, 300, 400, "List", typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        var content = UiScene.Box(list, 0, 0, 300, 10, "Content", typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        content.GetComponent<ContentSizeFitter>()!.verticalFit = FitMode.PreferredSize;
        list.GetComponent<ScrollRect>()!.content = content;
        for (int i = 0; i < 20; i++)
        {
            var row = UiScene.Box(content, 0, 0, 300, 40, "Row", typeof(Image), typeof(Button));
            UiScene.Box<Text>(row, 0, 0, 300, 40, "Name").text = "<b>Player</b> " + i;
        }
        var badge = UiScene.Box(canvas, 500, 500, 50, 50, "Badge", typeof(Image), typeof(CanvasGroup), typeof(Animator));
        badge.GetComponent<Animator>()!.AddState("Pulse", 1f).Scale(Vector3.One, new Vector3(1.2f, 1.2f, 1f), Ease.InOutSine).Fade(1f, 0.5f).Loop();
        badge.GetComponent<Animator>()!.Play("Pulse");
        Tweens.RotateZ(badge, 360f, 2f).SetLoops(-1);
        scene.MoveMouse(150, 300);
        // First layouts and draw lists may allocate, so they are built before the baseline is
        // taken.
        scene.Step(10);
        DrawLikeTheRenderer();

        // Counts this thread's allocations only, and in full, so a temporary object in the
        // measured loop would fail the test even if collected at once.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            Runtime.Current.Step();
            DrawLikeTheRenderer();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Reading the draw list and each text's layout brings the work a renderer asks for into the
    /// measurement. The indexed loop creates no enumerator that could add to the count.
    /// </summary>
    static void DrawLikeTheRenderer()
    {
        var items = UiScene.DrawList().items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].graphic is Text text) _ = text.layout.lines.Count;
    }
}
