/*
 * Builds short one-shot tunes as mono sample buffers. Each tune creates its own Sequencer with a
 * tempo and a step count, adds tracks for the lead, chords and sometimes a snare, and hands it to
 * Finish for rendering and mastering. Tracks line up by step number, so moving a melody note means
 * moving the chord or drum hit meant to land with it.
 */
namespace SnakeArena.Content;

/// <summary>Short sequenced tunes: the wheel fanfare, the match-over jingle and the announcements.</summary>
internal static class Jingles
{
    const int Rate = SoundBank.SampleRate;

    /// <summary>
    /// A quarter-width pulse, slightly detuned, carries the melody of all the tunes. The recipes
    /// are immutable, so sharing them between sequencers is harmless.
    /// </summary>
    static readonly Instrument Lead = new()
    {
        Wave = Waveform.Square, Duty = 0.25f, Envelope = new Adsr(0.004f, 0.12f, 0.6f, 0.12f), Vibrato = 0.15f,
        LowPass = 6000f, Detune = 6f,
    };

    static readonly Instrument Harmony = new()
    {
        Wave = Waveform.Triangle, Envelope = new Adsr(0.006f, 0.2f, 0.5f, 0.25f),
    };

    static readonly Instrument Snare = new()
    {
        Wave = Waveform.Triangle, NoiseMix = 0.75f, Envelope = new Adsr(0.001f, 0.1f, 0f, 0.04f), LowPass = 7000f,
        Percussive = true,
    };

    /// <summary>Wheel result: a rising run to a held major chord.</summary>
    public static float[] Fanfare()
    {
        var seq = new Sequencer(150f, 16, Rate);
        // One token per step: a name starts a note, a dash holds it and a dot is a rest. The 16
        // tokens match the 16 steps.
        seq.AddTrack(Lead, gain: 0.8f).Line(0, "C5 E5 G5 C6 - G5 C6 E6 - - - - - - - -");
        var harmony = seq.AddTrack(Harmony, gain: 0.5f);
        // The C major chord enters with the lead's E6 on step 7 and lasts to step 16. The low C
        // below fills steps 0 to 6 and hands over to it.
        Chord(harmony, 7, 9, 60, 64, 67);
        harmony.Add(0, 48, 7, 0.8f);
        // The closing capital X falls on step 7, together with the chord.
        seq.AddTrack(Snare, gain: 0.4f).Hits(0, 8, "x.x.xxxX", 50);
        return Finish(seq);
    }

    /// <summary>Match over: a bouncing phrase that settles down onto the tonic.</summary>
    public static float[] MatchOver()
    {
        var seq = new Sequencer(150f, 16, Rate);
        seq.AddTrack(Lead, gain: 0.8f).Line(0, "E5 G5 C6 . G5 . E5 . F5 - D5 - C5 - - -");
        var harmony = seq.AddTrack(Harmony, gain: 0.5f);
        Chord(harmony, 0, 8, 60, 64, 67);
        // G major under the lead's F5 and D5 pulls back to the C major chord on step 12.
        Chord(harmony, 8, 4, 59, 62, 67);
        Chord(harmony, 12, 4, 55, 60, 64);
        return Finish(seq);
    }

    /// <summary>Announcement <paramref name="index"/> of the list: ready-go, new record, level up, victory.</summary>
    public static float[] Announcement(int index) => index switch
    {
        0 => ReadyGo(),
        1 => NewRecord(),
        2 => LevelUp(),
        3 => Victory(),
        _ => throw new System.ArgumentOutOfRangeException(nameof(index), index, "There are four announcements."),
    };

    /// <summary>
    /// Two short A4 notes four steps apart, then A5 an octave higher on the next beat, held for
    /// five steps.
    /// </summary>
    static float[] ReadyGo()
    {
        var seq = new Sequencer(100f, 13, Rate);
        seq.AddTrack(Lead, gain: 0.8f).Line(0, "A4 . . . A4 . . . A5 - - - - . . .");
        return Finish(seq);
    }

    /// <summary>
    /// A run up the C major chord; the harmony joins on step 5, when the lead reaches its top G6.
    /// </summary>
    static float[] NewRecord()
    {
        var seq = new Sequencer(180f, 12, Rate);
        seq.AddTrack(Lead, gain: 0.8f).Line(0, "C5 E5 G5 C6 E6 G6 - - - - . .");
        Chord(seq.AddTrack(Harmony, gain: 0.5f), 5, 6, 72, 76, 79);
        return Finish(seq);
    }

    /// <summary>
    /// The chord changes from F to B flat major on step 6 as the lead lands on F6, a note both
    /// chords contain.
    /// </summary>
    static float[] LevelUp()
    {
        var seq = new Sequencer(160f, 16, Rate);
        seq.AddTrack(Lead, gain: 0.8f).Line(0, "F5 . A5 . C6 . F6 - - - - - . . . .");
        var harmony = seq.AddTrack(Harmony, gain: 0.5f);
        Chord(harmony, 0, 6, 65, 69, 72);
        Chord(harmony, 6, 6, 65, 70, 74);
        return Finish(seq);
    }

    /// <summary>
    /// Chords go from C to F on step 12 and back to C on step 16 for the final C6. The snare roll
    /// fills steps 12 to 15 and leads into that note.
    /// </summary>
    static float[] Victory()
    {
        var seq = new Sequencer(140f, 24, Rate);
        seq.AddTrack(Lead, gain: 0.8f).Line(0, "G4 C5 E5 G5 - E5 G5 - - - - - A5 - G5 - C6 - - - - - - -");
        var harmony = seq.AddTrack(Harmony, gain: 0.5f);
        Chord(harmony, 0, 12, 55, 60, 64);
        Chord(harmony, 12, 4, 57, 60, 65);
        Chord(harmony, 16, 8, 60, 64, 67);
        seq.AddTrack(Snare, gain: 0.4f).Hits(0, 16, "x...x...x...xxxX", 50);
        return Finish(seq);
    }

    /// <summary>
    /// Starts the notes together at an equal 0.6, below the 0.8 of the fanfare's bass note.
    /// </summary>
    static void Chord(Track track, int step, int length, params int[] notes)
    {
        foreach (int midi in notes) track.Add(step, midi, length, 0.6f);
    }

    /// <summary>
    /// The channel count of 1 must agree with the mono render. Sharing one set of mastering values
    /// gives all the tunes the same final treatment.
    /// </summary>
    static float[] Finish(Sequencer seq)
    {
        return OneShot.Finish(seq.Render(stereo: false, loop: false), 1, new MasterSettings(0.8f, LowPass: 8000f), 0.02f);
    }
}
