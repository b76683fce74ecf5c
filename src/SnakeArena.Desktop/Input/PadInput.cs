using System;
using Microsoft.Xna.Framework.Input;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Input;

/// <summary>
/// The first game pad, polled once a frame and handed to the engine's input feed as changes: its buttons as
/// the pad's key codes (down and up), the left stick and the right trigger whenever they move. A pad that is
/// unplugged lets go of everything it held.
/// </summary>
public sealed class PadInput
{
    /// <summary>The pad's buttons and the key codes the engine knows them by.</summary>
    public static readonly (Buttons button, KeyCode key)[] Map =
    {
        (Buttons.A, KeyCode.PadA),
        (Buttons.B, KeyCode.PadB),
        (Buttons.X, KeyCode.PadX),
        (Buttons.Y, KeyCode.PadY),
        (Buttons.Start, KeyCode.PadStart),
        (Buttons.Back, KeyCode.PadBack),
        (Buttons.LeftShoulder, KeyCode.PadLeftShoulder),
        (Buttons.RightShoulder, KeyCode.PadRightShoulder),
        (Buttons.DPadUp, KeyCode.PadDpadUp),
        (Buttons.DPadDown, KeyCode.PadDpadDown),
        (Buttons.DPadLeft, KeyCode.PadDpadLeft),
        (Buttons.DPadRight, KeyCode.PadDpadRight),
    };

    readonly InputFeed _feed;
    GamePadState _last = GamePadState.Default;

    public PadInput(InputFeed feed) => _feed = feed;

    /// <summary>Reads the first pad; without one (or a platform without pads) it reads as released.</summary>
    public void Poll()
    {
        GamePadState now;
        try
        {
            now = GamePad.GetState(0);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            now = GamePadState.Default;
        }
        Apply(now.IsConnected ? now : GamePadState.Default);
    }

    /// <summary>What changed since the last state, as feed events.</summary>
    public void Apply(GamePadState now)
    {
        for (int i = 0; i < Map.Length; i++)
        {
            var (button, key) = Map[i];
            bool was = _last.IsButtonDown(button), isDown = now.IsButtonDown(button);
            if (was == isDown) continue;
            if (isDown) _feed.KeyDown(key);
            else _feed.KeyUp(key);
        }
        var stick = now.ThumbSticks.Left;
        if (stick != _last.ThumbSticks.Left) _feed.PadStick(stick.X, stick.Y);
        float trigger = now.Triggers.Right;
        if (trigger != _last.Triggers.Right) _feed.PadTrigger(trigger);
        _last = now;
    }

    /// <summary>The window lost focus: the pad holds nothing until its next change.</summary>
    public void Forget() => _last = GamePadState.Default;
}
