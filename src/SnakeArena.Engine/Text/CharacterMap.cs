using System;
using System.Collections.Generic;
using System.IO;

namespace SnakeArena.Engine;

/// <summary>
/// Codepoint to glyph index, read from the font's Unicode 'cmap' subtable (format 12 when there is one,
/// else format 4). The Basic Multilingual Plane is expanded into a flat table because nearly all UI text
/// lives there; characters above it are found by binary search over the font's ranges.
/// </summary>
internal sealed class CharacterMap
{
    const int BmpSize = 0x10000, MaxCodepoint = 0x10FFFF;

    readonly ushort[] _bmp;
    readonly CodepointRange[] _upper;

    CharacterMap(ushort[] bmp, CodepointRange[] upper)
    {
        _bmp = bmp;
        _upper = upper;
    }

    /// <summary>The glyph for a codepoint; 0 (the missing glyph) for anything the font lacks or that is no codepoint.</summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < BmpSize) return _bmp[codepoint];
        return codepoint <= MaxCodepoint ? FindUpper(codepoint) : 0;
    }

    public static CharacterMap Read(FontTableReader cmap, int glyphCount)
    {
        FontTableReader subtable = cmap.From(FindUnicodeSubtable(cmap));
        return subtable.UInt16(0) == 12 ? ReadFormat12(subtable, glyphCount) : ReadFormat4(subtable, glyphCount);
    }

    static uint FindUnicodeSubtable(FontTableReader cmap)
    {
        int count = cmap.UInt16(2);
        uint best = 0;
        int bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + i * 8;
            uint offset = cmap.UInt32(record + 4);
            int rank = Rank(cmap.UInt16(record), cmap.UInt16(record + 2), cmap.UInt16OrZero(offset));
            if (rank <= bestRank) continue;
            bestRank = rank;
            best = offset;
        }
        if (bestRank == 0) throw new InvalidDataException("it has no Unicode character map (cmap format 4 or 12)");
        return best;
    }

    /// <summary>Full-repertoire maps beat BMP-only ones; non-Unicode encodings are of no use to us.</summary>
    static int Rank(int platform, int encoding, int format)
    {
        bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
        if (!unicode) return 0;
        return format == 12 ? 2 : format == 4 ? 1 : 0;
    }

    static CharacterMap ReadFormat4(FontTableReader table, int glyphCount)
    {
        // The subtable's own length field overflows in big CJK fonts, so reads are bounded by 'cmap' instead.
        int segments = table.UInt16(6) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        table.Require(ranges, 2L * segments);
        var bmp = new ushort[BmpSize];
        int previousEnd = -1;
        for (int s = 0; s < segments; s++)
        {
            int end = table.UInt16(ends + 2 * s);
            int start = Math.Max(table.UInt16(starts + 2 * s), previousEnd + 1);
            int delta = table.Int16(deltas + 2 * s);
            int rangeOffset = table.UInt16(ranges + 2 * s);
            for (int c = start; c <= end; c++)
            {
                int glyph = rangeOffset == 0 ? c + delta : GlyphFromArray(table, ranges + 2 * s + rangeOffset + 2L * (c - start), delta);
                bmp[c] = ValidGlyph(glyph & 0xFFFF, glyphCount);
            }
            previousEnd = Math.Max(previousEnd, end);
        }
        return new CharacterMap(bmp, Array.Empty<CodepointRange>());
    }

    static int GlyphFromArray(FontTableReader table, long address, int delta)
    {
        int glyph = table.UInt16OrZero(address);
        return glyph == 0 ? 0 : glyph + delta;
    }

    static CharacterMap ReadFormat12(FontTableReader table, int glyphCount)
    {
        long groups = table.UInt32(12);
        table.Require(16, groups * 12);
        var bmp = new ushort[BmpSize];
        var upper = new List<CodepointRange>();
        long previousEnd = -1;
        for (int g = 0; g < groups; g++)
        {
            int record = 16 + g * 12;
            long end = Math.Min(table.UInt32(record + 4), MaxCodepoint);
            long first = table.UInt32(record);
            long start = Math.Max(first, previousEnd + 1);
            if (start > end) continue;
            long startGlyph = table.UInt32(record + 8) + (start - first);
            for (long c = start; c <= end && c < BmpSize; c++) bmp[c] = ValidGlyph(startGlyph + (c - start), glyphCount);
            if (end >= BmpSize) AddUpperPart(upper, start, end, startGlyph, glyphCount);
            previousEnd = end;
        }
        return new CharacterMap(bmp, upper.ToArray());
    }

    /// <summary>Keeps the part of a range above the BMP whose glyph ids exist, so lookups need no check.</summary>
    static void AddUpperPart(List<CodepointRange> upper, long start, long end, long startGlyph, int glyphCount)
    {
        long from = Math.Max(start, BmpSize);
        long glyph = startGlyph + (from - start);
        long last = Math.Min(end, from + (glyphCount - 1 - glyph));
        if (last >= from) upper.Add(new CodepointRange((int)from, (int)last, (int)glyph));
    }

    static ushort ValidGlyph(long glyph, int glyphCount) => glyph > 0 && glyph < glyphCount ? (ushort)glyph : (ushort)0;

    int FindUpper(int codepoint)
    {
        int lo = 0, hi = _upper.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            CodepointRange r = _upper[mid];
            if (codepoint < r.first) hi = mid - 1;
            else if (codepoint > r.last) lo = mid + 1;
            else return r.Glyph(codepoint);
        }
        return 0;
    }
}
