namespace SnakeArena.Engine;

/// <summary>
/// Keyboard keys by their meaning on a US layout, then the buttons of a game pad (held, pressed and released
/// like keys). Values are dense so key state fits in arrays.
/// </summary>
public enum KeyCode
{
    None,
    Backspace, Tab, Return, Escape, Space, Delete, Insert,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter,
    UpArrow, DownArrow, RightArrow, LeftArrow,
    Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftCommand, RightCommand, CapsLock,
    Minus, Equals, LeftBracket, RightBracket, Backslash, Semicolon, Quote, BackQuote, Comma, Period, Slash,
    Pause, PrintScreen, Menu,
    PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeftShoulder, PadRightShoulder,
    PadDpadUp, PadDpadDown, PadDpadLeft, PadDpadRight,
}
