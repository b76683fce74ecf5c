namespace SnakeArena.Engine;

/// <summary>Character facts the layout needs: codepoint decoding and where lines may break.</summary>
internal static class TextChars
{
    /// <summary>Punctuation that must not start a line, so "，" stays with the word before it.</summary>
    const string NoLineStart = "、。，．：；！？）］｝」』】〉》〕…‥,.;:!?)]}%";

    /// <summary>The codepoint at <paramref name="index"/>; a lone surrogate comes back as itself, which no font maps.</summary>
    public static int CodepointAt(string text, int index, out int length)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        length = 1;
        return c;
    }

    /// <summary>Ideographs, kana, hangul and full-width forms: scripts written without spaces between words.</summary>
    public static bool IsCjk(int cp)
        => (cp >= 0x1100 && cp <= 0x11FF)
        || (cp >= 0x2E80 && cp <= 0x9FFF)
        || (cp >= 0xA960 && cp <= 0xA97F)
        || (cp >= 0xAC00 && cp <= 0xD7AF)
        || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFE30 && cp <= 0xFE4F)
        || (cp >= 0xFF00 && cp <= 0xFFEF)
        || (cp >= 0x20000 && cp <= 0x3FFFF);

    /// <summary>Between two non-space characters a line may break only where CJK text is involved.</summary>
    public static bool CanBreakBetween(int before, int after)
        => (IsCjk(before) || IsCjk(after)) && !IsNoLineStart(after);

    static bool IsNoLineStart(int cp) => cp < 0x10000 && NoLineStart.Contains((char)cp);
}
