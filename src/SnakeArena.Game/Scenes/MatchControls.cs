using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The arena's on-screen joystick, always drawn at the bottom left, and the boost button at the bottom right.</summary>
internal static class MatchControls
{
    /// <summary>Builds both controls on the interface and hands the joystick to the steering point and the controller.</summary>
    public static void Build(Transform hud, GameController controller, JoystickPositionController steering)
    {
        var joystick = EngineObject.Instantiate(ArenaWidgets.Joystick(ArtKit.Ui.JoystickBase, ArtKit.Ui.JoystickKnob), hud);
        steering.ingameJoystick = joystick.GetComponent<IngameJoystick>();
        controller.joystickController = joystick;
        var boost = EngineObject.Instantiate(ArenaWidgets.BoostButton(ArtKit.Ui.BoostButton), hud);
        Ui.Label("Caption", boost.transform, "BOOST", 16, Palette.White, Ui.BottomCentre, new System.Numerics.Vector2(0f, -22f), new System.Numerics.Vector2(150f, 22f));
    }
}
