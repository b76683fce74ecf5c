using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The on-screen joystick, always drawn at the bottom left, and the boost button at the bottom right.</summary>
internal static class MatchControls
{
    const float JoystickArea = 300f;
    const float JoystickSize = 210f;
    const float KnobSize = 92f;
    const float BoostSize = 140f;

    /// <summary>Builds both controls and hands the joystick to the steering point and the controller.</summary>
    public static void Build(Transform hud, GameController controller, JoystickPositionController steering)
    {
        var joystick = BuildJoystick(hud);
        steering.ingameJoystick = joystick;
        controller.joystickController = joystick.gameObject;
        BuildBoostButton(hud);
    }

    /// <summary>A touch area larger than the drawn base, so a thumb that lands a little off still steers.</summary>
    static IngameJoystick BuildJoystick(Transform hud)
    {
        var area = Ui.Rect("Joystick", hud, Ui.BottomLeft, new Vector2(0f, 0f), new Vector2(JoystickArea));
        Ui.Image(area, null, new Color(0f, 0f, 0f, 0f)).raycastTarget = true;
        var background = Ui.Rect("Background", area, Ui.Centre, Vector2.Zero, new Vector2(JoystickSize));
        Ui.Image(background, ArtKit.Ui.JoystickBase, new Color(1f, 1f, 1f, 0.85f));
        var handle = Ui.Rect("Handle", background, Ui.Centre, Vector2.Zero, new Vector2(KnobSize));
        Ui.Image(handle, ArtKit.Ui.JoystickKnob);
        var joystick = area.gameObject.AddComponent<IngameJoystick>();
        joystick.background = background;
        joystick.handle = handle;
        joystick.HandleRange = 0.6f;
        joystick.DeadZone = 0.02f;
        return joystick;
    }

    static void BuildBoostButton(Transform hud)
    {
        var rect = Ui.Rect("BoostButton", hud, Ui.BottomRight, new Vector2(-50f, 50f), new Vector2(BoostSize));
        Ui.Image(rect, ArtKit.Ui.BoostButton).raycastTarget = true;
        rect.gameObject.AddComponent<SpeedBoostController>();
        Ui.Label("Caption", rect, Ui.Tr("hud_boost"), 16, Palette.White, Ui.BottomCentre, new Vector2(0f, -22f), new Vector2(BoostSize, 22f));
    }
}
