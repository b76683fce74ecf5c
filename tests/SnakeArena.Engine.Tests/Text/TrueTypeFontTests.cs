/*
 * Checks TrueTypeFont against the shipped fonts and against damaged copies of the regular one. The
 * first tests parse whole files and compare header metrics, advance widths and glyph lookups with
 * fixed numbers; the later ones change bytes and expect either an InvalidDataException or a font
 * that still answers queries. Damage picks one named fault and edits a byte array in place, using
 * FontFiles to find the table, directory record or character map to overwrite. Where two fonts are
 * parsed from the same array, the intact one has to be parsed first.
 */
using System;
using System.IO;
using System.Text;

namespace SnakeArena.Engine.Tests.Text;

public class TrueTypeFontTests
{
    const string Name = "broken.ttf";

    // Expected values come from an independent dump of the shipped files.
    [Theory]
    [InlineData(FontSet.RegularFileName, 2048, 1901, -483, 0, 6253)]
    [InlineData(FontSet.BoldFileName, 2048, 1901, -483, 0, 6196)]
    [InlineData(FontSet.FallbackFileName, 256, 267, -68, 0, 49382)]
    public void ShippedFontsReadTheirHeaderMetrics(string file, int unitsPerEm, int ascender, int descender, int lineGap, int glyphs)
    {
        // The five header values are compared as one tuple, so a failure shows the whole set
        // rather than the first wrong number.
        TrueTypeFont font = TrueTypeFont.Parse(FontFiles.Bytes(file), file);

        Assert.Equal((unitsPerEm, ascender, descender, lineGap, glyphs), (font.unitsPerEm, font.ascender, font.descender, font.lineGap, font.glyphCount));
    }

    [Theory]
    [InlineData(FontSet.RegularFileName, 'A', 1401)]
    [InlineData(FontSet.RegularFileName, ' ', 651)]
    [InlineData(FontSet.RegularFileName, 0x1F600, 2135)]
    [InlineData(FontSet.RegularFileName, 0x89C6, 1229)]
    [InlineData(FontSet.BoldFileName, 'A', 1585)]
    [InlineData(FontSet.FallbackFileName, 0x89C6, 256)]
    [InlineData(FontSet.FallbackFileName, 0xFF0C, 256)]
    public void AdvanceWidthsMatchTheFile(string file, int codepoint, int advance)
    {
        // The row for 0x89C6 in the regular font expects 1229, the width that the missing-glyph
        // test also expects, while the fallback font gives the same codepoint a width of 256.
        TrueTypeFont font = TrueTypeFont.Parse(FontFiles.Bytes(file), file);

        Assert.Equal(advance, font.AdvanceWidth(codepoint));
    }

    [Theory]
    [InlineData(FontSet.RegularFileName)]
    [InlineData(FontSet.FallbackFileName)]
    public void FormatFourMapAgreesWithFormatTwelveOverTheWholeBmp(string file)
    {
        byte[] bytes = FontFiles.Bytes(file);
        TrueTypeFont full = TrueTypeFont.Parse(bytes, file);
        // HideCmapFormat edits the array itself, so the full font is parsed before this call and
        // the second parse sees only what remains.
        FontFiles.HideCmapFormat(bytes, 12);
        TrueTypeFont bmpOnly = TrueTypeFont.Parse(bytes, file);

        // Mismatches are counted over all 65,536 codepoints and asserted once, so a failure
        // reports how far the two maps disagree instead of stopping at the first difference.
        int mismatches = 0;
        for (int cp = 0; cp < 0x10000; cp++)
            if (full.GlyphIndex(cp) != bmpOnly.GlyphIndex(cp)) mismatches++;
        Assert.Equal(0, mismatches);
    }

