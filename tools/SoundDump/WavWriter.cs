/*
 * Writes the 44-byte header and then the samples, relying on BinaryWriter's little-endian output.
 */
using System;
using System.IO;
using SnakeArena.Engine;

namespace SoundDump;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
internal static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = clip.samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts everything after this field: 36 more header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.channels);
        w.Write(clip.frequency);
        w.Write(clip.frequency * clip.channels * 2);
        w.Write((short)(clip.channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first stops overshoot wrapping round: 1.2 is stored as 32767.
        foreach (float s in clip.samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
