using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Input;

/// <summary>
/// Turns window events into the engine's input feed as they happen: keys (auto-repeat dropped), typed text
/// including non-ASCII, and the mouse through <see cref="PointerWatch"/>, falling
/// back to polling when the watch cannot be installed, and the first game pad (<see cref="PadInput"/>).
/// </summary>
public sealed class WindowInput : IDisposable
{
    readonly GameWindow _window;
    readonly InputFeed _feed;
    readonly bool[] _held = new bool[(int)KeyCode.Menu + 1];
    readonly bool _watching;
    readonly PadInput _pad;
    MouseState _polled;
    char _pendingHighSurrogate;

    public WindowInput(GameWindow window, InputFeed feed)
    {
        _window = window;
        _feed = feed;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        window.TextInput += OnTextInput;
        // Text fields copy, cut and paste (Ctrl+C, X, V) through the system clipboard.
        SnakeArena.Engine.Clipboard.system = new SdlNative.SystemClipboard();
        _watching = PointerWatch.TryInstall(feed);
        _pad = new PadInput(feed);
    }

    /// <summary>Once a frame, before the engine frame: the game pad, and the mouse when it has to be polled.</summary>
    public void Update()
    {
        if (!_watching) PollMouse();
        _pad.Poll();
    }

    /// <summary>The window lost focus: nothing stays held while the player is elsewhere.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        _pad.Forget();
        _feed.ReleaseAll();
    }

    void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var code = KeyMap.ToKeyCode(e.Key);
        if (code == KeyCode.None || _held[(int)code]) return;
        _held[(int)code] = true;
        _feed.KeyDown(code);
    }

    void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        var code = KeyMap.ToKeyCode(e.Key);
        if (code == KeyCode.None || !_held[(int)code]) return;
        _held[(int)code] = false;
        _feed.KeyUp(code);
    }

    void OnTextInput(object? sender, TextInputEventArgs e)
    {
        char c = e.Character;
        if (char.IsHighSurrogate(c))
        {
            _pendingHighSurrogate = c;
            return;
        }
        if (char.IsLowSurrogate(c))
        {
            if (_pendingHighSurrogate != '\0') _feed.Text(new string(new[] { _pendingHighSurrogate, c }));
            _pendingHighSurrogate = '\0';
            return;
        }
        _pendingHighSurrogate = '\0';
        // Backspace, Enter and Tab arrive here too; they are keys, not text.
        if (!char.IsControl(c)) _feed.Text(c.ToString());
    }

    void PollMouse()
    {
        var now = Mouse.GetState(_window);
        if (now.Position != _polled.Position) _feed.MouseMove(now.X, Screen.height - now.Y);
        Edge(0, _polled.LeftButton, now.LeftButton);
        Edge(1, _polled.RightButton, now.RightButton);
        Edge(2, _polled.MiddleButton, now.MiddleButton);
        int notches = (now.ScrollWheelValue - _polled.ScrollWheelValue) / 120;
        if (notches != 0) _feed.Scroll(notches);
        _polled = now;
    }

    void Edge(int button, ButtonState before, ButtonState now)
    {
        if (before != now) _feed.MouseButton(button, now == ButtonState.Pressed);
    }

    public void Dispose()
    {
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        _window.TextInput -= OnTextInput;
        if (_watching) PointerWatch.Remove();
    }
}
