/*
 * Plays Animator states on a panel and reads back the scale, alpha, rotation and position they
 * write. The constructor makes a new runtime and a panel with three states, PopIn, Pulse and
 * PopOut, which the tests share; xUnit builds the class anew for each test, so no pose carries
 * over. A test calls Play, which shows a state's first pose immediately, then Step, which moves
 * the runtime's clock, and compares the pose with the value worked out for that moment.
 */
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Animation;

public class AnimatorTests
{
    readonly GameObject _panel;
    readonly Animator _animator;
    readonly CanvasGroup _group;

    public AnimatorTests()
    {
        Runtime.Create(1);
        _panel = new GameObject("Panel", typeof(RectTransform), typeof(CanvasGroup), typeof(Animator));
        _group = _panel.GetComponent<CanvasGroup>()!;
        _animator = _panel.GetComponent<Animator>()!;
        _animator.AddState("PopIn", 0.3f).Scale(Vector3.Zero, Vector3.One, Ease.OutBack).Fade(0f, 1f);
        _animator.AddState("Pulse", 1f).Scale(Vector3.One, new Vector3(2, 2, 2)).Loop();
        _animator.AddState("PopOut", 0.2f).Fade(1f, 0f).ActiveAtEnd(false);
    }

    /// <summary>
    /// Runs whole runtime frames. With the default 0.05 s, three frames make 0.15 s, which is half
    /// of PopIn's 0.3 s.
    /// </summary>
    static void Step(int frames, float dt = 0.05f)
    {
        for (int i = 0; i < frames; i++) Runtime.Current.Step(dt);
    }

    [Fact]
    public void PlayShowsTheFirstPoseAtOnceRunsTheCurveAndHoldsTheLastPose()
    {
        _animator.Play("PopIn");
        Assert.Equal(Vector3.Zero, _panel.transform.localScale);
        Assert.Equal(0f, _group.alpha);
        Assert.True(_animator.IsPlaying);
        Step(3);
        Assert.Equal(Easing.Evaluate(Ease.OutBack, 0.5f), _panel.transform.localScale.X, 3);
        Assert.Equal(0.5f, _group.alpha, 3);
        Step(10);
        Assert.Equal(Vector3.One, _panel.transform.localScale);
        Assert.Equal(1f, _group.alpha);
        Assert.False(_animator.IsPlaying);
        Assert.True(_animator.GetCurrentState().IsName("PopIn"));
        Assert.Equal(1f, _animator.GetCurrentState().normalizedTime);
    }

    [Fact]
    public void LoopingStatesWrapAndSpeedScalesTime()
    {
        _animator.Play("Pulse");
        // 25 frames are 1.25 s of a 1 s loop. The pose wraps to 0.25 of the way from 1 to 2, so
        // the scale is 1.25, while normalizedTime goes on counting past the first round.
        Step(25);
        Assert.Equal(1.25f, _panel.transform.localScale.X, 3);
        Assert.Equal(1.25f, _animator.GetCurrentState().normalizedTime, 3);
        _animator.speed = 2f;
        // Five frames at speed 2 add 0.5 s of state time, from 1.25 to 1.75, so the pose is three
        // quarters of the way through the second round.
        Step(5);
        Assert.Equal(1.75f, _panel.transform.localScale.X, 3);
        Assert.True(_animator.IsPlaying);
        // The last argument is the normalized time to start from. The pose at 0.5 must show
        // without a step in between.
        _animator.Play("Pulse", -1, 0.5f);
        Assert.Equal(1.5f, _panel.transform.localScale.X, 3);
    }

    [Fact]
    public void UnknownStatesWarnOnceAndChangeNothing()
    {
        var log = new LogCapture();
        var previous = Debug.sink;
        Debug.sink = log;
        // Gives the animator a current state first, so that the unknown name has something it
        // could wrongly replace.
        _animator.Play("PopIn");
        _animator.Play("Missing");
        _animator.Play("Missing");
        Debug.sink = previous;
        Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, log.Lines[0].Level);
        Assert.Equal("PopIn", _animator.currentStateName);
    }

    [Fact]
    public void GameTimeStopsAtTimeScaleZeroUnlessTheAnimatorRunsOnRealTime()
    {
        Time.timeScale = 0f;
        _animator.Play("PopIn");
        Step(10);
        Assert.Equal(0f, _group.alpha);
        _animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The ten frames at time scale zero count for nothing, even afterwards: only these three
        // move PopIn, to 0.15 s of 0.3 s and alpha 0.5.
        Step(3);
        Assert.Equal(0.5f, _group.alpha, 3);
    }

    [Fact]
    public void DefaultStatesPendingPlaysAndActiveAtEndFollowTheObjectsActivity()
    {
        _animator.defaultState = "PopIn";
        // The panel was already active when defaultState was set, so it has to go off and on again
        // for the default to start.
        _panel.SetActive(false);
        _panel.SetActive(true);
        Assert.Equal("PopIn", _animator.currentStateName);
        Assert.Equal(0f, _group.alpha);

        _animator.Play("PopOut");
        // 0.25 s takes PopOut past its 0.2 s end, where ActiveAtEnd(false) switches the panel
        // itself off.
        Step(5);
        Assert.False(_panel.activeSelf);
        _animator.Play("Pulse"); // asked for while off: starts when the panel shows again, instead of the default
        _panel.SetActive(true);
        Assert.Equal("Pulse", _animator.currentStateName);
        Assert.Equal(1f, _panel.transform.localScale.X);
    }

    [Fact]
    public void TracksReachChildrenByPathAndFadeAGraphicWithoutAGroup()
    {
        var icon = new GameObject("Icon", typeof(RectTransform), typeof(Image));
        icon.transform.SetParent(_panel.transform, false);
        _animator.AddState("Spin", 1f).RotateZ(0f, 180f, Ease.Linear, "Icon").Fade(1f, 0f, Ease.Linear, "Icon")
            .Move(new Vector2(0, -50), Vector2.Zero, Ease.Linear);
        _animator.Play("Spin");
        // Half of the 1 s state: 90 of 180 degrees, alpha 0.5, and Y halfway from -50 to 0. The
        // icon has no CanvasGroup, so its fade is read from the Image's colour.
        Step(10);
        Assert.Equal(90f, icon.transform.localEulerAngles.Z, 2);
        Assert.Equal(0.5f, icon.GetComponent<Image>()!.color.a, 3);
        Assert.Equal(-25f, ((RectTransform)_panel.transform).anchoredPosition.Y, 3);
    }
}
