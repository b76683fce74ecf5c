/*
 * Follows dialogs from creation to removal through DialogManager. Create opens a dialog at once
 * and refuses a path that is already open, while Open puts it in a queue. Close plays the hide
 * effects unless told not to; when the dialog goes, its callback gets the result, its mask is
 * removed and its path is free again. Tests step simulated time past the show effects before
 * closing, then check on both sides of the moment of removal.
 */
using System;
using System.Collections.Generic;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

[Collection(EngineLogCollection.Name)]
public sealed class DialogLifetimeTests
{
    static DialogManager Manager => DialogManager.Instance;

    /// <summary>
    /// Counts direct children alone, so a nested object of the same name does not disturb the mask
    /// count.
    /// </summary>
    static int ChildCount(Transform parent, string name)
    {
        int count = 0;
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).name == name) count++;
        return count;
    }

    [Fact]
    public void A_path_that_is_open_is_refused_and_the_open_dialog_is_left_alone()
    {
        using var world = new UiWorld();
        bool secondCalled = false;
        var first = Manager.Create(TestDialogs.Pop, "first");
        var second = Manager.Create(TestDialogs.Pop, "second", _ => secondCalled = true);

        Assert.Null(second);
        Assert.Contains("Dialog already exists，path:" + TestDialogs.Pop, world.Log.Messages);
        Assert.Same(first, Manager.Dialogs[TestDialogs.Pop]);
        Assert.Equal("first", ((RecordingDialog)first!).Param);
        Assert.Equal(1, ChildCount(Manager.DialogCanvas.transform, "CW_UIMask"));
        first.Close(false);
        // The refused request's callback must be dropped, not attached to the open dialog, so
        // closing that dialog must not call it.
        Assert.False(secondCalled);
    }

    [Fact]
    public void A_missing_template_is_logged_and_leaves_no_mask_behind()
    {
        using var world = new UiWorld();
        var dialog = Manager.Create("Tests/NoSuchDialog", null, PanelMaskMode.ClickDisappear);
        // Gives any destroy still pending a frame to finish before the children are counted.
        world.StepFrame();

        Assert.Null(dialog);
        Assert.Contains("not find dialog Tests/NoSuchDialog", world.Log.Messages);
        Assert.Equal(0, Manager.DialogCanvas.transform.childCount);
        Assert.False(Manager.HasDialog());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_hands_the_result_to_the_callback_and_removes_dialog_and_mask(bool anim)
    {
        using var world = new UiWorld();
        var results = new List<object?>();
        var dialog = Manager.Create(TestDialogs.Pop, r => results.Add(r))!;
        var mask = dialog.mask;
        world.Step(0.5f);

        dialog.Result = UIResult.Yes;
        dialog.Close(anim);
        world.StepFrame();
        // One frame after closing, an animated dialog is still there with its mask and has not
        // reported; without animation both are gone and the callback has run.
        Assert.Equal(anim, EngineObject.Exists(dialog));
        Assert.Equal(anim, EngineObject.Exists(mask));
        Assert.Equal(anim ? 0 : 1, results.Count);

        world.Step(0.3f);
        Assert.False(EngineObject.Exists(dialog));
        Assert.False(EngineObject.Exists(mask));
        Assert.Equal(new object?[] { UIResult.Yes }, results);
        Assert.False(Manager.HasDialog(TestDialogs.Pop));
    }

    [Fact]
    public void The_longest_hide_effect_decides_when_the_dialog_goes()
    {
        using var world = new UiWorld();
        var dialog = Manager.Create(TestDialogs.TwoEffects)!;
        world.Step(0.5f);
        dialog.Close();
        // The dialog must outlast 0.4 s and be gone by 0.55 s, so removal waits for the slower of
        // its effects.
        world.Step(0.4f);
        Assert.True(EngineObject.Exists(dialog));
        world.Step(0.15f);
        Assert.False(EngineObject.Exists(dialog));
    }

    [Fact]
    public void A_dialog_without_effects_goes_at_once_even_when_animated()
    {
        using var world = new UiWorld();
        bool closed = false;
        var dialog = Manager.Create(TestDialogs.Plain, _ => closed = true)!;
        dialog.Close();
        // With no effect to wait for, the callback runs inside Close itself, before any frame is
        // stepped.
        Assert.True(closed);
        world.StepFrame();
        Assert.False(EngineObject.Exists(dialog));
    }

    [Fact]
    public void A_dialog_reports_once_however_often_it_is_closed()
    {
        using var world = new UiWorld();
        var results = new List<object?>();
        var dialog = Manager.Create(TestDialogs.Pop, r => results.Add(r))!;
        world.Step(0.5f);
        dialog.Result = UIResult.OK;
        dialog.Close();
        world.Step(0.1f);
        dialog.Result = UIResult.Cancel;
        dialog.Close();
        world.Step(0.1f);
        dialog.Close(false);
        world.Step(0.5f);

        // The result is read when the dialog goes, not when Close is first called, so the later
        // Cancel replaces OK. The three calls still lead to a single report.
        Assert.Equal(new object?[] { UIResult.Cancel }, results);
        Assert.False(EngineObject.Exists(dialog));
    }

    [Fact]
    public void The_pop_overshoots_on_the_way_in_and_on_the_way_out()
    {
        using var world = new UiWorld();
        var dialog = Manager.Create(TestDialogs.Pop)!;
        var showEnd = (RecordingDialog)dialog;
        Assert.Equal(0f, dialog.transform.localScale.X);
        float peakIn = Peak(world, dialog.transform, 0.5f);
        Assert.Equal(1f, dialog.transform.localScale.X, 3);
        Assert.Equal(1, showEnd.ShowEnds);

        dialog.Close();
        float peakOut = Peak(world, dialog.transform, 0.25f);
        // The scale starts at 0 and settles at 1, so a peak of at least 1.02 proves an overshoot.
        // On the way out it rises above 1 before the dialog goes.
        Assert.InRange(peakIn, 1.02f, 1.3f);
        Assert.InRange(peakOut, 1.02f, 1.3f);
    }

    /// <summary>The largest scale seen while stepping frames for <paramref name="seconds"/>.</summary>
    static float Peak(UiWorld world, Transform transform, float seconds)
    {
        float peak = 0f;
        // The scale is read after each step, so the value on entry does not count towards the
        // peak. Whole frames are stepped, so the span may run slightly past the given seconds.
        for (float t = 0f; t < seconds; t += UiWorld.Frame)
        {
            world.StepFrame();
            peak = MathF.Max(peak, transform.localScale.X);
        }
        return peak;
    }

    [Fact]
    public void The_close_button_closes_with_animation()
    {
        using var world = new UiWorld();
        var dialog = Manager.Create(TestDialogs.Pop)!;
        world.Step(0.5f);
        dialog.CloseButton!.onClick.Invoke();
        // The flag is set at once, while the dialog itself stays until its hide effect ends.
        Assert.True(dialog.IsClosing);
        world.Step(0.35f);
        Assert.False(EngineObject.Exists(dialog));
    }

    [Fact]
    public void A_queued_dialog_destroyed_from_outside_frees_its_path_reports_and_lets_the_queue_move_on()
    {
        using var world = new UiWorld();
        bool closed = false;
        Manager.Open(TestDialogs.Plain, r => closed = true);
        Manager.Open(TestDialogs.Pop);
        var dialog = Manager.Dialogs[TestDialogs.Plain];
        // The mask is taken now because it is checked after its dialog has been destroyed.
        var mask = dialog.mask;
        EngineObject.Destroy(dialog.gameObject);
        world.StepFrame();
        // Destroy takes effect at the end of a frame, so a second frame gives the queue time to
        // open the next dialog.
        world.StepFrame();

        Assert.True(closed);
        Assert.False(EngineObject.Exists(mask));
        Assert.False(Manager.HasDialog(TestDialogs.Plain));
        Assert.True(Manager.HasDialog(TestDialogs.Pop));
    }
}
