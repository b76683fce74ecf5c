/*
 * Fixes shared UI colours as read-only values, created once when the class is initialised.
 */
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>The colours of the framework's dialogs, alerts and overlays.</summary>
internal static class Palette
{
    public static readonly Color Card = Color.FromHex(0xFFFFFF);
    public static readonly Color TitleStrip = Color.FromHex(0xEEF3F9);
    public static readonly Color Title = Color.FromHex(0x263245);
    public static readonly Color Message = Color.FromHex(0x4A5668);
    public static readonly Color Confirm = Color.FromHex(0x2FBF71);
    public static readonly Color Dismiss = Color.FromHex(0x9AA7B8);
    /// <summary>
    /// Widgets.Button uses this for its caption whatever the tint, so a new tint must contrast with
    /// white.
    /// </summary>
    public static readonly Color ButtonText = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// The fourth component is opacity: at 0.6, 40% of what lies behind still shows through.
    /// </summary>
    public static readonly Color Dim = new(0.04f, 0.06f, 0.1f, 0.6f);
    public static readonly Color Plate = new(0.1f, 0.13f, 0.18f, 0.9f);
    public static readonly Color PlateText = Color.FromHex(0xFFFFFF);
    public static readonly Color Spinner = Color.FromHex(0x5CCBFF);
}
