/*
 * Stores colours as four floats and converts them to and from bytes, hex numbers and text. The
 * struct is immutable, so blending, tinting and alpha changes return new values. Nothing clamps
 * channels on construction or multiplication; they are limited to [0, 1] only on conversion to
 * Color32. TryParse lowers the text, tries the names first and then the # forms, sharing FromHex
 * for six-digit values.
 */
using System;
using System.Globalization;

namespace SnakeArena.Engine;

/// <summary>A linear RGBA colour with float channels in [0, 1].</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>
    /// Multiplies channel by channel, alpha included, so white leaves the other colour unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Scales alpha along with the colour; a k above 1 can push channels past 1.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);

    public Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamping first keeps the cast within a byte. Halves round to the even number: 0.5 gives
    /// 127.5, which becomes 128.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or one of the common colour names rich text uses; false when the text is neither.</summary>
    public static bool TryParse(string text, out Color color)
    {
        // A failed parse still hands back white, so callers must check the result to tell it from
        // a real white.
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        switch (text.ToLowerInvariant())
        {
            case "white": color = white; return true;
            case "black": color = black; return true;
            case "red": color = red; return true;
            case "green": color = green; return true;
            case "blue": color = blue; return true;
            case "yellow": color = yellow; return true;
            case "grey":
            case "gray": color = gray; return true;
            case "orange": color = FromHex(0xFFA500); return true;
            case "cyan":
            case "aqua": color = FromHex(0x00FFFF); return true;
            case "magenta":
            case "fuchsia": color = FromHex(0xFF00FF); return true;
            case "purple": color = FromHex(0x800080); return true;
            case "lime": color = FromHex(0x00FF00); return true;
            case "brown": color = FromHex(0xA52A2A); return true;
        }
        if (text[0] != '#' || (text.Length != 7 && text.Length != 9)) return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Shifts bind tighter than the mask, so each term isolates one byte. In the eight-digit
        // form alpha is the lowest: #FF000080 gives red 1 and alpha 128/255, about 0.5.
        color = text.Length == 7 ? FromHex(v) : new Color((v >> 24 & 255) / 255f, (v >> 16 & 255) / 255f, (v >> 8 & 255) / 255f, (v & 255) / 255f);
        return true;
    }

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color FromHex(uint rgb, float alpha = 1f)
        => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f, alpha);
}

/// <summary>An 8-bit-per-channel RGBA colour, the pixel format of sprites.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
