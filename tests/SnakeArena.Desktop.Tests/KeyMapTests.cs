/*
 * Checks, one pair of keys per case, that KeyMap.ToKeyCode turns a window key into the engine's
 * key code by a pure lookup, with no running engine needed.
 */
using SnakeArena.Desktop.Input;
using SnakeArena.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace SnakeArena.Desktop.Tests;

public class KeyMapTests
{
    /// <summary>
    /// Names differ between the enums: OemPlus is Equals, the key's unshifted sign. VolumeUp must
    /// give None, not an exception.
    /// </summary>
    [Theory]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.Z, KeyCode.Z)]
    [InlineData(Keys.D0, KeyCode.Alpha0)]
    [InlineData(Keys.D9, KeyCode.Alpha9)]
    [InlineData(Keys.NumPad7, KeyCode.Keypad7)]
    [InlineData(Keys.F11, KeyCode.F11)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Back, KeyCode.Backspace)]
    [InlineData(Keys.Left, KeyCode.LeftArrow)]
    [InlineData(Keys.RightControl, KeyCode.RightControl)]
    [InlineData(Keys.OemPlus, KeyCode.Equals)]
    [InlineData(Keys.OemQuestion, KeyCode.Slash)]
    [InlineData(Keys.Subtract, KeyCode.KeypadMinus)]
    [InlineData(Keys.VolumeUp, KeyCode.None)]
    public void Window_keys_map_to_the_engines_codes(Keys key, KeyCode code)
    {
        Assert.Equal(code, KeyMap.ToKeyCode(key));
    }
}
