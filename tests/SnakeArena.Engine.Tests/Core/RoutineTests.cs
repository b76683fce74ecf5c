/*
 * Checks how coroutines wait and end, and how fixed steps follow game time. A routine started on
 * the host runs at once up to its first yield, then Step resumes it when its wait is over.
 * Routines write to a per-test log, with frame numbers where the exact frame matters. The
 * constructor must create the Runtime before the host object that lives in it.
 */
using System.Collections;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Behaviour { }

    readonly Host _host;
    readonly List<string> _log = new();

    public RoutineTests()
    {
        Runtime.Create(1);
        _host = new GameObject("host").AddComponent<Host>();
    }

    IEnumerator Steps()
    {
        _log.Add("start@" + Time.frameCount);
        yield return null;
        _log.Add("next@" + Time.frameCount);
        yield return new WaitForSeconds(0.5f);
        _log.Add("seconds@" + Time.frameCount);
        yield return Inner();
        _log.Add("after-inner@" + Time.frameCount);
        yield return new WaitForEndOfFrame();
        _log.Add("eof@" + Time.frameCount);
    }

    IEnumerator Inner()
    {
        yield return new WaitUntil(() => Time.frameCount >= 10);
        _log.Add("inner@" + Time.frameCount);
    }

    [Fact]
    public void WaitsResumeInTheRightFrames()
    {
        _host.StartCoroutine(Steps());
        for (int i = 0; i < 12; i++) Runtime.Current.Step(0.1f);
        // With 0.1 s frames, the 0.5 s wait begun in frame 1 ends in frame 6. The nested routine
        // waits for frame 10, and its caller resumes in that same frame, as does the end-of-frame
        // wait.
        Assert.Equal(new[] { "start@0", "next@1", "seconds@6", "inner@10", "after-inner@10", "eof@10" }, _log);
    }

    [Fact]
    public void TimeScaleSlowsGameSecondsButNotRealtime()
    {
        Time.timeScale = 0.5f;
        _host.StartCoroutine(Wait(new WaitForSeconds(1f), "game"));
        _host.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), "real"));
        // At half speed about 0.5 s of game time has passed, so only the realtime wait is over.
        // The second call brings game time past 1 s.
        Runtime.Current.StepSeconds(1.05f, 0.1f);
        Assert.Equal(new[] { "real" }, _log);
        Runtime.Current.StepSeconds(1f, 0.1f);
        Assert.Equal(new[] { "real", "game" }, _log);
    }

    IEnumerator Wait(object wait, string tag)
    {
        yield return wait;
        _log.Add(tag);
    }

    [Fact]
    public void RoutinesEndWithTheirOwnerOrWhenStopped()
    {
        var stopped = _host.StartCoroutine(Wait(null!, "stopped"));
        // Stopped while waiting out its first yield, so the log entry after it is not reached.
        stopped.Stop();
        _host.StartCoroutine(Wait(new WaitForSeconds(0.1f), "deactivated"));
        // Deactivating the owner ends its routines for good. Reactivating does not resume them, so
        // 0.5 s later the 0.1 s wait has still logged nothing.
        _host.gameObject.SetActive(false);
        _host.gameObject.SetActive(true);
        Runtime.Current.StepSeconds(0.5f, 0.1f);
        Assert.Empty(_log);
        Assert.False(stopped.IsRunning);
        Assert.Equal(0, Runtime.Current.RoutineCount);
    }

    [Fact]
    public void FixedStepsFollowGameTime()
    {
        int steps = 0;
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        counter.onStep = () => steps++;
        Runtime.Current.StepSeconds(1f, 1f / 60f);
        // 50 steps in one second means 0.02 s each, so some of the 60 frames run no fixed step.
        Assert.Equal(50, steps);
        Time.timeScale = 0f;
        Runtime.Current.StepSeconds(1f, 1f / 60f);
        Assert.Equal(50, steps);
    }

    sealed class FixedCounter : Behaviour
    {
        public System.Action? onStep;
        protected override void FixedUpdate() => onStep?.Invoke();
    }
}
