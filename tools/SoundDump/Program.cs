/*
 * Gathers the SoundBank clips into one list while timing each group, then writes a WAV and a
 * waveform PNG per clip and prints its measurements as a table row.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SoundDump;

/// <summary>
/// Usage: SoundDump [output folder] (default /tmp/sound). LUFS is each clip as it stands (a mono clip as one
/// channel; played on both channels of the mix it measures 3 LU more).
/// </summary>
internal static class Program
{
    static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "/tmp/sound";
        Directory.CreateDirectory(folder);
        var watch = Stopwatch.StartNew();
        // Copies the effects into a new list, so the later additions leave SoundBank's own
        // collection alone.
        var clips = new List<AudioClip>(SoundBank.Effects);
        long effects = watch.ElapsedMilliseconds;
        clips.AddRange(SoundBank.Announcements);
        long announcements = watch.ElapsedMilliseconds;
        clips.Add(SoundBank.MainMusic);
        long main = watch.ElapsedMilliseconds;
        clips.Add(SoundBank.LoopMusic);
        long loop = watch.ElapsedMilliseconds;
        // The readings are cumulative, so each group's time is its reading minus the one before.
        Console.WriteLine($"synthesis (first run, JIT included): effects {effects} ms, announcements {announcements - effects} ms, " +
            $"main {main - announcements} ms, loop {loop - main} ms");
        // Column widths here mirror the format widths in Dump; change both together or the table
        // loses its alignment.
        Console.WriteLine($"{"clip",-24} ch  seconds   peak    rms   LUFS  zc-Hz   first    last    seam seamrank | octave bands dB " +
            string.Join(' ', Spectrum.BandEdges));
        foreach (var clip in clips) Dump(folder, clip);
        return 0;
    }

    static void Dump(string folder, AudioClip clip)
    {
        // The clip's name becomes the file name, so it must be valid in a path, and two clips
        // sharing a name would overwrite each other.
        WavWriter.Write(Path.Combine(folder, clip.name + ".wav"), clip);
        WaveformPng.Write(Path.Combine(folder, clip.name + ".png"), clip);
        var s = ClipStats.Of(clip);
        double lufs = Loudness.Integrated(clip.samples, clip.channels, clip.frequency);
        Console.WriteLine($"{clip.name,-24} {clip.channels,2} {s.Seconds,8:F3} {s.Peak,6:F3} {s.Rms,6:F3} {lufs,6:F1} {s.ZeroCrossHz,6:F0} " +
            $"{s.First,7:F4} {s.Last,7:F4} {s.SeamJump,7:F4} {s.SeamRank,8:F3} | " + string.Join(' ', Array.ConvertAll(s.BandsDb, BandText)));
    }

    /// <summary>
    /// Whole decibels padded to four characters: -23.4 becomes " -23".
    /// </summary>
    static string BandText(float db) => db.ToString("F0", System.Globalization.CultureInfo.InvariantCulture).PadLeft(4);
}
