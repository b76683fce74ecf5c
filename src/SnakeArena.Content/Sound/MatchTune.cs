/*
 * Turns a text melody, one chord per bar and drum patterns into a single buffer of samples. Render
 * hands tempo, lead and melody to TuneParts.Render, with a callback that adds the harmony and drum
 * tracks to the same Sequencer. Melody, chords and drums share one step grid, so Bars, Progression
 * and Melody must agree in length. Because loop is true, Sequencer allots no tail and folds echoes
 * that pass the end back onto the start.
 */
namespace SnakeArena.Content;

/// <summary>
/// The in-match loop: sixteen bars at 140 BPM (about 27 s) in E minor / G major, four-on-the-floor with an
/// octave bass and a running arpeggio. Rendered as a loop, so the last bar runs straight back into the first.
/// </summary>
internal static class MatchTune
{
    const float Bpm = 140f;
    const int Bars = 16;

    /// <summary>
    /// MIDI pitches: a low root first (40 is E2), then three chord notes. The upper notes of all
    /// four chords stay between 59 and 69, so chord changes move them by small steps.
    /// </summary>
    static readonly int[] Em = { 40, 59, 64, 67 };
    static readonly int[] C = { 36, 60, 64, 67 };
    static readonly int[] G = { 43, 59, 62, 67 };
    static readonly int[] D = { 38, 62, 66, 69 };

    /// <summary>
    /// Indexed by bar in AddHarmony, so fewer than Bars entries would throw
    /// IndexOutOfRangeException.
    /// </summary>
    static readonly int[][] Progression = { Em, C, G, D, Em, C, G, D, C, D, G, Em, C, D, C, D };

    /// <summary>
    /// A row is one bar of sixteen tokens, one per sixteenth step of 60 / (140 × 4) ≈ 0.107 s.
    /// </summary>
    static readonly string[] Melody =
    {
        "B4 . E5 . G5 . E5 . B5 - - - A5 . G5 .",
        "E5 - - - G5 . E5 . C5 - - - E5 . G5 .",
        "D5 . G5 . B5 . G5 . D6 - - - B5 . A5 .",
        "A5 - - - F#5 . D5 . A4 - - - . . . .",
        "B4 . E5 . G5 . E5 . B5 - - - C6 . B5 .",
        "A5 - G5 - E5 - - - G5 - - - E5 . C5 .",
        "D5 . G5 . B5 . D6 . G6 - - - F#6 . D6 .",
        "E6 - - - D6 . A5 . F#5 - - - E5 . D5 .",
        "G5 - - - - - E5 - G5 - - - C6 - - -",
        "A5 - - - - - F#5 - A5 - - - D6 - - -",
        "B5 - - - A5 - G5 - D5 - - - G5 - A5 -",
        "B5 - - - - - - - . . . . . . . .",
        "E5 . G5 . C6 . G5 . E6 - - - D6 . C6 .",
        "D6 - - - A5 . F#5 . D5 - - - F#5 . A5 .",
        "G5 . E5 . G5 . C6 . E6 - - - G6 - - -",
        "F#6 - - - E6 . D6 . A5 . F#5 . D5 . A4 .",
    };

    static readonly Instrument Lead = new()
    {
        Wave = Waveform.Square, Envelope = new Adsr(0.004f, 0.1f, 0.6f, 0.07f), Vibrato = 0.1f, LowPass = 4500f,
        Detune = 8f,
    };

    static readonly Instrument Bass = new()
    {
        Wave = Waveform.Square, Envelope = new Adsr(0.003f, 0.08f, 0.6f, 0.03f), LowPass = 900f,
    };

    /// <summary>
    /// At duty 0.125, Oscillator.Square removes an offset of −0.75, giving 1.75 for an eighth of
    /// the cycle and −0.25 for the rest, which averages zero.
    /// </summary>
    static readonly Instrument Arp = new()
    {
        Wave = Waveform.Square, Duty = 0.125f, Envelope = new Adsr(0.002f, 0.07f, 0.2f, 0.04f), LowPass = 3000f,
    };

    static readonly Instrument PadVoice = new()
    {
        Wave = Waveform.Saw, Detune = 12f, Envelope = new Adsr(0.2f, 0.4f, 0.7f, 0.4f), LowPass = 1500f,
    };

    public static float[] Render()
        => TuneParts.Render(Bpm, Bars, Lead, 0.42f, Melody, loop: true, static seq =>
        {
            AddHarmony(seq);
            AddDrums(seq);
        });

    /// <summary>The pad only joins in the second half, so the loop builds and then resets.</summary>
    static void AddHarmony(Sequencer seq)
    {
        // Sequencer derives noise seeds from a track's position in its list, so reordering
        // AddTrack calls changes the seeds.
        var bass = seq.AddTrack(Bass, 0f, 0.5f);
        var arp = seq.AddTrack(Arp, 0.35f, 0.13f);
        var pad = seq.AddTrack(PadVoice, -0.3f, 0.1f);
        for (int bar = 0; bar < Bars; bar++)
        {
            TuneParts.DrivingBass(bass, bar, Progression[bar]);
            TuneParts.Arpeggio(arp, bar, Progression[bar]);
            if (bar >= Bars / 2) TuneParts.Pad(pad, bar, Progression[bar]);
        }
    }

    static void AddDrums(Sequencer seq)
    {
        int end = Bars * TuneParts.StepsPerBar, lastBar = end - TuneParts.StepsPerBar;
        seq.AddTrack(DrumKit.Kick, 0f, 0.7f).Hits(0, end, "X...X...X...X...", DrumKit.KickNote);
        var snare = seq.AddTrack(DrumKit.Snare, 0.05f, 0.35f);
        // The plain beat stops at step 240, where the fill takes over; running it to the end would
        // stack both patterns in the last bar.
        snare.Hits(0, lastBar, "....X.......X...", DrumKit.SnareNote);
        snare.Hits(lastBar, end, "....X.......XxXX", DrumKit.SnareNote);
        seq.AddTrack(DrumKit.ClosedHat, 0.25f, 0.12f).Hits(0, end, "xo.oxo.oxo.oxo.o", DrumKit.HatNote);
        seq.AddTrack(DrumKit.OpenHat, -0.25f, 0.1f).Hits(0, end, "..x...x...x...x.", DrumKit.HatNote);
        var crash = seq.AddTrack(DrumKit.Crash, -0.2f, 0.15f);
        crash.Add(0, DrumKit.HatNote);
        // Step 256 / 2 = 128 opens bar index 8, where AddHarmony brings in the pad. The two
        // coincide only while Bars is even.
        crash.Add(end / 2, DrumKit.HatNote);
    }
}
