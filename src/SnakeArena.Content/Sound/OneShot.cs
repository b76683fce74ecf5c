namespace SnakeArena.Content;

/// <summary>Building blocks for mono one-shot effects at the bank's sample rate.</summary>
internal static class OneShot
{
    public const int Rate = SoundBank.SampleRate;

    public static float[] Blank(float seconds) => new float[(int)(seconds * Rate)];

    public static void Place(float[] clip, float atSeconds, Instrument instrument, in Tone tone)
        => instrument.Play(clip, (int)(atSeconds * Rate), tone, Rate);

    /// <summary>Masters to <paramref name="peak"/>, trims the silent end and pins both ends to zero so the effect never clicks.</summary>
    public static float[] Finish(float[] clip, float peak) => Finish(clip, 1, new MasterSettings(peak), 0.008f);

    public static float[] Finish(float[] clip, int channels, MasterSettings settings, float fadeOut)
    {
        Dsp.Master(clip, channels, Rate, settings, loop: false);
        clip = Dsp.TrimTail(clip, channels, Rate, 0.001f);
        Dsp.FadeEdges(clip, channels, Rate, 0.001f, fadeOut);
        return clip;
    }
}
