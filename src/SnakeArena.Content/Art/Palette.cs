using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>The game's colours: saturated candy tones over a deep navy ink, so every picture belongs to one family.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex(0x1C1F4A);
    public static readonly Color White = Color.FromHex(0xFFFFFF);
    public static readonly Color Cloud = Color.FromHex(0xEEF2FF);
    public static readonly Color Red = Color.FromHex(0xFF4F64);
    public static readonly Color Coral = Color.FromHex(0xFF7B5C);
    public static readonly Color Orange = Color.FromHex(0xFF9A1F);
    public static readonly Color Gold = Color.FromHex(0xFFC634);
    public static readonly Color Yellow = Color.FromHex(0xFFE25C);
    public static readonly Color Lime = Color.FromHex(0xA6E22E);
    public static readonly Color Green = Color.FromHex(0x37D67A);
    public static readonly Color Teal = Color.FromHex(0x22C9B5);
    public static readonly Color Cyan = Color.FromHex(0x2BD9F5);
    public static readonly Color Sky = Color.FromHex(0x3DA9FC);
    public static readonly Color Blue = Color.FromHex(0x4A6CF7);
    public static readonly Color Indigo = Color.FromHex(0x6C5CE7);
    public static readonly Color Purple = Color.FromHex(0xA55EEA);
    public static readonly Color Pink = Color.FromHex(0xFF6FB5);
    public static readonly Color Magenta = Color.FromHex(0xE056FD);
    public static readonly Color Brown = Color.FromHex(0x9C5B34);
    public static readonly Color Grey = Color.FromHex(0x9AA3B8);

    /// <summary>Lighter towards white for positive <paramref name="amount"/>, darker towards the ink for negative.</summary>
    public static Color Shade(Color c, float amount)
    {
        Color target = amount >= 0f ? White : Ink;
        return Color.Lerp(c, target, Mathf.Abs(amount)).WithAlpha(c.a);
    }

    /// <summary>Darker by multiplying, keeping the hue saturated (ink-mixing greys it).</summary>
    public static Color Deepen(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);
}
