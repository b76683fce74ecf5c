/*
 * Checks the dialog queue: entries opened or added by path appear one at a time, and closing the
 * shown queued dialog brings up the next. Open queues an entry and starts the queue, Add only
 * queues until TryOpen is called, and Create shows a dialog directly without queueing it. The
 * tests read the outcome from Manager.Dialogs, from the Param a RecordingDialog kept and from the
 * results handed to the close callbacks.
 */
using System;
using System.Collections.Generic;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

[Collection(EngineLogCollection.Name)]
public sealed class DialogQueueTests
{
    static DialogManager Manager => DialogManager.Instance;

    [Fact]
    public void A_second_open_waits_until_the_first_has_shrunk_away()
    {
        using var world = new UiWorld();
        var closed = new List<object?>();
        Manager.Open(TestDialogs.Pop, "first", r => closed.Add(r));
        Manager.Open(TestDialogs.Other, "second", r => closed.Add(r));
        world.Step(0.5f);
        var first = Manager.Dialogs[TestDialogs.Pop];
        Assert.False(Manager.HasDialog(TestDialogs.Other));

        first.Close();
        // The Pop template has a scale effect, so Close first plays it: the dialog still exists
        // after 0.25 s and is gone after 0.35 s. Until then the next entry must not open.
        world.Step(0.25f);
        Assert.True(EngineObject.Exists(first));
        Assert.False(Manager.HasDialog(TestDialogs.Other));

        world.Step(0.1f);
        Assert.False(EngineObject.Exists(first));
        var second = Assert.IsType<RecordingDialog>(Manager.Dialogs[TestDialogs.Other]);
        Assert.Equal("second", second.Param);
        // Only the first dialog has closed, so there is one result, and it is None because nothing
        // set another.
        Assert.Equal(new object?[] { UIResult.None }, closed);
    }

    [Fact]
    public void Added_entries_wait_for_try_open_and_then_follow_one_another()
    {
        using var world = new UiWorld();
        Manager.Add(TestDialogs.Plain);
        Manager.Add(TestDialogs.Pop, 2, PanelMaskMode.None);
        world.StepFrame();
        Assert.False(Manager.HasDialog());
        // True for the entry at the front of the queue, false for the one waiting behind it.
        Assert.True(Manager.NeedTryOpen(TestDialogs.Plain));
        Assert.False(Manager.NeedTryOpen(TestDialogs.Pop));

        Manager.TryOpen();
        // The repeated call must not open Pop while Plain is still showing.
        Manager.TryOpen();
        Assert.True(Manager.HasDialog(TestDialogs.Plain));
        Assert.False(Manager.HasDialog(TestDialogs.Pop));

        // Close(false) skips the hide effect, so the next entry opens within this call and no
        // frame has to be stepped.
        Manager.Dialogs[TestDialogs.Plain].Close(false);
        var next = Assert.IsType<RecordingDialog>(Manager.Dialogs[TestDialogs.Pop]);
        Assert.Equal(2, next.Param);
        Assert.Null(next.mask);
    }

    [Fact]
    public void Closing_a_dialog_that_was_not_queued_leaves_the_queue_waiting()
    {
        using var world = new UiWorld();
        Manager.Open(TestDialogs.Plain);
        Manager.Open(TestDialogs.Pop);
        // Created beside the queue while Plain is showing and Pop is waiting; closing it must not
        // count as Plain's turn ending.
        var direct = Manager.Create(TestDialogs.Other);

        direct!.Close(false);
        Assert.False(Manager.HasDialog(TestDialogs.Pop));

        Manager.Dialogs[TestDialogs.Plain].Close(false);
        Assert.True(Manager.HasDialog(TestDialogs.Pop));
    }

    [Fact]
    public void A_queued_path_that_is_open_waits_for_it_instead_of_being_dropped()
    {
        using var world = new UiWorld();
        var direct = Manager.Create(TestDialogs.Plain)!;
        var results = new List<object?>();
        Manager.Open(TestDialogs.Plain, "queued", r => results.Add(r));
        // The path is taken by the direct dialog, so the queued entry neither replaces it nor logs
        // a duplicate; it opens once that dialog closes.
        Assert.Same(direct, Manager.Dialogs[TestDialogs.Plain]);
        Assert.DoesNotContain(world.Log.Messages, m => m.StartsWith("Dialog already exists", StringComparison.Ordinal));

        direct.Close(false);
        var queued = Assert.IsType<RecordingDialog>(Manager.Dialogs[TestDialogs.Plain]);
        Assert.Equal("queued", queued.Param);
        queued.Result = UIResult.Next;
        queued.Close(false);
        Assert.Equal(new object?[] { UIResult.Next }, results);
    }

    [Fact]
    public void A_queued_template_that_is_missing_is_logged_and_skipped()
    {
        using var world = new UiWorld();
        Manager.Add("Tests/NoSuchDialog");
        Manager.Add(TestDialogs.Plain);
        // One call gets past the missing template and opens the entry after it, so a bad path
        // cannot block the queue.
        Manager.TryOpen();
        Assert.Contains("not find dialog Tests/NoSuchDialog", world.Log.Messages);
        Assert.True(Manager.HasDialog(TestDialogs.Plain));
    }
}
