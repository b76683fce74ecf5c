/*
 * Checks where a tap beside an open dialog ends up under the different mask modes, and where a
 * mask sits in the dialog canvas. A scene canvas with a full-screen button stands behind the
 * dialogs, and its press count tells whether a tap got through. A UiWorld has to be created first,
 * since its constructor registers the dialog templates and sets the screen size.
 */
using System.Numerics;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

[Collection(EngineLogCollection.Name)]
public sealed class DialogMaskTests
{
    /// <summary>
    /// Far outside the centred 600 x 400 panel, so the tap lands beside the dialog but still on the
    /// full-screen scene button.
    /// </summary>
    static readonly Vector2 Corner = new(20f, 20f);

    static DialogManager Manager => DialogManager.Instance;

    /// <summary>A scene canvas under the dialog layer with one button over the whole screen; counts its presses.</summary>
    static int[] SceneButton()
    {
        var canvas = new GameObject("SceneCanvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>().sortingOrder = 0;
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920f, 1080f);
        var go = new GameObject("Behind", typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        go.AddComponent<Image>();
        // The listener and the caller share this one-element array; a returned int would be a copy
        // that stays at 0.
        var presses = new int[1];
        go.AddComponent<Button>().onClick.AddListener(() => presses[0]++);
        return presses;
    }

    static void ClickCorner(UiWorld world)
    {
        new ScriptedInput().Click(0f, Corner).Play();
        world.Step(0.2f);
    }

    [Fact]
    public void Without_a_dialog_the_corner_click_reaches_the_scene()
    {
        using var world = new UiWorld();
        var presses = SceneButton();
        ClickCorner(world);
        Assert.Equal(1, presses[0]);
    }

    /// <summary>
    /// Only None lets the tap through to the scene. The last two rows differ in touchEnable alone:
    /// with it off, the ClickDisappear mask still swallows the tap but no longer closes the dialog.
    /// </summary>
    [Theory]
    [InlineData(PanelMaskMode.None, true, 1, true)]
    [InlineData(PanelMaskMode.Block, true, 0, true)]
    [InlineData(PanelMaskMode.ClickDisappear, true, 0, false)]
    [InlineData(PanelMaskMode.ClickDisappear, false, 0, true)]
    public void A_tap_beside_the_dialog_goes_where_the_mask_mode_says(PanelMaskMode mode, bool touchEnable, int scenePresses, bool stillOpen)
    {
        using var world = new UiWorld();
        var presses = SceneButton();
        var dialog = Manager.Create(TestDialogs.Plain, null, mode)!;
        dialog.touchEnable = touchEnable;
        world.StepFrame();

        ClickCorner(world);
        Assert.Equal(scenePresses, presses[0]);
        Assert.Equal(stillOpen, EngineObject.Exists(dialog));
    }

    [Fact]
    public void The_mask_lies_just_under_its_dialog_and_dims_in()
    {
        using var world = new UiWorld();
        var first = Manager.Create(TestDialogs.Plain)!;
        var second = Manager.Create(TestDialogs.Pop)!;
        var canvas = Manager.DialogCanvas.transform;
        // Two dialogs give four children, each mask directly before its own dialog, so the second
        // mask comes after the whole first dialog.
        Assert.Equal(4, canvas.childCount);
        Assert.Same(first.mask!.transform, canvas.GetChild(0));
        Assert.Same(first.transform, canvas.GetChild(1));
        Assert.Same(second.mask!.transform, canvas.GetChild(2));
        Assert.Same(second.transform, canvas.GetChild(3));

        var group = second.mask.GetComponent<CanvasGroup>()!;
        // No frame has run since Create, so the fade is still at its start; half a second is
        // enough to finish it.
        Assert.Equal(0f, group.alpha);
        world.Step(0.5f);
        Assert.Equal(1f, group.alpha);
    }
}
