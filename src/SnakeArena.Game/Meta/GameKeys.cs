using Quaxel.Framework;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// The game's keyboard shortcuts (Space to play or boost, Esc to pause or quit, 9, I and the development keys)
/// listen only while the keyboard is the game's: never while a modal dialog is open or a text field has focus,
/// so typing a space into a dialog's field does not open a panel behind it. A dialog's own keys are its own.
/// </summary>
public static class GameKeys
{
    /// <summary>False while a modal dialog is open or a text field has the keyboard.</summary>
    public static bool Enabled => !InputField.keyboardTaken && !DialogManager.Instance.HasDialog();

    /// <summary><see cref="Input.GetKeyDown"/> for a shortcut: false while the keyboard is not the game's.</summary>
    public static bool Down(KeyCode key) => Input.GetKeyDown(key) && Enabled;

    /// <summary><see cref="Input.GetKey"/> for a held shortcut: false while the keyboard is not the game's.</summary>
    public static bool Held(KeyCode key) => Input.GetKey(key) && Enabled;
}
