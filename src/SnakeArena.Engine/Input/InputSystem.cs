/*
 * Turns queued raw events into the key, button, touch, text and pad state of one frame. BeginFrame
 * advances the frame number, pumps the scripts, resets what lasts a single frame and then drains
 * the feed through Apply. Down and up edges are stored as the number of the frame they happened
 * in, so they lapse when the number moves on and need no clearing. The query methods compare those
 * numbers with the current one, and their answers hold until the next BeginFrame.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;

namespace SnakeArena.Engine;

/// <summary>
/// Takes the input snapshot at the start of every frame: the events fed since the last frame are applied
/// in order, so a press and a release within one frame still show as a down and an up event this frame.
/// Read it through <see cref="Input"/>.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    const int MouseButtons = 3;
    /// <summary>
    /// Sizes the key arrays. A key code above PadDpadRight fails Valid, so it reads as not pressed
    /// and its events are ignored.
    /// </summary>
    static readonly int KeyCount = (int)KeyCode.PadDpadRight + 1;

    readonly bool[] _keyHeld = new bool[KeyCount];
    readonly int[] _keyDownFrame = new int[KeyCount];
    readonly int[] _keyUpFrame = new int[KeyCount];
    readonly bool[] _buttonHeld = new bool[MouseButtons];
    readonly int[] _buttonDownFrame = new int[MouseButtons];
    readonly int[] _buttonUpFrame = new int[MouseButtons];
    readonly List<TouchRecord> _touches = new();
    readonly List<InputEvent> _frameEvents = new();
    readonly List<ScriptedInput> _scripts = new();
    /// <summary>
    /// Names already warned about, so an axis polled every frame logs one warning.
    /// </summary>
    readonly HashSet<string> _unknownAxes = new();
    readonly StringBuilder _typed = new();

    // Starts at 1 so the zeroed edge frames never match: a system created mid-frame reports no edges.
    int _frame = 1;
    /// <summary>
    /// Keys and mouse buttons held, counted together. It stays right because it changes only on a
    /// real transition; repeated downs and stray ups are dropped before they reach it.
    /// </summary>
    int _heldCount;
    int _anyDownFrame;

    public InputFeed feed { get; } = new();

    /// <summary>Before every other system: the frame must see this frame's input.</summary>
    public override int order => -1000;

    public Vector2 mousePosition { get; private set; }
    public bool mousePresent { get; private set; }
    public Vector2 mouseScrollDelta { get; private set; }
    public string inputString { get; private set; } = "";
    /// <summary>
    /// Includes fingers lifted this frame, matching the indices GetTouch accepts.
    /// </summary>
    public int touchCount => _touches.Count;

    /// <summary>The game pad's left stick, each axis in [-1, 1]; (0, 0) at rest or without a pad.</summary>
    public Vector2 padStick { get; private set; }

    /// <summary>The game pad's right trigger, 0 to 1.</summary>
    public float padRightTrigger { get; private set; }
    public bool anyKey => _heldCount > 0;
    public bool anyKeyDown => _anyDownFrame == _frame;

    /// <summary>Key presses and text of this frame in the order they happened (text fields replay them).</summary>
    internal IReadOnlyList<InputEvent> frameEvents => _frameEvents;

    public bool GetKey(KeyCode key) => Valid(key) && _keyHeld[(int)key];
    /// <summary>
    /// If a key goes down and up while _frame is 7, both edge arrays hold 7, so GetKeyDown and
    /// GetKeyUp are true while GetKey is false.
    /// </summary>
    public bool GetKeyDown(KeyCode key) => Valid(key) && _keyDownFrame[(int)key] == _frame;
    public bool GetKeyUp(KeyCode key) => Valid(key) && _keyUpFrame[(int)key] == _frame;
    public bool GetMouseButton(int button) => ValidButton(button) && _buttonHeld[button];
    public bool GetMouseButtonDown(int button) => ValidButton(button) && _buttonDownFrame[button] == _frame;
    public bool GetMouseButtonUp(int button) => ValidButton(button) && _buttonUpFrame[button] == _frame;

    public Touch GetTouch(int index)
    {
        var t = _touches[index];
        // The first match wins: a finger that lands and lifts within one frame reads Ended, and
        // only the last argument to Touch still tells that it began. A finger that started the
        // frame at (10, 10) and is now at (13, 14) reads Moved with delta (3, 4).
        var phase = t.ended ? (t.canceled ? TouchPhase.Canceled : TouchPhase.Ended)
            : t.beganFrame == _frame ? TouchPhase.Began
            : t.position != t.positionAtFrameStart ? TouchPhase.Moved
            : TouchPhase.Stationary;
        var delta = t.beganFrame == _frame ? Vector2.Zero : t.position - t.positionAtFrameStart;
        return new Touch(t.fingerId, t.position, delta, phase, t.beganFrame == _frame);
    }

    /// <summary>−1, 0 or 1 from the arrow keys and WASD: "Horizontal" (right positive) or "Vertical" (up positive).</summary>
    public float GetAxisRaw(string axisName)
    {
        switch (axisName)
        {
            // Opposite keys cancel: Right with A gives 1 - 1 = 0. Right with D still gives 1, as
            // Axis does not add its two keys.
            case "Horizontal": return Axis(KeyCode.RightArrow, KeyCode.D) - Axis(KeyCode.LeftArrow, KeyCode.A);
            case "Vertical": return Axis(KeyCode.UpArrow, KeyCode.W) - Axis(KeyCode.DownArrow, KeyCode.S);
        }
        if (_unknownAxes.Add(axisName)) Debug.LogWarning($"Input axis '{axisName}' is not set up; it reads 0.");
        return 0f;
    }

    float Axis(KeyCode a, KeyCode b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    internal void AddScript(ScriptedInput script)
    {
        if (!_scripts.Contains(script)) _scripts.Add(script);
    }

    protected internal override void BeginFrame()
    {
        // Must come first: Apply stamps edges with this number, and the increment is what ends the
        // previous frame's edges.
        _frame++;
        // Runs before the drain below, so whatever a script feeds now is applied in this same
        // frame.
        PumpScripts();
        ForgetEndedTouches();
        _frameEvents.Clear();
        _typed.Clear();
        mouseScrollDelta = Vector2.Zero;
        while (feed.TryDequeue(out var e)) Apply(e);
        inputString = _typed.Length == 0 ? "" : _typed.ToString();
    }

    void PumpScripts()
    {
        float now = Time.unscaledTime;
        // Goes backwards so that RemoveAt does not skip an entry; scripts added later are
        // therefore pumped first. A script leaves the list once Pump returns true.
        for (int i = _scripts.Count - 1; i >= 0; i--)
            if (_scripts[i].Pump(now, feed)) _scripts.RemoveAt(i);
    }

    void ForgetEndedTouches()
    {
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.ended) { _touches.RemoveAt(i); continue; }
            // The baseline for this frame's delta and Moved phase, so several moves within one
            // frame show as a single combined delta.
            t.positionAtFrameStart = t.position;
            _touches[i] = t;
        }
    }

    void Apply(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.KeyDown: Press(e.key, e); break;
            case InputEventKind.KeyUp: Release(e.key, e); break;
            case InputEventKind.MouseMove:
                mousePosition = new Vector2(e.x, e.y);
                mousePresent = true;
                break;
            case InputEventKind.MouseButton: SetButton(e.id, e.down); break;
            // Adds up, so two events of one notch read as 2 for the frame.
            case InputEventKind.Scroll: mouseScrollDelta += new Vector2(e.x, e.y); break;
            case InputEventKind.Text:
                _typed.Append(e.text);
                _frameEvents.Add(e);
                break;
            case InputEventKind.TouchDown: TouchDown(e.id, new Vector2(e.x, e.y)); break;
            case InputEventKind.TouchMove: TouchMove(e.id, new Vector2(e.x, e.y), false); break;
            case InputEventKind.TouchUp: TouchMove(e.id, new Vector2(e.x, e.y), true); break;
            case InputEventKind.ReleaseAll: ReleaseEverything(); break;
            case InputEventKind.PadStick: padStick = new Vector2(Math.Clamp(e.x, -1f, 1f), Math.Clamp(e.y, -1f, 1f)); break;
            case InputEventKind.PadTrigger: padRightTrigger = Math.Clamp(e.x, 0f, 1f); break;
        }
    }

    void Press(KeyCode key, in InputEvent e)
    {
        // A KeyDown for a key already held, such as keyboard auto-repeat, gives no edge, no entry
        // in _frameEvents and no second count that a single release could not undo.
        if (!Valid(key) || _keyHeld[(int)key]) return;
        _keyHeld[(int)key] = true;
        _keyDownFrame[(int)key] = _frame;
        _anyDownFrame = _frame;
        _heldCount++;
        _frameEvents.Add(e);
    }

    void Release(KeyCode key, in InputEvent e)
    {
        if (!Valid(key) || !_keyHeld[(int)key]) return;
        _keyHeld[(int)key] = false;
        _keyUpFrame[(int)key] = _frame;
        _heldCount--;
        // Kept in order with presses and text, so a text field sees a modifier let go within the frame.
        _frameEvents.Add(e);
    }

    void SetButton(int button, bool down)
    {
        // Same rule as for keys: only a change of state counts. Buttons are not added to
        // _frameEvents.
        if (!ValidButton(button) || _buttonHeld[button] == down) return;
        _buttonHeld[button] = down;
        if (down)
        {
            _buttonDownFrame[button] = _frame;
            _anyDownFrame = _frame;
            _heldCount++;
        }
        else
        {
            _buttonUpFrame[button] = _frame;
            _heldCount--;
        }
    }

    void TouchDown(int fingerId, Vector2 at)
    {
        // A second down for a finger already touching is treated as a move, which keeps at most
        // one live record per finger id.
        if (FindLive(fingerId) >= 0)
        {
            TouchMove(fingerId, at, false);
            return;
        }
        _touches.Add(new TouchRecord { fingerId = fingerId, position = at, positionAtFrameStart = at, beganFrame = _frame });
    }

    void TouchMove(int fingerId, Vector2 at, bool lift)
    {
        int i = FindLive(fingerId);
        // Moves and lifts of a finger that is not down are ignored.
        if (i < 0) return;
        var t = _touches[i];
        t.position = at;
        // The record stays listed with its last position until ForgetEndedTouches removes it at
        // the next BeginFrame.
        if (lift) t.endedFrame = _frame;
        _touches[i] = t;
    }

    int FindLive(int fingerId)
    {
        // Ended records are skipped because an id lifted and put down again within one frame has
        // both an ended and a live record.
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].fingerId == fingerId && !_touches[i].ended) return i;
        return -1;
    }

    void ReleaseEverything()
    {
        padStick = Vector2.Zero;
        padRightTrigger = 0f;
        // Going through Release gives held keys their normal up edge and frame event; it ignores
        // the others, so the loop can cover the whole range.
        for (int k = 0; k < KeyCount; k++) Release((KeyCode)k, new InputEvent(InputEventKind.KeyUp, (KeyCode)k));
        for (int b = 0; b < MouseButtons; b++) SetButton(b, false);
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.ended) continue;
            t.endedFrame = _frame;
            // Makes GetTouch report Canceled, so a forced end can be told from a real lift.
            t.canceled = true;
            _touches[i] = t;
        }
    }

    static bool Valid(KeyCode key) => key > KeyCode.None && (int)key < KeyCount;

    /// <summary>
    /// The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
    /// comparison checks both ends.
    /// </summary>
    static bool ValidButton(int button) => (uint)button < MouseButtons;
}
