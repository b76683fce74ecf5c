/*
 * Checks the repeating timer against game time: when it triggers, what it carries over, how it is
 * controlled and which object it lives on. Tests start timers through TimerManager and advance
 * them with StepGameTime, which sets the time scale so that a fixed real step yields the wanted
 * game step. Callbacks record the timer's own clock values in _triggers or count calls, and the
 * assertions compare these with hand-worked sums.
 */
using System;
using System.Collections.Generic;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

public sealed class TimerTests : IDisposable
{
    readonly SdkWorld _world = new();
    readonly List<float> _triggers = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Steps frames of <paramref name="frame"/> seconds of game time, beyond the engine's cap on one real frame.</summary>
    void StepGameTime(float frame, int frames)
    {
        const float real = 0.25f;
        // For a game step of 2.5 s the scale becomes 2.5 / 0.25 = 10, while the real step stays at
        // 0.25 s.
        Time.timeScale = frame / real;
        _world.Step(frames, real);
    }

    /// <summary>
    /// With an interval of 1 s and steps of 0.6 s, the second step reaches 1.2, triggers and keeps
    /// 0.2; the fourth reaches 1.4 and keeps 0.4; the fifth reaches 1.0. Steps of 2.5 s trigger
    /// once per frame although more than one interval has passed.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 5, new[] { 1.2f, 2.4f, 3.0f })]
    [InlineData(2.5f, 3, new[] { 2.5f, 5.0f, 7.5f })]
    [InlineData(0.25f, 9, new[] { 1.0f, 2.0f })]
    public void Long_frames_carry_their_remainder_over_but_trigger_at_most_once_each(float frame, int frames, float[] expected)
    {
        TimerManager.Instance.Start(t => _triggers.Add(t.AllTime), 1f);

        StepGameTime(frame, frames);

        Assert.Equal(expected, _triggers.ToArray(), new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void After_one_long_frame_the_next_frame_triggers_again_from_the_remainder()
    {
        var timer = TimerManager.Instance.Start(t => _triggers.Add(t.CurTime), 1f)!;

        StepGameTime(2.5f, 1);
        Assert.Equal(1, timer.TriggerCount);
        // One interval is taken off per trigger: 2.5 - 1 = 1.5. The next 0.1 s makes 1.6, which
        // triggers again and leaves 0.6.
        Assert.Equal(1.5f, timer.CurTime, 4);

        StepGameTime(0.1f, 1);
        Assert.Equal(2, timer.TriggerCount);
        Assert.Equal(0.6f, timer.CurTime, 4);
    }

    [Fact]
    public void Immediate_start_pause_continue_restart_and_kill()
    {
        var calls = 0;
        var timer = TimerManager.Instance.ImmediateStart(_ => calls++, 1f, custom: "tag")!;
        Assert.Equal((1, 1, "tag"), (calls, timer.TriggerCount, (string)timer.Custom!));

        timer.Pause();
        StepGameTime(0.5f, 4);
        Assert.Equal((1, 0f), (calls, timer.AllTime));

        timer.Continue();
        StepGameTime(0.5f, 2);
        Assert.Equal(2, calls);

        timer.Restart();
        // Restart calls back at once, yet leaves the trigger count at 0, whereas ImmediateStart
        // counted its first call as 1.
        Assert.Equal((3, 0, 0f, true), (calls, timer.TriggerCount, timer.AllTime, timer.IsRunning));

        // Fetched before the kill, so that the object can still be searched once its timer is
        // gone.
        var host = timer.gameObject;
        timer.Kill();
        _world.Step();
        StepGameTime(0.5f, 4);
        Assert.Equal(3, calls);
        Assert.Null(host.GetComponent<TimerObject>());
    }

    [Fact]
    public void A_timer_lives_on_the_runner_or_the_given_object_and_a_gone_object_gets_none()
    {
        var target = new GameObject("target");
        var onTarget = TimerManager.Instance.Start(null, 1f, target);
        var onRunner = TimerManager.Instance.Start(null, 1f);
        EngineObject.DestroyImmediate(target);

        var onGone = TimerManager.Instance.Start(null, 1f, target);

        Assert.Same(target, onTarget!.gameObject);
        Assert.Same(RoutineManager.Instance.GetRunObject().gameObject, onRunner!.gameObject);
        Assert.Null(onGone);
        Assert.Contains("QXFM.TimerManager.Create.fail runObject not exit", _world.Log.Messages);
    }

    sealed class ToleranceComparer : IEqualityComparer<float>
    {
        readonly float _tolerance;

        public ToleranceComparer(float tolerance) => _tolerance = tolerance;

        public bool Equals(float x, float y) => MathF.Abs(x - y) <= _tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
