using System;
using System.Buffers.Binary;
using System.IO;

namespace SnakeArena.Engine;

/// <summary>
/// Big-endian reads inside one font table. Every read is bounds-checked so that a damaged file fails
/// at load with the name of the table instead of an index error somewhere later.
/// </summary>
internal readonly ref struct FontTableReader
{
    readonly ReadOnlySpan<byte> _data;
    readonly string _tag;

    public FontTableReader(ReadOnlySpan<byte> data, string tag)
    {
        _data = data;
        _tag = tag;
    }

    public int Length => _data.Length;

    public ushort UInt16(int offset)
    {
        Require(offset, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(_data.Slice(offset));
    }

    public short Int16(int offset)
    {
        Require(offset, 2);
        return BinaryPrimitives.ReadInt16BigEndian(_data.Slice(offset));
    }

    public uint UInt32(int offset)
    {
        Require(offset, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(_data.Slice(offset));
    }

    /// <summary>A 16-bit value, or zero when the offset lies outside the table.</summary>
    public ushort UInt16OrZero(long offset)
        => offset >= 0 && offset <= _data.Length - 2 ? BinaryPrimitives.ReadUInt16BigEndian(_data.Slice((int)offset)) : (ushort)0;

    /// <summary>The rest of the table from <paramref name="offset"/> on.</summary>
    public FontTableReader From(long offset)
    {
        if (offset < 0 || offset > _data.Length) throw Truncated();
        return new FontTableReader(_data.Slice((int)offset), _tag);
    }

    /// <summary>Fails unless <paramref name="count"/> bytes from <paramref name="offset"/> lie inside the table.</summary>
    public void Require(long offset, long count)
    {
        if (offset < 0 || count < 0 || offset + count > _data.Length) throw Truncated();
    }

    InvalidDataException Truncated() => new($"the '{_tag}' table is truncated");
}
