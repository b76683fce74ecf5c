/*
 * Tests the building blocks of sound synthesis one by one: envelope, note names, melody lines,
 * sequencer, loop crossfade and mastering. Each test makes a short input whose right answer
 * follows from arithmetic, so none depends on stored audio or on another test. The loop tests set
 * the looped result beside a reference, either the source or a one-shot run of the same input, and
 * Rms and MaxAbs reduce a range of samples to one figure.
 */
using System;
using SnakeArena.Content;

namespace SnakeArena.Game.Tests.Content.Sound;

public class SynthToolkitTests
{
    const int Rate = 44100;

    [Theory]
    [InlineData(0.05f, 0.2f)]   // released after the decay, from the sustain level
    [InlineData(0.05f, 0.02f)]  // released in the middle of the attack
    [InlineData(0.01f, 0.01f)]  // released right at the top of the attack
    public void Envelope_never_jumps_and_ends_at_zero(float attack, float gate)
    {
        var envelope = new Adsr(attack, 0.1f, 0.5f, 0.03f);
        // The limit is 2.5 times the step of a straight ramp over the shorter of attack and
        // release. A release of 0.03 s spans 1323 frames, so the limit is about 0.0019 per frame
        // in the first two rows.
        float longestStep = MathF.Max(1f / (envelope.Attack * Rate), 1f / (envelope.Release * Rate)) * 2.5f;
        float previous = 0f;
        // The two extra frames run past the end of the release, so the last level can be required
        // to be exactly zero.
        int frames = (int)(envelope.Length(gate) * Rate) + 2;
        for (int i = 1; i <= frames; i++)
        {
            float level = envelope.Level((float)i / Rate, gate);
            Assert.InRange(level, 0f, 1f);
            Assert.True(MathF.Abs(level - previous) <= longestStep, $"jump of {level - previous} at frame {i}");
            previous = level;
        }
        Assert.Equal(0f, previous);
    }

    /// <summary>
    /// Octave -1 starts at 0, so the number is (octave + 1) * 12 plus the semitone: F#5 gives 72 +
    /// 6 = 78.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("B-1", 11)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
        => Assert.Equal(midi, NoteName.ToMidi(name));

    [Fact]
    public void A_melody_line_turns_holds_and_rests_into_note_lengths()
    {
        var track = new Track(new Instrument(), 0f, 1f);

        // Each token takes one step from 16 on: C4 is held for two, the dot rests at 18, E4 fills
        // 19 to 21 and G4 falls on 22.
        track.Line(16, "C4 - . E4 - - G4", 0.5f);

        Assert.Equal(
            new[] { new NoteEvent(16, 60, 2, 0.5f), new NoteEvent(19, 64, 3, 0.5f), new NoteEvent(22, 67, 1, 0.5f) },
            track.Notes);
    }

    [Fact]
    public void A_looped_render_carries_ringing_notes_over_the_seam()
    {
        var ringing = new Instrument { Wave = Waveform.Sine, Envelope = new Adsr(0.001f, 0.01f, 1f, 0.5f) };
        float[] Render(bool loop)
        {
            var seq = new Sequencer(120f, 8, Rate);
            // Step 7 starts at 0.875 s, so a release of half a second must ring past the end at
            // one second.
            seq.AddTrack(ringing).Add(7, 69);
            return seq.Render(stereo: false, loop);
        }

        var looped = Render(loop: true);
        var once = Render(loop: false);

        Assert.Equal(Rate, looped.Length); // eight sixteenths at 120 BPM last one second
        Assert.True(once.Length > looped.Length);
        Assert.True(MaxAbs(looped, 0, Rate / 20) > 0.01f, "the note's release should ring at the loop start");
        Assert.Equal(0f, MaxAbs(once, 0, Rate / 20));
    }

    [Fact]
    public void A_crossfaded_loop_ends_on_the_sample_that_precedes_its_start_in_the_source()
    {
        const int loopFrames = 20000, fadeFrames = 5000;
        // The extra fadeFrames are needed because the fade blends in what follows the loop's end.
        var source = new float[loopFrames + fadeFrames];
        var noise = new NoiseSource(3u);
        for (int i = 0; i < source.Length; i++) source[i] = noise.Next();

        var loop = Dsp.CrossfadeLoop(source, loopFrames, fadeFrames);

        Assert.Equal(loopFrames, loop.Length);
        // The loop ends on source[loopFrames - 1] and restarts on source[loopFrames], two
        // neighbours in the source, so the wrap adds no jump.
        Assert.Equal(source[loopFrames - 1], loop[^1]);
        Assert.Equal(source[loopFrames], loop[0], 1e-6f);
        // From here on the fade is over and samples are plain copies, hence no tolerance.
        Assert.Equal(source[fadeFrames], loop[fadeFrames]);
        // Equal-power: uncorrelated material keeps its loudness through the fade instead of dipping by 3 dB.
        Assert.InRange(Rms(loop, 0, fadeFrames) / Rms(source, 0, source.Length), 0.9f, 1.1f);
    }

    [Fact]
    public void Looped_mastering_filters_a_periodic_signal_without_a_seam()
    {
        // 22050 frames hold exactly 50 cycles of 441 frames, so the signal really repeats.
        const int frames = Rate / 2;
        float[] Periodic()
        {
            var x = new float[frames];
            for (int i = 0; i < frames; i++) x[i] = 0.3f + MathF.Cos(2f * MathF.PI * 100f * i / Rate);
            return x;
        }
        var settings = new MasterSettings(0.8f);

        var looped = Periodic();
        // Master changes the array in place, so each run gets a fresh signal.
        Dsp.Master(looped, 1, Rate, settings, loop: true);
        var once = Periodic();
        Dsp.Master(once, 1, Rate, settings, loop: false);

        float naturalStep = MathF.Abs(looped[1] - looped[0]);
        Assert.InRange(MathF.Abs(looped[0] - looped[^1]), 0f, naturalStep * 1.05f + 1e-5f);
        // The same signal mastered as a one-shot shows what the warm-up prevents: filters settling from rest.
        Assert.True(MathF.Abs(once[1] - once[0]) > naturalStep * 10f);
    }

    static float Rms(float[] samples, int from, int to)
    {
        // Summing in double limits rounding over thousands of squares. An empty range would give
        // NaN.
        double sum = 0;
        for (int i = from; i < to; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / (to - from));
    }

    static float MaxAbs(float[] samples, int from, int to)
    {
        float max = 0f;
        for (int i = from; i < to; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        return max;
    }
}
