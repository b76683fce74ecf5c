/*
 * Checks that raw input events become a steady per-frame snapshot. Tests queue events through
 * feed, call Step to turn them into the state of the next frame, then read it through the static
 * members of Input. Edges, typed text and ended touches last for one frame, while held keys and
 * pad values persist until an event changes them. The constructor creates a new Runtime so that no
 * input carries over between tests.
 */
using System.Numerics;
using SnakeArena.Engine;
using static SnakeArena.Engine.Input;

namespace SnakeArena.Engine.Tests.Input;

public class InputSnapshotTests
{
    public InputSnapshotTests() => Runtime.Create(1);

    static void Step() => Runtime.Current.Step();

    [Fact]
    public void AFreshInputSystemReportsNoEdgesBeforeItsFirstFrame()
    {
        Assert.False(GetKeyDown(KeyCode.Space));
        Assert.False(GetKeyUp(KeyCode.A));
        Assert.False(GetMouseButtonDown(0));
        Assert.False(anyKeyDown);
    }

    [Fact]
    public void PressAndReleaseWithinOneFrameShowBothEdgesButNotHeld()
    {
        // Both events arrive before the frame. Looking only at the final state would miss the
        // press, so the edges must be recorded separately from whether the key is held.
        feed.KeyDown(KeyCode.Space);
        feed.KeyUp(KeyCode.Space);
        feed.MouseButton(0, true);
        feed.MouseButton(0, false);
        Step();
        Assert.True(GetKeyDown(KeyCode.Space));
        Assert.True(GetKeyUp(KeyCode.Space));
        Assert.False(GetKey(KeyCode.Space));
        Assert.True(GetMouseButtonDown(0));
        Assert.True(GetMouseButtonUp(0));
        Assert.False(GetMouseButton(0));
        Assert.True(anyKeyDown);
        Assert.False(anyKey);
        // A frame without new events clears the edges.
        Step();
        Assert.False(GetKeyDown(KeyCode.Space));
        Assert.False(GetKeyUp(KeyCode.Space));
        Assert.False(GetMouseButtonDown(0));
        Assert.False(anyKeyDown);
    }

    [Fact]
    public void HeldKeyStaysDownAndEachEdgeLastsOneFrame()
    {
        feed.KeyDown(KeyCode.W);
        Step();
        Assert.True(GetKeyDown(KeyCode.W));
        Assert.True(GetKey(KeyCode.W));
        feed.KeyDown(KeyCode.W); // the OS repeating a held key is not a new press
        Step();
        Assert.False(GetKeyDown(KeyCode.W));
        Assert.True(GetKey(KeyCode.W));
        Assert.True(anyKey);
        feed.KeyUp(KeyCode.W);
        feed.KeyDown(KeyCode.W); // let go and pressed again within one frame
        Step();
        Assert.True(GetKeyUp(KeyCode.W));
        Assert.True(GetKeyDown(KeyCode.W));
        Assert.True(GetKey(KeyCode.W));
        // Lets go of W without a KeyUp event for it, yet the release still shows up as an edge in
        // the next frame.
        feed.ReleaseAll();
        Step();
        Assert.True(GetKeyUp(KeyCode.W));
        Assert.False(anyKey);
    }

    [Theory]
    [InlineData("Horizontal", new[] { KeyCode.D }, 1f)]
    [InlineData("Horizontal", new[] { KeyCode.LeftArrow }, -1f)]
    [InlineData("Horizontal", new[] { KeyCode.A, KeyCode.RightArrow }, 0f)]
    [InlineData("Horizontal", new[] { KeyCode.W }, 0f)]
    [InlineData("Vertical", new[] { KeyCode.W, KeyCode.UpArrow }, 1f)]
    [InlineData("Vertical", new[] { KeyCode.S }, -1f)]
    public void RawAxesReadArrowsAndWasd(string axis, KeyCode[] held, float expected)
    {
        foreach (var key in held) feed.KeyDown(key);
        Step();
        // Opposite keys cancel out, as A with RightArrow gives 0. Two keys for the same direction
        // still give 1, not 2.
        Assert.Equal(expected, GetAxisRaw(axis));
    }

