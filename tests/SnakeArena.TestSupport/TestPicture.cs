/*
 * Builds a PNG in memory from scratch: Png fills raw RGB rows, Deflate compresses them as a zlib
 * stream, and Chunk writes the header, the pixels and the end marker, each with its CRC, after the
 * fixed signature.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace SnakeArena.TestSupport;

/// <summary>A one-colour PNG of a given size, for routes that serve pictures.</summary>
public static class TestPicture
{
    public static byte[] Png(int width, int height, byte r = 200, byte g = 210, byte b = 230)
    {
        // Each row is a filter byte, left 0 for no filtering, then three bytes per pixel: 2 × 1
        // pixels take 7 bytes.
        var raw = new byte[height * (1 + width * 3)];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = y * (1 + width * 3) + 1 + x * 3;
                raw[at] = r;
                raw[at + 1] = g;
                raw[at + 2] = b;
            }
        using var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel, then colour type 2 (RGB without alpha); the last three header bytes
        // stay 0.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Deflate(raw));
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        // Disposed before ToArray, since closing the stream writes the final block and checksum.
        using (var zlib = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        return output.ToArray();
    }

    /// <summary>
    /// The length field counts only the data, while the CRC covers type and data together.
    /// </summary>
    static void Chunk(Stream file, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        file.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(body));
        file.Write(word);
    }
}
