/*
 * Exercises the routine runner in a simulated world: delays, stopping, a scene load, and work
 * handed over to the main thread. Time moves only when a test calls _world.Step, so a test starts
 * something, steps a known number of frames and compares _calls, the list its callbacks append to.
 * xUnit builds a new instance per test, so _calls starts empty, while the static main-thread queue
 * has to be emptied by the constructor.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

public sealed class RoutineManagerTests : IDisposable
{
    readonly SdkWorld _world = new();
    readonly List<string> _calls = new();

    public RoutineManagerTests()
    {
        // The scene-load test loads this name; its builder does nothing, so a runner found
        // afterwards can only have lived through the load.
        SnakeArena.Engine.SceneManager.Register("Empty", () => { });
        // Leftovers of earlier tests' worker threads must not run here.
        lock (GRoutineHost.executeOnMainThreadQueue) GRoutineHost.executeOnMainThreadQueue.Clear();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_delay_runs_on_game_time_so_it_waits_while_time_is_stopped()
    {
        RoutineManager.Instance.Delay(2f, () => _calls.Add("fired"));
        Time.timeScale = 0f;
        _world.Step(300);
        Assert.Empty(_calls);

        Time.timeScale = 1f;
        // The counts fit frames of 1/60 s: 119 frames are about 1.98 s, just short of the delay,
        // and two more make about 2.02 s.
        _world.Step(119);
        Assert.Empty(_calls);
        _world.Step(2);
        Assert.Equal(new[] { "fired" }, _calls);
    }

    [Fact]
    public void A_stopped_delay_never_fires_and_stopping_nothing_is_harmless()
    {
        var handle = RoutineManager.Instance.Delay(0.1f, () => _calls.Add("fired"));
        RoutineManager.Instance.Stop(handle);
        // A bare null would fit both Stop overloads, so the casts choose one each.
        RoutineManager.Instance.Stop((Routine?)null);
        RoutineManager.Instance.Stop((IEnumerator?)null);
        RoutineManager.Instance.Stop(handle);
        _world.Step(30);

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_routine_can_be_stopped_by_the_routine_object_it_was_started_with()
    {
        IEnumerator body = Ticks();
        RoutineManager.Instance.StartRoutine(body);
        _world.Step(2);
        RoutineManager.Instance.Stop(body);
        _world.Step(5);

        // Starting runs the body up to its first yield, which gives one tick; the two steps give
        // the others, and the five after the stop add none.
        Assert.Equal(new[] { "tick", "tick", "tick" }, _calls);
    }

    [Fact]
    public void Framework_routines_and_their_runner_survive_a_scene_load()
    {
        var runner = RoutineManager.Instance.GetRunObject();
        RoutineManager.Instance.Delay(0.5f, () => _calls.Add("after load"));
        SnakeArena.Engine.SceneManager.LoadScene("Empty");
        _world.Step(40);

        Assert.Equal(new[] { "after load" }, _calls);
        Assert.True(EngineObject.Exists(runner));
        Assert.Equal(nameof(GRoutineHost), runner.gameObject.name);
    }

    [Fact]
    public void Work_queued_from_a_worker_thread_runs_on_the_main_thread_in_the_next_frame_in_order()
    {
        RoutineManager.Instance.GetRunObject();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // A copy per pass: the closures would otherwise share i and could read its final
                // value, 3, when they run later.
                int n = i;
                RoutineManager.ExecuteOnMainThread(() =>
                {
                    ranOn.Add(Environment.CurrentManagedThreadId);
                    _calls.Add("job" + n);
                });
            }
        });
        worker.Start();
        // Joining ensures that all three jobs are queued before the check that none has run yet.
        worker.Join();
        Assert.Empty(_calls);

        _world.Step();

        Assert.Equal(new[] { "job0", "job1", "job2" }, _calls);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_queue_goes_on_including_work_queued_while_draining()
    {
        RoutineManager.Instance.GetRunObject();
        RoutineManager.ExecuteOnMainThread(() => throw new InvalidOperationException("bad job"));
        RoutineManager.ExecuteOnMainThread(() =>
        {
            _calls.Add("first");
            RoutineManager.ExecuteOnMainThread(() => _calls.Add("queued while draining"));
        });

        _world.Step();

        // One step is enough for both entries, so the drain also takes work added while it runs.
        Assert.Equal(new[] { "first", "queued while draining" }, _calls);
        Assert.Contains(_world.Log.Messages, m => m.Contains("bad job", StringComparison.Ordinal));
    }

    IEnumerator Ticks()
    {
        while (true)
        {
            _calls.Add("tick");
            yield return null;
        }
    }
}