    [Fact]
    public void TypedTextCollectsWithinTheFrameOnly()
    {
        // Two text events in one frame are joined in order. The emoji takes two UTF-16 units,
        // which must stay together.
        feed.Text("名字");
        feed.Text("🙂!");
        Step();
        Assert.Equal("名字🙂!", inputString);
        Step();
        Assert.Equal("", inputString);
    }

    [Fact]
    public void TouchesGoThroughTheirPhasesAndATapWithinAFrameStillEnds()
    {
        feed.TouchDown(3, 10, 20);
        Step();
        // GetTouch takes an index into the current touches, not a finger id: finger 3 is at index
        // 0.
        Assert.Equal(TouchPhase.Began, GetTouch(0).phase);
        Step();
        Assert.Equal(TouchPhase.Stationary, GetTouch(0).phase);
        feed.TouchMove(3, 15, 26);
        Step();
        var moved = GetTouch(0);
        // The delta is the movement since the last frame: (15 - 10, 26 - 20) = (5, 6).
        Assert.Equal((TouchPhase.Moved, 3, new Vector2(5, 6)), (moved.phase, moved.fingerId, moved.deltaPosition));
        feed.TouchUp(3, 15, 26);
        // Finger 4 lands and lifts before the frame. It is still reported once, as Ended, and so
        // is not lost.
        feed.TouchDown(4, 50, 50);
        feed.TouchUp(4, 50, 50);
        Step();
        Assert.Equal(2, touchCount);
        Assert.Equal(TouchPhase.Ended, GetTouch(0).phase);
        Assert.Equal(TouchPhase.Ended, GetTouch(1).phase);
        // Ended touches are dropped one frame later.
        Step();
        Assert.Equal(0, touchCount);
    }

    [Fact]
    public void ScriptedInputFeedsEachEventAtTheFirstFrameThatReachesIt()
    {
        // Two segments over 0.1 s put the mouse at (0, 0), (50, 25) and (100, 50) at 0, 0.05 and
        // 0.1 s. The frames end at 0.04, 0.08 and 0.12 s, so each one picks up exactly one of
        // these points.
        var script = new ScriptedInput()
            .MousePath(0f, 0.1f, new Vector2(0, 0), new Vector2(100, 50), 2)
            .KeyPress(0.1f, KeyCode.Return)
            .Play();
        Runtime.Current.Step(0.04f);
        Assert.Equal(new Vector3(0, 0, 0), mousePosition);
        Runtime.Current.Step(0.04f);
        Assert.Equal(new Vector3(50, 25, 0), mousePosition);
        Assert.False(script.isFinished);
        Runtime.Current.Step(0.04f);
        Assert.Equal(new Vector3(100, 50, 0), mousePosition);
        // The frame that reaches 0.1 s receives both the press and the release, and with them the
        // script is finished.
        Assert.True(GetKeyDown(KeyCode.Return) && GetKeyUp(KeyCode.Return));
        Assert.True(script.isFinished);
    }

    [Fact]
    public void APadsButtonsAreKeysAndItsStickAndTriggerHoldTheirLastValueWithinRange()
    {
        feed.KeyDown(KeyCode.PadA);
        // Out-of-range values are clamped: the stick's -1.5 becomes -1 and the trigger's 1.2
        // becomes 1.
        feed.PadStick(0.5f, -1.5f);
        feed.PadTrigger(1.2f);
        Step();
        Assert.True(GetKeyDown(KeyCode.PadA));
        Assert.True(GetKey(KeyCode.PadA));
        Assert.Equal(new Vector2(0.5f, -1f), padStick);
        Assert.Equal(1f, padRightTrigger);

        // No new pad events are fed here. The button's edge ends, but the stick keeps its last
        // value.
        Step();
        Assert.False(GetKeyDown(KeyCode.PadA));
        Assert.Equal(new Vector2(0.5f, -1f), padStick);

        // Also returns the stick and the trigger to zero, besides releasing the button.
        feed.ReleaseAll();
        Step();
        Assert.True(GetKeyUp(KeyCode.PadA));
        Assert.Equal(Vector2.Zero, padStick);
        Assert.Equal(0f, padRightTrigger);
    }
}
