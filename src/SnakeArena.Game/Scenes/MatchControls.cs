/*
 * Builds the touch controls of a match under the HUD: a joystick and a round boost button, each
 * anchored to its own bottom corner. Build hands the joystick's object to the controller as well
 * as to its caller, so both hold the same one.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The on-screen joystick at the bottom left, always drawn, and the boost button at the bottom right.</summary>
internal static class MatchControls
{
    const float JoystickSize = 210f;
    const float BoostSize = 140f;

    /// <summary>Builds both controls; the joystick's object is what the controller shows and hides.</summary>
    public static GameObject Build(Transform hud, GameController controller)
    {
        var joystick = BuildJoystick(hud);
        controller.joystickController = joystick.gameObject;
        BuildBoostButton(hud);
        return joystick.gameObject;
    }

    static Joystick BuildJoystick(Transform hud)
    {
        var rect = Ui.Rect("Joystick", hud, Ui.BottomLeft, new Vector2(40f, 40f), new Vector2(JoystickSize));
        var face = Ui.Image(rect, ArtKit.Ui.JoystickBase, new Color(1f, 1f, 1f, 0.85f));
        // The base has to be a raycast target, or touches on it would pass through and never reach
        // the joystick.
        face.raycastTarget = true;
        // The knob is 42% of the base, 210 × 0.42 = 88.2 units across, and starts at its centre.
        var handle = Ui.Rect("Handle", rect, Ui.Centre, Vector2.Zero, new Vector2(JoystickSize * 0.42f));
        Ui.Image(handle, ArtKit.Ui.JoystickKnob);
        var joystick = rect.gameObject.AddComponent<Joystick>();
        joystick.background = rect;
        joystick.handle = handle;
        joystick.DeadZone = 0.05f;
        return joystick;
    }

    static RectTransform BuildBoostButton(Transform hud)
    {
        // The x offset is negative because it is measured inwards from the right edge.
        var rect = Ui.Rect("BoostButton", hud, Ui.BottomRight, new Vector2(-50f, 50f), new Vector2(BoostSize));
        var face = Ui.Image(rect, ArtKit.Ui.BoostButton);
        face.raycastTarget = true;
        Ui.Label("Caption", rect, "BOOST", 16, Palette.White, Ui.BottomCentre, new Vector2(0f, -20f), new Vector2(BoostSize, 22f));
        return rect;
    }
}
