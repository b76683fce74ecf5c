using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Host;

/// <summary>
/// Rumble of the first connected game pad: both motors at full strength, stopped by <see cref="Update"/> once the
/// asked-for time has passed (real time, so a paused match does not hold the motors on).
/// </summary>
public sealed class GamePadRumble : IRumble
{
    PlayerIndex? _running;
    float _stopAt;

    public bool Rumble(int milliseconds)
    {
        if (milliseconds <= 0) return false;
        for (var pad = PlayerIndex.One; pad <= PlayerIndex.Four; pad++)
        {
            if (!Connected(pad)) continue;
            if (!GamePad.SetVibration(pad, 1f, 1f)) return false;
            _running = pad;
            _stopAt = Time.realtimeSinceStartup + milliseconds / 1000f;
            return true;
        }
        return false;
    }

    /// <summary>Stops the motors when their time is up; called every frame.</summary>
    public void Update()
    {
        if (_running is not PlayerIndex pad || Time.realtimeSinceStartup < _stopAt) return;
        _running = null;
        GamePad.SetVibration(pad, 0f, 0f);
    }

    static bool Connected(PlayerIndex pad)
    {
        try
        {
            return GamePad.GetCapabilities(pad).IsConnected;
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // Without the platform's input layer (no window, no SDL) there is no pad.
            return false;
        }
    }
}
