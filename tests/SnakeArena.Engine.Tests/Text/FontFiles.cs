using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;

namespace SnakeArena.Engine.Tests.Text;

/// <summary>The shipped fonts, read once for the whole run, and byte surgery for damaged copies of them.</summary>
internal static class FontFiles
{
    static readonly Lazy<FontSet> _set = new(() => FontSet.LoadFolder(FontSet.DefaultFolder));

    public static FontSet Set => _set.Value;
    public static TextMetrics Metrics { get; } = new(Set);
    public static TrueTypeFont Regular => Set.regular.faces[0];
    public static TrueTypeFont Bold => Set.bold.faces[0];
    public static TrueTypeFont Fallback => Set.regular.faces[1];

    public static byte[] Bytes(string fileName) => File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, fileName));

    /// <summary>Offset of a table's directory record, and of the table itself.</summary>
    public static (int record, int offset, int length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, record, 4) != tag) continue;
            return (record, (int)ReadUInt32(font, record + 8), (int)ReadUInt32(font, record + 12));
        }
        throw new InvalidOperationException("no table " + tag);
    }

    /// <summary>Directory entries of the 'cmap' table: (absolute record offset, subtable format).</summary>
    public static (int record, int format)[] CmapRecords(byte[] font)
    {
        int cmap = Table(font, "cmap").offset;
        var records = new (int, int)[BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2))];
        for (int i = 0; i < records.Length; i++)
        {
            int record = cmap + 4 + 8 * i;
            int subtable = cmap + (int)ReadUInt32(font, record + 4);
            records[i] = (record, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(subtable)));
        }
        return records;
    }

    /// <summary>Makes every cmap subtable of the given format invisible by giving it an encoding nobody reads.</summary>
    public static void HideCmapFormat(byte[] font, int format)
    {
        foreach ((int record, int f) in CmapRecords(font))
            if (f == format) WriteUInt32(font, record, 0x00010063);
    }

    public static uint ReadUInt32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
    public static void WriteUInt16(byte[] data, int offset, int value) => BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(offset), (ushort)value);
    public static void WriteUInt32(byte[] data, int offset, uint value) => BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(offset), value);
}
