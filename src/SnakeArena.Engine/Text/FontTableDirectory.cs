/*
 * Validates the header of a font file held in memory and hands out bounded readers over its
 * tables. Read checks the version and that the records fit; Table then scans those records on each
 * call and returns a FontTableReader over a slice of the same bytes, without copying. Malformed
 * input surfaces as InvalidDataException from either step.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace SnakeArena.Engine;

/// <summary>The table directory at the start of a TrueType/OpenType file: which table lives where.</summary>
internal readonly ref struct FontTableDirectory
{
    const uint TrueTypeOutlines = 0x00010000, AppleTrueType = 0x74727565, CffOutlines = 0x4F54544F, Collection = 0x74746366;
    const int HeaderSize = 12, RecordSize = 16;

    readonly ReadOnlySpan<byte> _file;
    readonly int _tableCount;

    FontTableDirectory(ReadOnlySpan<byte> file, int tableCount)
    {
        _file = file;
        _tableCount = tableCount;
    }

    public static FontTableDirectory Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize) throw new InvalidDataException("the file is too short to be a font");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version == Collection) throw new InvalidDataException("font collections (.ttc) are not supported; ship each face as its own .ttf");
        if (version != TrueTypeOutlines && version != AppleTrueType && version != CffOutlines)
            throw new InvalidDataException("it is not a TrueType or OpenType font");
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(4));
        // With 10 tables the directory ends at 12 + 10 * 16 = 172 bytes, so a shorter file is
        // refused here and Table can slice records unchecked.
        if (HeaderSize + count * RecordSize > file.Length) throw new InvalidDataException("the table directory is truncated");
        return new FontTableDirectory(file, count);
    }

    /// <summary>The table with the given four-letter tag, which must hold at least <paramref name="minLength"/> bytes.</summary>
    public FontTableReader Table(string tag, int minLength)
    {
        for (int i = 0; i < _tableCount; i++)
        {
            ReadOnlySpan<byte> record = _file.Slice(HeaderSize + i * RecordSize, RecordSize);
            if (!TagIs(record, tag)) continue;
            // Held as long so the sum of two 32-bit values cannot wrap; once it is within the file
            // length, both fit the int casts below.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record.Slice(8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(record.Slice(12));
            if (offset + length > _file.Length) throw new InvalidDataException($"the '{tag}' table lies past the end of the file");
            if (length < minLength) throw new InvalidDataException($"the '{tag}' table is truncated");
            return new FontTableReader(_file.Slice((int)offset, (int)length), tag);
        }
        throw new InvalidDataException($"it has no '{tag}' table");
    }

    static bool TagIs(ReadOnlySpan<byte> record, string tag)
    {
        // The match is exact, case included, and a three-letter name must be passed padded with a
        // space.
        for (int k = 0; k < 4; k++)
            if (record[k] != tag[k]) return false;
        return true;
    }
}
