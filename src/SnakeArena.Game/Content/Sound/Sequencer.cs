using System;
using System.Collections.Generic;

namespace SnakeArena.Content;

/// <summary>
/// A step sequencer: tracks of notes on a grid of sixteenth steps at a tempo, rendered to interleaved PCM.
/// A looped render wraps ringing notes and echoes over the end into the start, so the loop has no seam.
/// </summary>
internal sealed class Sequencer
{
    readonly List<Track> _tracks = new();

    public Sequencer(float bpm, int steps, int rate, int stepsPerBeat = 4)
    {
        Steps = steps;
        Rate = rate;
        StepSeconds = 60f / (bpm * stepsPerBeat);
    }

    public int Steps { get; }
    public int Rate { get; }
    public float StepSeconds { get; }

    /// <summary>Frames from the first step to the end of the last one (the loop length).</summary>
    public int BodyFrames => (int)Math.Round(Steps * StepSeconds * Rate);

    public Track AddTrack(Instrument instrument, float pan = 0f, float gain = 1f)
    {
        var track = new Track(instrument, pan, gain);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Mixes every track; a one-shot render gets room for the last notes and echoes to die away.</summary>
    public float[] Render(int channels, bool loop)
    {
        int frames = loop ? BodyFrames : BodyFrames + TailFrames();
        var mix = new float[frames * channels];
        var scratch = new float[frames];
        for (int t = 0; t < _tracks.Count; t++)
        {
            Array.Clear(scratch);
            RenderTrack(_tracks[t], (uint)t, scratch, loop);
            MixTrack(_tracks[t], scratch, mix, channels, loop);
        }
        return mix;
    }

    void RenderTrack(Track track, uint trackIndex, float[] scratch, bool loop)
    {
        var notes = track.Notes;
        for (int n = 0; n < notes.Count; n++)
        {
            var note = notes[n];
            int start = (int)Math.Round(note.Step * StepSeconds * Rate);
            float gate = note.Length * StepSeconds * track.Articulation;
            uint seed = trackIndex * 7919u + (uint)n * 104729u + 1u;
            var tone = new Tone(Dsp.MidiToHz(note.Midi), gate, note.Velocity, 0f, seed);
            track.Instrument.Play(scratch, start, tone, Rate, loop);
        }
    }

    /// <summary>Pans the track into the mix, then adds its echo repeats alternating left and right.</summary>
    void MixTrack(Track track, float[] scratch, float[] mix, int channels, bool loop)
    {
        AddDelayed(scratch, mix, channels, 0, track.Gain, track.Pan, loop);
        int delay = (int)Math.Round(track.EchoSteps * StepSeconds * Rate);
        if (delay <= 0) return;
        float gain = track.Gain;
        for (int r = 1; r <= track.EchoRepeats; r++)
        {
            gain *= track.EchoFeedback;
            float pan = (r % 2 == 1 ? -0.6f : 0.6f);
            AddDelayed(scratch, mix, channels, delay * r, gain, pan, loop);
        }
    }

    static void AddDelayed(float[] source, float[] mix, int channels, int delay, float gain, float pan, bool loop)
    {
        int frames = source.Length;
        var (left, right) = channels == 1 ? (gain, 0f) : Dsp.PanGains(pan);
        if (channels > 1) { left *= gain; right *= gain; }
        for (int f = 0; f < frames; f++)
        {
            int at = f + delay;
            if (at >= frames)
            {
                if (!loop) return;
                at %= frames;
            }
            float s = source[f];
            if (channels == 1) { mix[at] += s * left; continue; }
            mix[at * channels] += s * left;
            mix[at * channels + 1] += s * right;
        }
    }

    int TailFrames()
    {
        float longest = 0f;
        foreach (var track in _tracks)
        {
            float echo = track.EchoSteps * track.EchoRepeats * StepSeconds;
            longest = MathF.Max(longest, track.Instrument.Envelope.Release + track.Instrument.Envelope.Decay + echo);
        }
        return (int)((longest + 0.05f) * Rate);
    }
}
