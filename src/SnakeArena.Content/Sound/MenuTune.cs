/*
 * Plays eleven bars of full accompaniment and then a separately written closing bar. Render passes
 * the lead and melody to TuneParts.Render, whose callback lets AddHarmony and AddDrums put their
 * tracks on the same Sequencer. Both methods stop their repeating parts one bar early and place
 * the final notes by hand at the same step. Because loop is false, Sequencer appends a tail in
 * which releases and echoes can fade.
 */
namespace SnakeArena.Content;

/// <summary>
/// The menu tune: a bright, bouncing C-major melody over twelve bars at 126 BPM (about 24 s), ending on a
/// held chord. It plays once; the game moves on to the match loop after it.
/// </summary>
internal static class MenuTune
{
    const float Bpm = 126f;
    const int Bars = 12;

    static readonly int[] C = { 48, 60, 64, 67 };
    static readonly int[] G = { 43, 59, 62, 67 };
    static readonly int[] Am = { 45, 60, 64, 69 };
    static readonly int[] F = { 41, 60, 65, 69 };

    /// <summary>
    /// AddHarmony reads entries 0 to 10 from here; the closing bar takes its notes straight from C,
    /// so changing the last entry does not change the final chord.
    /// </summary>
    static readonly int[][] Progression = { C, G, Am, F, C, G, F, G, Am, F, G, C };

    /// <summary>
    /// The final row holds C6 over twelve of its sixteen steps, the length AddHarmony gives the
    /// closing bass and pad notes.
    /// </summary>
    static readonly string[] Melody =
    {
        "E5 . G5 . C6 - - - B5 . G5 . E5 - D5 .",
        "D5 - - - B4 . D5 . G5 - - - F5 . D5 .",
        "C5 . E5 . A5 - - - G5 . E5 . C5 - E5 .",
        "F5 - - - E5 . D5 . C5 - A4 - C5 - - -",
        "E5 . G5 . C6 - - - D6 . C6 . B5 - G5 .",
        "B5 - A5 . G5 - - - D5 . G5 . B5 - A5 .",
        "A5 - - - G5 . F5 . E5 - F5 . A5 - C6 .",
        "B5 - - - - - - - D6 . C6 . B5 . G5 .",
        "C6 - - - B5 . A5 . E5 - - - A5 . B5 .",
        "C6 - - - A5 . F5 . C5 - - - F5 . A5 .",
        "G5 - A5 - B5 - D6 - G5 - - - B5 . D6 .",
        "C6 - - - - - - - - - - - . . . .",
    };

    static readonly Instrument Lead = new()
    {
        Wave = Waveform.Square, Duty = 0.25f, Envelope = new Adsr(0.005f, 0.12f, 0.55f, 0.09f), Vibrato = 0.12f,
        LowPass = 5000f, Detune = 7f,
    };

    static readonly Instrument Bass = new()
    {
        Wave = Waveform.Triangle, Envelope = new Adsr(0.004f, 0.1f, 0.7f, 0.05f), LowPass = 2500f,
    };

    static readonly Instrument Stab = new()
    {
        Wave = Waveform.Square, Duty = 0.125f, Envelope = new Adsr(0.003f, 0.08f, 0.3f, 0.06f), LowPass = 3500f,
    };

    /// <summary>
    /// The 0.15 s attack outlasts one step (60 / (126 × 4) ≈ 0.119 s), so the pad swells in behind
    /// the sharper stabs.
    /// </summary>
    static readonly Instrument PadVoice = new()
    {
        Wave = Waveform.Saw, Detune = 10f, Envelope = new Adsr(0.15f, 0.3f, 0.6f, 0.5f), LowPass = 1300f,
    };

    public static float[] Render()
        => TuneParts.Render(Bpm, Bars, Lead, 0.5f, Melody, loop: false, static seq =>
        {
            AddHarmony(seq);
            AddDrums(seq);
        });

    static void AddHarmony(Sequencer seq)
    {
        var bass = seq.AddTrack(Bass, 0f, 0.6f);
        var stabs = seq.AddTrack(Stab, -0.35f, 0.16f);
        var pad = seq.AddTrack(PadVoice, 0.3f, 0.1f);
        // Leaves out bar index 11, so the moving bass and stabs do not run under the held chord.
        for (int bar = 0; bar < Bars - 1; bar++)
        {
            TuneParts.BouncingBass(bass, bar, Progression[bar]);
            TuneParts.OffbeatStabs(stabs, bar, Progression[bar]);
            TuneParts.Pad(pad, bar, Progression[bar]);
        }
        int last = Bars - 1, lastStep = last * TuneParts.StepsPerBar;
        // Twelve steps from step 176 last about 1.43 s, of which Sequencer holds 85 %, about 1.21
        // s, before the release.
        bass.Add(lastStep, C[0], 12);
        // Starts at 1 because the bass already plays the root, C[0].
        for (int n = 1; n < C.Length; n++) pad.Add(lastStep, C[n], 12, 0.9f);
    }

    static void AddDrums(Sequencer seq)
    {
        // Here end is 176, the first step of the closing bar, and fillStart is 112. The 7 is a
        // fixed bar index, so the fill does not move when Bars changes.
        int end = (Bars - 1) * TuneParts.StepsPerBar, fillStart = 7 * TuneParts.StepsPerBar;
        var kick = seq.AddTrack(DrumKit.Kick, 0f, 0.65f);
        var snare = seq.AddTrack(DrumKit.Snare, 0.05f, 0.35f);
        var hat = seq.AddTrack(DrumKit.ClosedHat, 0.25f, 0.14f);
        var crash = seq.AddTrack(DrumKit.Crash, -0.2f, 0.16f);
        kick.Hits(0, end, "X.......X.x.....", DrumKit.KickNote);
        snare.Hits(0, fillStart, "....X.......X...", DrumKit.SnareNote);
        // Covers steps 112 to 128 between the two plain ranges, so the fill replaces the usual
        // beat for that bar and leads into the crash at 128.
        snare.Hits(fillStart, fillStart + 16, "....X.......XoxX", DrumKit.SnareNote);
        snare.Hits(fillStart + 16, end, "....X.......X...", DrumKit.SnareNote);
        hat.Hits(0, end, "x.o.x.o.x.o.x.oo", DrumKit.HatNote);
        crash.Add(fillStart + 16, DrumKit.HatNote);
        // The kick pattern ends here, so the closing chord needs its own hit, placed with the
        // crash on step 176.
        kick.Add(end, DrumKit.KickNote);
        crash.Add(end, DrumKit.HatNote);
    }
}
