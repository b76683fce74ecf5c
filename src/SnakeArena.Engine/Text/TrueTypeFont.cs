using System;
using System.IO;

namespace SnakeArena.Engine;

/// <summary>
/// The layout metrics of one TrueType/OpenType face, read from its own tables: vertical metrics,
/// advance widths and which characters it covers. Outlines are the renderer's business. Every table is
/// checked when the font is read, so a damaged file fails there with a clear message and the queries
/// afterwards cannot fail. Values are in font units (<see cref="unitsPerEm"/> to the em).
/// </summary>
public sealed class TrueTypeFont
{
    const uint HeadMagic = 0x5F0F3CF5;

    readonly CharacterMap _cmap;
    readonly ushort[] _advances;

    TrueTypeFont(string name, int unitsPerEm, VerticalMetrics vertical, ushort[] advances, CharacterMap cmap)
    {
        this.name = name;
        this.unitsPerEm = unitsPerEm;
        ascender = vertical.ascender;
        descender = vertical.descender;
        lineGap = vertical.lineGap;
        _advances = advances;
        _cmap = cmap;
    }

    /// <summary>The file or name the font was read from, for messages.</summary>
    public string name { get; }
    public int unitsPerEm { get; }
    /// <summary>Height above the baseline (positive).</summary>
    public int ascender { get; }
    /// <summary>Depth below the baseline (negative).</summary>
    public int descender { get; }
    public int lineGap { get; }
    public int glyphCount => _advances.Length;

    /// <exception cref="InvalidDataException">The file is not a usable font.</exception>
    public static TrueTypeFont Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <exception cref="InvalidDataException">The bytes are not a usable font; the message names <paramref name="name"/> and the fault.</exception>
    public static TrueTypeFont Parse(ReadOnlySpan<byte> data, string name)
    {
        try
        {
            return Read(data, name);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Font '{name}' cannot be used: {e.Message}.", e);
        }
    }

    /// <summary>The glyph drawn for a codepoint; 0, the missing-glyph box, when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) => _cmap.GlyphIndex(codepoint);

    public bool HasGlyph(int codepoint) => _cmap.GlyphIndex(codepoint) != 0;

    /// <summary>Advance width in font units; that of the missing glyph for a codepoint the font lacks.</summary>
    public float AdvanceWidth(int codepoint) => _advances[_cmap.GlyphIndex(codepoint)];

    static TrueTypeFont Read(ReadOnlySpan<byte> data, string name)
    {
        FontTableDirectory tables = FontTableDirectory.Read(data);
        int unitsPerEm = ReadUnitsPerEm(tables.Table("head", 54));
        FontTableReader hhea = tables.Table("hhea", 36);
        int glyphCount = ReadGlyphCount(tables.Table("maxp", 6));
        ushort[] advances = ReadAdvances(tables.Table("hmtx", 0), hhea.UInt16(34), glyphCount);
        CharacterMap cmap = CharacterMap.Read(tables.Table("cmap", 4), glyphCount);
        var vertical = new VerticalMetrics(hhea.Int16(4), hhea.Int16(6), hhea.Int16(8));
        return new TrueTypeFont(name, unitsPerEm, vertical, advances, cmap);
    }

    static int ReadUnitsPerEm(FontTableReader head)
    {
        if (head.UInt32(12) != HeadMagic) throw new InvalidDataException("the 'head' table is damaged (wrong magic number)");
        int unitsPerEm = head.UInt16(18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) throw new InvalidDataException($"unitsPerEm {unitsPerEm} is outside 16..16384");
        return unitsPerEm;
    }

    static int ReadGlyphCount(FontTableReader maxp)
    {
        int count = maxp.UInt16(4);
        if (count == 0) throw new InvalidDataException("it has no glyphs");
        return count;
    }

    /// <summary>One advance per glyph; glyphs past the last long metric share its advance, as the format says.</summary>
    static ushort[] ReadAdvances(FontTableReader hmtx, int longMetrics, int glyphCount)
    {
        if (longMetrics == 0) throw new InvalidDataException("the 'hhea' table declares no horizontal metrics");
        longMetrics = Math.Min(longMetrics, glyphCount);
        hmtx.Require(0, longMetrics * 4L);
        var advances = new ushort[glyphCount];
        for (int g = 0; g < longMetrics; g++) advances[g] = hmtx.UInt16(g * 4);
        Array.Fill(advances, advances[longMetrics - 1], longMetrics, glyphCount - longMetrics);
        return advances;
    }
}
