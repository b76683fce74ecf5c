using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using LanguageManager = Quaxel.Framework.LanguageManager;

namespace SnakeArena.Scenes;

/// <summary>
/// What a second copy of the game shows when another running copy already uses the data folder: the reason,
/// in the player's language, and a button that closes the window. Nothing of the profile is read or written.
/// </summary>
public static class ProfileInUseScene
{
    public const string Name = "ProfileInUse";
    public const string MessageKey = "sdk_profile_in_use";
    public const string ExitKey = "sdk_exit_game";

    /// <summary>The reason in the player's language, for the window and the console alike.</summary>
    public static string Message => LanguageManager.Instance.GetText(MessageKey);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = ArtKit.Backgrounds.Backdrop(0);
        var canvas = Ui.Canvas("ProfileInUseCanvas", 0);
        var plate = Ui.Plate("Plate", canvas.transform, ArtKit.Ui.Panel, Ui.Centre, Vector2.Zero, new Vector2(760f, 360f));
        var message = Ui.Label("Message", plate.transform, Message, 30, Palette.Ink, Ui.Centre, new Vector2(0f, 50f), new Vector2(660f, 200f));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        Ui.Button("ExitButton", plate.transform, ButtonColor.Red, LanguageManager.Instance.GetText(ExitKey), Ui.Centre,
            new Vector2(0f, -110f), new Vector2(280f, 86f), Application.Quit);
    }
}
