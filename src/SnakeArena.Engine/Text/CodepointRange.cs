namespace SnakeArena.Engine;

/// <summary>A run of consecutive codepoints mapped to consecutive glyphs.</summary>
internal readonly record struct CodepointRange(int first, int last, int firstGlyph)
{
    public int Glyph(int codepoint) => firstGlyph + (codepoint - first);
}
