using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// The game pad in a match: the left stick steers as the on-screen joystick does, A or the right trigger
/// boosts, the d-pad spends the four boosters (left, up, right, down for the bar's first to fourth), Start
/// pauses and resumes, and on the revive, pause and game-over panels A and B are the two choices.
/// </summary>
public static class PadControls
{
    public const KeyCode Boost = KeyCode.PadA;
    public const KeyCode Pause = KeyCode.PadStart;
    public const KeyCode Confirm = KeyCode.PadA;
    public const KeyCode Cancel = KeyCode.PadB;

    /// <summary>How far the trigger must be pressed to boost.</summary>
    public const float TriggerBoost = 0.5f;

    /// <summary>A stick deflected less than this steers nothing, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.25f;

    static readonly KeyCode[] BoosterKeys = { KeyCode.PadDpadLeft, KeyCode.PadDpadUp, KeyCode.PadDpadRight, KeyCode.PadDpadDown };

    /// <summary>The d-pad direction of booster <paramref name="boosterID"/>, or none for an id off the bar.</summary>
    public static KeyCode BoosterKey(int boosterID) => (uint)boosterID < (uint)BoosterKeys.Length ? BoosterKeys[boosterID] : KeyCode.None;

    /// <summary>A or the right trigger is held.</summary>
    public static bool BoostHeld => Input.GetKey(Boost) || Input.padRightTrigger >= TriggerBoost;

    /// <summary>The left stick's direction when it is deflected past the dead zone, at most length 1.</summary>
    public static bool TryStick(out Vector2 direction)
    {
        direction = Input.padStick;
        float length = direction.Length();
        if (length < StickDeadZone) return false;
        if (length > 1f) direction /= length;
        return true;
    }
}

/// <summary>A panel's two choices on the pad: A takes the first, B the second, while the panel shows.</summary>
public sealed class PadChoices : Behaviour
{
    public Action? confirm;
    public Action? cancel;

    protected override void Update()
    {
        if (Input.GetKeyDown(PadControls.Confirm)) confirm?.Invoke();
        else if (Input.GetKeyDown(PadControls.Cancel)) cancel?.Invoke();
    }
}
