/*
 * Builds the whole image as PNG scanlines in memory, one column per slice of the clip, then writes
 * the signature and the header, data and end chunks in the order PNG requires.
 */
using System;
using System.IO;
using System.IO.Compression;
using SnakeArena.Engine;

namespace SoundDump;

/// <summary>Draws the min/max envelope of a clip's first channel into a small greyscale PNG.</summary>
internal static class WaveformPng
{
    const int Width = 1000;
    const int Height = 160;

    public static void Write(string path, AudioClip clip)
    {
        var pixels = new byte[Height * (Width + 1)];
        Array.Fill(pixels, (byte)255);
        // Each scanline starts with a filter byte, 0 for none, so pixel x of row y is at y * 1001
        // + 1 + x. This must follow the fill, which set these bytes to 255.
        for (int y = 0; y < Height; y++) pixels[y * (Width + 1)] = 0;
        for (int x = 0; x < Width; x++) DrawColumn(pixels, clip, x);
        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(file, "IHDR", Header());
        Chunk(file, "IDAT", Deflate(pixels));
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    static void DrawColumn(byte[] pixels, AudioClip clip, int x)
    {
        // The long product avoids overflow on long clips. With 48000 frames, column 1 covers
        // frames 48 to 95.
        int frames = clip.sampleCount, from = (int)((long)frames * x / Width), to = (int)((long)frames * (x + 1) / Width);
        float min = 0, max = 0;
        // Reads at least one frame when the clip has fewer frames than columns.
        for (int f = from; f < Math.Max(to, from + 1) && f < frames; f++)
        {
            float s = clip.samples[f * clip.channels];
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
        }
        int top = Row(max), bottom = Row(min);
        for (int y = top; y <= bottom; y++) pixels[y * (Width + 1) + 1 + x] = 40;
        pixels[Row(0) * (Width + 1) + 1 + x] = Math.Min(pixels[Row(0) * (Width + 1) + 1 + x], (byte)160);
    }

    /// <summary>
    /// Full scale maps to row 0, silence to 79 and -1 to 159; louder values are clamped to the
    /// edges.
    /// </summary>
    static int Row(float v) => Math.Clamp((int)((1f - v) * 0.5f * (Height - 1)), 0, Height - 1);

    static byte[] Header()
    {
        var h = new byte[13];
        WriteBigEndian(h, 0, Width);
        WriteBigEndian(h, 4, Height);
        h[8] = 8; // bit depth; colour type 0 (grey)
        return h;
    }

    static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        // The stream must be closed before ToArray, since closing it flushes the last compressed
        // bytes.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal)) z.Write(raw);
        return output.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length, and the second call continues from
        // the first's result.
        uint crc = Crc(head.AsSpan(4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, (int)crc);
        s.Write(tail);
    }

    static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    static void WriteBigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
