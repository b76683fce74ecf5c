/*
 * Holds the drum voices as shared immutable recipes, with their pitches kept apart as MIDI notes
 * that the caller passes in when placing a hit.
 */
namespace SnakeArena.Content;

/// <summary>The synthesised drums both tunes share, and the pitch each one is played at.</summary>
internal static class DrumKit
{
    /// <summary>
    /// MIDI 33 is 55 Hz; the kick's 24-semitone drop makes it start two octaves higher, at 220 Hz.
    /// </summary>
    public const int KickNote = 33;
    public const int SnareNote = 54;
    public const int HatNote = 60;

    public static readonly Instrument Kick = new()
    {
        Wave = Waveform.Sine, Envelope = new Adsr(0.001f, 0.2f, 0f, 0.04f), PitchDrop = 24f, PitchDropTime = 0.025f,
        Percussive = true,
    };

    public static readonly Instrument Snare = new()
    {
        Wave = Waveform.Triangle, NoiseMix = 0.7f, Envelope = new Adsr(0.001f, 0.12f, 0f, 0.05f), LowPass = 7000f,
        HighPass = 120f, Percussive = true,
    };

    public static readonly Instrument ClosedHat = new()
    {
        Wave = Waveform.Noise, Envelope = new Adsr(0.001f, 0.03f, 0f, 0.015f), HighPass = 7000f, Percussive = true,
    };

    /// <summary>
    /// Being percussive, it runs attack plus decay whatever the note length: 0.132 s against the
    /// closed hat's 0.031 s, before release.
    /// </summary>
    public static readonly Instrument OpenHat = new()
    {
        Wave = Waveform.Noise, Envelope = new Adsr(0.002f, 0.13f, 0f, 0.04f), HighPass = 6000f, Percussive = true,
    };

    public static readonly Instrument Crash = new()
    {
        Wave = Waveform.Noise, Envelope = new Adsr(0.002f, 1.1f, 0f, 0.2f), HighPass = 4000f, LowPass = 12000f,
        Percussive = true,
    };
}