    [Fact]
    public void CharactersAboveTheBmpComeFromTheFormatTwelveMap()
    {
        byte[] bytes = FontFiles.Bytes(FontSet.RegularFileName);
        TrueTypeFont full = TrueTypeFont.Parse(bytes, "full");
        FontFiles.HideCmapFormat(bytes, 12);
        // With the format 12 map hidden, lookup falls back to a map limited to 16-bit codepoints,
        // which is why 0x1F600 is found in one font and not in the other.
        TrueTypeFont bmpOnly = TrueTypeFont.Parse(bytes, "bmp only");

        Assert.True(full.HasGlyph(0x1F600));
        Assert.False(bmpOnly.HasGlyph(0x1F600));
        Assert.False(full.HasGlyph(0x1F624)); // a hole between two ranges of the map
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0x110000)]
    [InlineData(0xD800)]
    [InlineData(0x10FFFD)]
    public void CodepointsOutsideTheFontGetTheMissingGlyph(int codepoint)
    {
        // The cases cover negative numbers, values past the Unicode limit of 0x10FFFF, a surrogate
        // (0xD800) and a valid codepoint that the font lacks. Each must give glyph 0 and its
        // width, never an exception.
        TrueTypeFont font = FontFiles.Regular;

        Assert.False(font.HasGlyph(codepoint));
        Assert.Equal(0, font.GlyphIndex(codepoint));
        Assert.Equal(1229, font.AdvanceWidth(codepoint));
    }

    [Theory]
    [InlineData("empty", "too short")]
    [InlineData("collection", ".ttc")]
    [InlineData("text file", "not a TrueType or OpenType font")]
    [InlineData("directory cut", "table directory is truncated")]
    [InlineData("file cut", "table lies past the end of the file")]
    [InlineData("head magic", "magic number")]
    [InlineData("units per em", "unitsPerEm 0")]
    [InlineData("no cmap", "no 'cmap' table")]
    [InlineData("short hhea", "'hhea' table is truncated")]
    [InlineData("no unicode map", "no Unicode character map")]
    [InlineData("no horizontal metrics", "no horizontal metrics")]
    [InlineData("short hmtx", "'hmtx' table is truncated")]
    [InlineData("format 12 group count", "'cmap' table is truncated")]
    [InlineData("subtable offset", "no Unicode character map")]
    public void DamagedFilesFailAtLoadWithTheFontAndTheFault(string damage, string fault)
    {
        // The bytes are built outside Assert.Throws, so an exception from the damage helpers
        // cannot pass for the expected parse failure.
        byte[] bytes = Damage(damage);

        var e = Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(bytes, Name));

        // The message has to name the font in quotes as well as the fault, so a load error can be
        // traced to its file.
        Assert.Contains("'" + Name + "'", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void RandomDamageEitherFailsCleanlyOrGivesAFontWhoseQueriesWork()
    {
        // The damage regions are worked out once from the undamaged bytes. The first covers the
        // 12-byte file header and up to 20 directory records of 16 bytes, 332 bytes in all; the
        // others lie in tables the parser reads.
        byte[] original = FontFiles.Bytes(FontSet.RegularFileName);
        (int from, int to)[] regions = { (0, 12 + 16 * 20), Span(original, "head"), Span(original, "hhea"), Span(original, "maxp"), Span(original, "cmap") };
        // A fixed seed makes each run damage the same bytes, so a failing round can be repeated.
        var random = new Random(20240611);
        int loaded = 0;
        for (int round = 0; round < 300; round++)
        {
            // Each round starts from a fresh clone, so damage does not build up from one round to
            // the next.
            byte[] bytes = (byte[])original.Clone();
            // The upper bound of Next is exclusive, so a round writes one to five bytes.
            for (int k = random.Next(1, 6); k > 0; k--)
            {
                (int from, int to) = regions[random.Next(regions.Length)];
                bytes[random.Next(from, to)] = (byte)random.Next(256);
            }
            // A null result means the parser rejected the bytes, which is an accepted outcome, and
            // the round ends here.
            if (TryParse(bytes) is not TrueTypeFont font) continue;
            loaded++;
            // The probes mix negative, ordinary, last 16-bit, last Unicode and huge codepoints,
            // because a damaged map that still loads must not send a query outside the glyph
            // range.
            foreach (int cp in new[] { -7, 0, 'A', 0x89C6, 0xFFFF, 0x1F600, 0x10FFFF, 0x7FFFFFFF })
                Assert.True(font.AdvanceWidth(cp) >= 0 && font.GlyphIndex(cp) < font.glyphCount);
        }
        Assert.InRange(loaded, 1, 299); // the damage must sometimes be survivable and sometimes not
    }

    static TrueTypeFont? TryParse(byte[] bytes)
    {
        // Only InvalidDataException counts as a clean rejection. Another type, such as an index
        // error, escapes and fails the test.
        try
        {
            return TrueTypeFont.Parse(bytes, Name);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Gives the half-open byte range of a table, cut to its first 4096 bytes so that random edits
    /// land near its headers instead of being spread thinly over a long map.
    /// </summary>
    static (int from, int to) Span(byte[] font, string tag)
    {
        (_, int offset, int length) = FontFiles.Table(font, tag);
        return (offset, offset + Math.Min(length, 4096));
    }

    static byte[] Damage(string damage)
    {
        byte[] font = FontFiles.Bytes(FontSet.RegularFileName);
        switch (damage)
        {
            case "empty": return Array.Empty<byte>();
            // This is a 16-byte collection header: the tag, version 1.0, a count of one font and
            // that font's offset, 12.
            case "collection": return Encoding.ASCII.GetBytes("ttcf\0\u0001\0\0\0\0\0\u0001\0\0\0\u000c");
            case "text file": return Encoding.ASCII.GetBytes("<html><body>not a font</body></html>");
            // Forty bytes hold the 12-byte header, one whole 16-byte record and part of a second,
            // so the directory ends in mid-record.
            case "directory cut": return font[..40];
            // Cutting ten bytes into the needed table that starts last leaves the directory intact
            // while that table's record reaches past the end.
            case "file cut": return font[..(LastNeededTable(font) + 10)];
            case "head magic": FontFiles.WriteUInt32(font, FontFiles.Table(font, "head").offset + 12, 0); break;
            case "units per em": FontFiles.WriteUInt16(font, FontFiles.Table(font, "head").offset + 18, 0); break;
            // Changing the last letter of the tag turns 'cmap' into 'cmaq', so the table is still
            // present but cannot be found by name.
            case "no cmap": font[FontFiles.Table(font, "cmap").record + 3] = (byte)'q'; break;
            // The length field sits 12 bytes into a directory record. A length of 20 is short of
            // the 36 bytes an 'hhea' table needs.
            case "short hhea": FontFiles.WriteUInt32(font, FontFiles.Table(font, "hhea").record + 12, 20); break;
            case "no unicode map": HideAllCmaps(font); break;
            // The last field of 'hhea', at offset 34, counts the full metric entries in 'hmtx';
            // zero leaves no advance width to read.
            case "no horizontal metrics": FontFiles.WriteUInt16(font, FontFiles.Table(font, "hhea").offset + 34, 0); break;
            // One hundred bytes hold only 25 four-byte metric entries, far too few for a font of
            // 6253 glyphs.
            case "short hmtx": FontFiles.WriteUInt32(font, FontFiles.Table(font, "hmtx").record + 12, 100); break;
            case "format 12 group count": SetFormat12GroupCount(font, 0x7FFFFFFF); break;
            case "subtable offset": PointCmapsPastTheEnd(font); break;
        }
        return font;
    }

    static int LastNeededTable(byte[] font)
    {
        int last = 0;
        foreach (string tag in new[] { "head", "hhea", "maxp", "hmtx", "cmap" }) last = Math.Max(last, FontFiles.Table(font, tag).offset);
        return last;
    }

    static void HideAllCmaps(byte[] font)
    {
        // One 32-bit write replaces the platform and encoding numbers together with 1 and 0x63, a
        // pair that does not mark a Unicode map.
        foreach ((int record, _) in FontFiles.CmapRecords(font)) FontFiles.WriteUInt32(font, record, 0x00010063);
    }

    static void SetFormat12GroupCount(byte[] font, uint count)
    {
        int cmap = FontFiles.Table(font, "cmap").offset;
        // A map's offset is stored 4 bytes into its record and counts from the start of 'cmap';
        // the group count is 12 bytes into a format 12 map. At 12 bytes a group, 0x7FFFFFFF groups
        // would overflow a 32-bit size.
        foreach ((int record, int format) in FontFiles.CmapRecords(font))
            if (format == 12) FontFiles.WriteUInt32(font, cmap + (int)FontFiles.ReadUInt32(font, record + 4) + 12, count);
    }

    static void PointCmapsPastTheEnd(byte[] font)
    {
        // The offset is so close to the largest int that adding the table's own position passes
        // it, so a bounds check done in 32-bit signed arithmetic would wrap round.
        foreach ((int record, _) in FontFiles.CmapRecords(font)) FontFiles.WriteUInt32(font, record + 4, 0x7FFFFFF0);
    }
}
