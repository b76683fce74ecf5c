using System;

namespace SnakeArena.Content;

/// <summary>
/// The speed-boost loop: an engine hum under a breathing whoosh. Every tonal part and every wobble completes
/// a whole number of cycles in the loop, so the hum is periodic by construction; the noise, which cannot be,
/// is cross-faded over the seam. The hum's fundamentals (41 and 82 Hz) are below what laptop and phone
/// speakers reproduce, so its upper harmonics carry it there: a body between 160 and 330 Hz.
/// </summary>
internal static class BoostLoop
{
    const int Rate = SoundBank.SampleRate;
    const int LoopFrames = Rate * 2;
    const int FadeFrames = Rate / 4;

    public static float[] Build()
    {
        var loop = Whoosh();
        AddHum(loop);
        AddBody(loop);
        Dsp.Master(loop, 1, Rate, new MasterSettings(0.7f, LowPass: 6000f), loop: true);
        return StartQuietly(loop);
    }

    /// <summary>The second to fourth harmonics of the hum, breathing with it.</summary>
    static void AddBody(float[] loop)
    {
        for (int i = 0; i < LoopFrames; i++)
        {
            float wobble = 0.8f + 0.2f * Oscillator.Sine(Phase(i, 4f));
            float body = 0.5f * Oscillator.Sine(Phase(i, 164f)) + 0.35f * Oscillator.Sine(Phase(i, 246.5f))
                + 0.2f * Oscillator.Sine(Phase(i, 328f));
            loop[i] += body * wobble * 0.3f;
        }
    }

    /// <summary>
    /// Turns the loop so it begins at its quietest sample: a loop can start anywhere in its cycle, and starting
    /// from silence at a near-zero sample does not click.
    /// </summary>
    static float[] StartQuietly(float[] loop)
    {
        int quietest = 0;
        for (int i = 1; i < loop.Length; i++)
            if (MathF.Abs(loop[i]) < MathF.Abs(loop[quietest])) quietest = i;
        var turned = new float[loop.Length];
        Array.Copy(loop, quietest, turned, 0, loop.Length - quietest);
        Array.Copy(loop, 0, turned, loop.Length - quietest, quietest);
        return turned;
    }

    /// <summary>Saws at 82 and 82.5 Hz beat once per loop; a sub an octave down gives the body.</summary>
    static void AddHum(float[] loop)
    {
        var lowPass = OnePoleFilter.LowPass(600f, Rate);
        for (int pass = 0; pass < 2; pass++)
        {
            // The first pass only settles the filter, so the hum starts already "running".
            for (int i = 0; i < LoopFrames; i++)
            {
                float hum = Saw(i, 82f) + Saw(i, 82.5f) + 0.8f * Oscillator.Sine(Phase(i, 41f));
                float wobble = 0.8f + 0.2f * Oscillator.Sine(Phase(i, 4f));
                float s = lowPass.Process(hum * wobble) * 0.35f;
                if (pass == 1) loop[i] += s;
            }
        }
    }

    /// <summary>Band-limited noise swelling twice a second, made seamless by a quarter-second cross-fade.</summary>
    static float[] Whoosh()
    {
        var source = new float[LoopFrames + FadeFrames];
        var noise = new NoiseSource(7u);
        var lowPass = OnePoleFilter.LowPass(1800f, Rate);
        var lowPass2 = OnePoleFilter.LowPass(1800f, Rate);
        var highPass = OnePoleFilter.HighPass(400f, Rate);
        for (int i = 0; i < source.Length; i++)
        {
            float band = highPass.Process(lowPass2.Process(lowPass.Process(noise.Next())));
            float swell = 0.65f + 0.35f * Oscillator.Sine(Phase(i, 2f));
            source[i] = band * swell;
        }
        return Dsp.CrossfadeLoop(source, LoopFrames, FadeFrames);
    }

    static float Saw(int frame, float hz) => Oscillator.Saw(Phase(frame, hz), hz / Rate);

    /// <summary>
    /// Phase computed from the frame index in double, so it repeats exactly after the loop length. It starts
    /// half a cycle in, which keeps the saws' steep edges away from the seam.
    /// </summary>
    static float Phase(int frame, float hz)
    {
        double cycles = (double)frame * hz / Rate + 0.5;
        return (float)(cycles - Math.Floor(cycles));
    }
}
