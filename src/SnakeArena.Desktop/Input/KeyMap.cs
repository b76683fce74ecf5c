/*
 * Translates one window key at a time, with no state, by trying groups in turn. ToKeyCode handles
 * the runs of letters, digits and function keys by arithmetic, then named keys by a switch; what
 * is left falls to Modifier, then to Punctuation, which ends in None. A key matched early never
 * reaches the later groups, so a new entry belongs in just one of them.
 */
using SnakeArena.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace SnakeArena.Desktop.Input;

/// <summary>Window keys to engine key codes; keys the game has no name for map to <see cref="KeyCode.None"/>.</summary>
public static class KeyMap
{
    public static KeyCode ToKeyCode(Keys key)
    {
        // The offset within the run carries over, so both enums must list these keys unbroken and
        // in the same order: Keys.C is 2 past Keys.A and gives KeyCode.A + 2. The three tests
        // below rest on the same rule.
        if (key >= Keys.A && key <= Keys.Z) return KeyCode.A + (key - Keys.A);
        if (key >= Keys.D0 && key <= Keys.D9) return KeyCode.Alpha0 + (key - Keys.D0);
        if (key >= Keys.NumPad0 && key <= Keys.NumPad9) return KeyCode.Keypad0 + (key - Keys.NumPad0);
        if (key >= Keys.F1 && key <= Keys.F12) return KeyCode.F1 + (key - Keys.F1);
        return key switch
        {
            Keys.Back => KeyCode.Backspace,
            Keys.Tab => KeyCode.Tab,
            Keys.Enter => KeyCode.Return,
            Keys.Escape => KeyCode.Escape,
            Keys.Space => KeyCode.Space,
            Keys.Delete => KeyCode.Delete,
            Keys.Insert => KeyCode.Insert,
            Keys.Decimal => KeyCode.KeypadPeriod,
            Keys.Divide => KeyCode.KeypadDivide,
            Keys.Multiply => KeyCode.KeypadMultiply,
            Keys.Subtract => KeyCode.KeypadMinus,
            Keys.Add => KeyCode.KeypadPlus,
            Keys.Up => KeyCode.UpArrow,
            Keys.Down => KeyCode.DownArrow,
            Keys.Right => KeyCode.RightArrow,
            Keys.Left => KeyCode.LeftArrow,
            Keys.Home => KeyCode.Home,
            Keys.End => KeyCode.End,
            Keys.PageUp => KeyCode.PageUp,
            Keys.PageDown => KeyCode.PageDown,
            _ => Modifier(key),
        };
    }

    /// <summary>
    /// Left and right keys stay distinct, so a caller that wants either Shift has to check both
    /// codes.
    /// </summary>
    static KeyCode Modifier(Keys key) => key switch
    {
        Keys.LeftShift => KeyCode.LeftShift,
        Keys.RightShift => KeyCode.RightShift,
        Keys.LeftControl => KeyCode.LeftControl,
        Keys.RightControl => KeyCode.RightControl,
        Keys.LeftAlt => KeyCode.LeftAlt,
        Keys.RightAlt => KeyCode.RightAlt,
        Keys.LeftWindows => KeyCode.LeftCommand,
        Keys.RightWindows => KeyCode.RightCommand,
        Keys.CapsLock => KeyCode.CapsLock,
        _ => Punctuation(key),
    };

    /// <summary>
    /// Codes name the key, not the typed character: OemPlus gives Equals with or without Shift.
    /// OemPipe and OemBackslash both give Backslash, so the mapping cannot be reversed one to one.
    /// </summary>
    static KeyCode Punctuation(Keys key) => key switch
    {
        Keys.OemMinus => KeyCode.Minus,
        Keys.OemPlus => KeyCode.Equals,
        Keys.OemOpenBrackets => KeyCode.LeftBracket,
        Keys.OemCloseBrackets => KeyCode.RightBracket,
        Keys.OemPipe => KeyCode.Backslash,
        Keys.OemBackslash => KeyCode.Backslash,
        Keys.OemSemicolon => KeyCode.Semicolon,
        Keys.OemQuotes => KeyCode.Quote,
        Keys.OemTilde => KeyCode.BackQuote,
        Keys.OemComma => KeyCode.Comma,
        Keys.OemPeriod => KeyCode.Period,
        Keys.OemQuestion => KeyCode.Slash,
        Keys.Pause => KeyCode.Pause,
        Keys.PrintScreen => KeyCode.PrintScreen,
        Keys.Apps => KeyCode.Menu,
        _ => KeyCode.None,
    };
}
