/*
 * Steps the runtime by fixed frames and checks what tweens write to their targets and when they
 * end. Each test starts on a new runtime with one panel, creates tweens through Tweens, and then
 * lets Step move them. The cases cover easing and completion, killing, paused game time, destroyed
 * targets, and delays with loops.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Animation;

public class TweenTests
{
    readonly Transform _panel;

    public TweenTests()
    {
        Runtime.Create(1);
        _panel = new GameObject("Panel").transform;
    }

    static void Step(int frames = 1, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) Runtime.Current.Step(dt);
    }

    [Fact]
    public void OutBackOvershootsThenLandsOnTheTargetAndCompletesOnce()
    {
        _panel.localScale = Vector3.Zero;
        int completed = 0;
        var tween = Tweens.Scale(_panel, Vector3.One, 1f).SetEase(Ease.OutBack).OnComplete(() => completed++);
        var seen = new List<float>();
        // Twelve frames of 0.1 s run 0.2 s past the end of the 1 s tween, which gives OnComplete a
        // chance to fire twice if it could. seen[4] is the value after the fifth frame, at 0.5 s.
        for (int i = 0; i < 12; i++)
        {
            Step();
            seen.Add(_panel.localScale.X);
        }
        Assert.Equal(Easing.Evaluate(Ease.OutBack, 0.5f), seen[4], 3);
        Assert.True(seen.Max() > 1.05f);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        // Elapsed stays at the duration and does not count the two extra frames.
        Assert.Equal(1f, tween.Elapsed, 3);
    }

    [Fact]
    public void KillLeavesTheValueAndSkipsOnCompleteUnlessAskedToComplete()
    {
        _panel.localPosition = Vector3.Zero;
        bool completed = false;
        var tween = Tweens.LocalMove(_panel, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        // 0.3 s of a linear 1 s move over 10 units leaves x at 3, and the ten frames after the
        // kill must not move it.
        Step(3);
        tween.Kill();
        Step(10);
        Assert.Equal(3f, _panel.localPosition.X, 3);
        Assert.False(completed || tween.IsActive);

        var second = Tweens.RotateZ(_panel, 720f + 90f, 2f).OnComplete(() => completed = true);
        Step();
        // Killed after 0.1 s of 2 s, the tween jumps to its end at 810 degrees, which reads back
        // as 90, and its callback runs.
        second.Kill(complete: true);
        Assert.True(completed);
        Assert.Equal(90f, _panel.localEulerAngles.Z, 2);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsPausedAndScaledOnesWait()
    {
        var group = new GameObject("Dialog", typeof(RectTransform), typeof(CanvasGroup)).GetComponent<CanvasGroup>()!;
        group.alpha = 0f;
        Tweens.Fade(group, 1f, 0.5f).SetUnscaled().SetEase(Ease.Linear);
        Tweens.Scale(_panel, new Vector3(2, 2, 2), 0.5f);
        Time.timeScale = 0f;
        // The unscaled fade gets 0.3 s of its 0.5 s, so alpha is 0.6, while the scale tween sees
        // no game time at all.
        Step(3);
        Assert.Equal(0.6f, group.alpha, 3);
        Assert.Equal(1f, _panel.localScale.X);
        Step(5);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedDiesSilently()
    {
        bool completed = false;
        var log = new LogCapture();
        var previous = Debug.sink;
        Debug.sink = log;
        Tweens.Scale(_panel, Vector3.One * 3, 1f).OnComplete(() => completed = true);
        // Lets the tween run before its target goes, so that the later frames meet a tween already
        // under way.
        Step(2);
        EngineObject.Destroy(_panel.gameObject);
        Step(20);
        Assert.False(completed);
        Assert.Equal(0, Runtime.Current.GetSystem<TweenSystem>().activeCount);
        Assert.Empty(log.Lines);
        Debug.sink = previous;
    }

    [Fact]
    public void DelaysLoopsAndYoyosShapeTheTimeline()
    {
        float value = -1f;
        var tween = Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo);
        // These frames only use up the 0.5 s delay. The value is still the -1 it was given above,
        // so the setter has not been called yet.
        Step(5);
        Assert.Equal(-1f, value);
        Step(3);
        Assert.Equal(3f, value, 3);
        // 1.8 s less the delay is 1.3 s: 0.3 into the second, backward loop, so the value is 10 -
        // 3 = 7.
        Step(10);
        Assert.Equal(7f, value, 3); // on the way back
        Step(10);
        Assert.Equal(0f, value);
        Assert.False(tween.IsActive);

        _panel.localScale = Vector3.One;
        Assert.Equal(0, Tweens.Kill(_panel));
        // Endless loops are still active after 5 s. One tween is tied to the transform and the
        // other to the game object as owner, and a single Kill by game object finds both.
        Tweens.Scale(_panel, Vector3.Zero, 1f).SetLoops(-1);
        Tweens.Float(() => 0f, _ => { }, 1f, 1f, owner: _panel.gameObject).SetLoops(-1);
        Step(50);
        Assert.Equal(2, Tweens.Kill(_panel.gameObject));
    }
}
