using System;

namespace SnakeArena.Content;

/// <summary>
/// Accompaniment written from a chord per bar. A chord is its bass root followed by the notes of the voicing.
/// </summary>
internal static class TuneParts
{
    public const int StepsPerBar = 16;

    /// <summary>
    /// Renders a tune of <paramref name="bars"/> bars: a centred lead with a three-step echo plays one line of
    /// <paramref name="melody"/> a bar, <paramref name="band"/> adds the other tracks, and the stereo mix is
    /// mastered (as a seamless loop when <paramref name="loop"/>, else as a one-shot trimmed at its silent end).
    /// </summary>
    public static float[] Render(float bpm, int bars, Instrument lead, float leadGain, string[] melody, bool loop, Action<Sequencer> band)
    {
        var seq = new Sequencer(bpm, bars * StepsPerBar, SoundBank.SampleRate);
        var leadTrack = seq.AddTrack(lead, 0f, leadGain);
        leadTrack.Echo(3, 0.3f);
        for (int bar = 0; bar < bars; bar++) leadTrack.Line(bar * StepsPerBar, melody[bar]);
        band(seq);
        return Master(seq.Render(stereo: true, loop: loop), loop);
    }

    /// <summary>Root-octave bounce with the fifth on the last beat: the menu tune's walking feel.</summary>
    public static void BouncingBass(Track track, int bar, int[] chord)
    {
        int s = bar * StepsPerBar, root = chord[0];
        track.Add(s, root, 2);
        track.Add(s + 3, root + 12, 1, 0.7f);
        track.Add(s + 6, root, 2, 0.85f);
        track.Add(s + 8, root, 2);
        track.Add(s + 11, root + 12, 1, 0.7f);
        track.Add(s + 12, root + 7, 2, 0.85f);
        track.Add(s + 14, root + 12, 2, 0.8f);
    }

    /// <summary>Eighth notes jumping between root and octave: the match loop's engine.</summary>
    public static void DrivingBass(Track track, int bar, int[] chord)
    {
        int s = bar * StepsPerBar;
        for (int i = 0; i < StepsPerBar; i += 2)
            track.Add(s + i, chord[0] + (i % 4 == 2 ? 12 : 0), 2, i % 4 == 0 ? 1f : 0.75f);
    }

    /// <summary>Sixteenths running up and down the voicing an octave higher.</summary>
    public static void Arpeggio(Track track, int bar, int[] chord)
    {
        int[] order = { 1, 2, 3, 4, 3, 2 };
        int s = bar * StepsPerBar;
        for (int i = 0; i < StepsPerBar; i++)
        {
            int index = order[i % order.Length];
            int midi = index < chord.Length ? chord[index] + 12 : chord[1] + 24;
            track.Add(s + i, midi, 1, i % 4 == 0 ? 1f : 0.7f);
        }
    }

    /// <summary>The chord on every off-beat eighth.</summary>
    public static void OffbeatStabs(Track track, int bar, int[] chord)
    {
        for (int i = 2; i < StepsPerBar; i += 4)
            for (int n = 1; n < chord.Length; n++)
                track.Add(bar * StepsPerBar + i, chord[n], 1, 0.8f);
    }

    /// <summary>The voicing held for the whole bar.</summary>
    public static void Pad(Track track, int bar, int[] chord)
    {
        for (int n = 1; n < chord.Length; n++) track.Add(bar * StepsPerBar, chord[n], StepsPerBar, 0.7f);
    }

    /// <summary>Integrated loudness of both tunes: well under the effects, so every cue cuts through the music.</summary>
    public const float MusicLoudness = -19f;

    /// <summary>
    /// Masters a stereo tune: a soft 8 kHz top so the squares never get shrill, then the level that puts its
    /// integrated loudness at <see cref="MusicLoudness"/>.
    /// </summary>
    public static float[] Master(float[] stereo, bool loop)
    {
        var settings = new MasterSettings(0.75f, LowPass: 8000f, HighPass: 30f);
        if (!loop) stereo = OneShot.Finish(stereo, 2, settings, 0.05f);
        else Dsp.Master(stereo, 2, OneShot.Rate, settings, loop: true);
        Dsp.Scale(stereo, (float)Math.Pow(10, (MusicLoudness - Loudness.Integrated(stereo, 2, OneShot.Rate)) / 20));
        return stereo;
    }
}
