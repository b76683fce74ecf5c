using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A timeline of input for tests and smoke runs: events at seconds of real time after <see cref="Play"/>,
/// fed to the input system at the start of the first frame that reaches them.
/// <code>new ScriptedInput().MousePath(0f, 1f, from, to, 20).Click(1.2f, to).Play();</code>
/// </summary>
public sealed class ScriptedInput
{
    readonly List<(float At, InputEvent Event)> _events = new();
    float _start;
    int _next;
    bool _playing;

    public bool isFinished => _playing && _next >= _events.Count;

    public ScriptedInput KeyDown(float at, KeyCode key) => Add(at, new InputEvent(InputEventKind.KeyDown, key));

    public ScriptedInput KeyUp(float at, KeyCode key) => Add(at, new InputEvent(InputEventKind.KeyUp, key));

    /// <summary>Presses a key at <paramref name="at"/> and lets go <paramref name="hold"/> seconds later (0: within one frame).</summary>
    public ScriptedInput KeyPress(float at, KeyCode key, float hold = 0f) => KeyDown(at, key).KeyUp(at + hold, key);

    public ScriptedInput MouseMove(float at, Vector2 to) => Add(at, new InputEvent(InputEventKind.MouseMove, x: to.X, y: to.Y));

    public ScriptedInput MouseButton(float at, int button, bool down) => Add(at, new InputEvent(InputEventKind.MouseButton, id: button, down: down));

    /// <summary>Moves there, presses, and releases after <paramref name="hold"/> seconds.</summary>
    public ScriptedInput Click(float at, Vector2 position, int button = 0, float hold = 0.05f)
        => MouseMove(at, position).MouseButton(at, button, true).MouseButton(at + hold, button, false);

    /// <summary>Mouse moves in <paramref name="steps"/> even steps from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public ScriptedInput MousePath(float startAt, float endAt, Vector2 from, Vector2 to, int steps)
    {
        steps = Math.Max(1, steps);
        for (int i = 0; i <= steps; i++)
        {
            float k = (float)i / steps;
            MouseMove(startAt + (endAt - startAt) * k, Vector2.Lerp(from, to, k));
        }
        return this;
    }

    /// <summary>Presses the primary button at <paramref name="from"/>, moves along the path, releases at <paramref name="to"/>.</summary>
    public ScriptedInput MouseDrag(float startAt, float endAt, Vector2 from, Vector2 to, int steps)
        => MouseMove(startAt, from).MouseButton(startAt, 0, true).MousePath(startAt, endAt, from, to, steps).MouseButton(endAt, 0, false);

    public ScriptedInput Scroll(float at, float dy) => Add(at, new InputEvent(InputEventKind.Scroll, y: dy));

    public ScriptedInput Text(float at, string text) => Add(at, new InputEvent(InputEventKind.Text, text: text));

    public ScriptedInput TouchDown(float at, int fingerId, Vector2 position)
        => Add(at, new InputEvent(InputEventKind.TouchDown, id: fingerId, x: position.X, y: position.Y));

    public ScriptedInput TouchMove(float at, int fingerId, Vector2 position)
        => Add(at, new InputEvent(InputEventKind.TouchMove, id: fingerId, x: position.X, y: position.Y));

    public ScriptedInput TouchUp(float at, int fingerId, Vector2 position)
        => Add(at, new InputEvent(InputEventKind.TouchUp, id: fingerId, x: position.X, y: position.Y));

    /// <summary>A finger touches at <paramref name="from"/>, slides to <paramref name="to"/> and lifts there.</summary>
    public ScriptedInput TouchDrag(float startAt, float endAt, int fingerId, Vector2 from, Vector2 to, int steps)
    {
        TouchDown(startAt, fingerId, from);
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            float k = (float)i / steps;
            TouchMove(startAt + (endAt - startAt) * k, fingerId, Vector2.Lerp(from, to, k));
        }
        return TouchUp(endAt, fingerId, to);
    }

    /// <summary>Starts the clock now (real time) and hands the script to the current runtime's input.</summary>
    public ScriptedInput Play()
    {
        _start = Time.unscaledTime;
        _next = 0;
        _playing = true;
        Runtime.Current.GetSystem<InputSystem>().AddScript(this);
        return this;
    }

    ScriptedInput Add(float at, InputEvent e)
    {
        // Stable insert: events at the same time keep the order they were added in.
        int i = _events.Count;
        while (i > 0 && _events[i - 1].At > at) i--;
        _events.Insert(i, (at, e));
        return this;
    }

    /// <summary>Feeds every event that is due; true once the script has nothing left.</summary>
    internal bool Pump(float now, InputFeed feed)
    {
        // A small tolerance so events at exact frame boundaries are not a frame late from float drift.
        while (_next < _events.Count && _start + _events[_next].At <= now + 1e-4f) feed.Enqueue(_events[_next++].Event);
        return _next >= _events.Count;
    }
}
