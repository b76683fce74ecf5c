using System;
using System.Collections.Generic;

namespace SnakeArena.Content;

/// <summary>
/// A step sequencer: tracks of notes on a grid of sixteenth steps at a tempo, rendered to interleaved PCM.
/// A looped render wraps ringing notes and echoes over the end into the start, so the loop has no seam.
/// </summary>
internal sealed class Sequencer
{
    // Share of its steps a note is held; the gap keeps repeated notes distinct.
    const float Articulation = 0.85f;
    const int EchoRepeats = 2;

    readonly List<Track> _tracks = new();

    public Sequencer(float bpm, int steps, int rate)
    {
        Steps = steps;
        Rate = rate;
        StepSeconds = 60f / (bpm * 4f);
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
    public float[] Render(bool stereo, bool loop)
    {
        int channels = stereo ? 2 : 1;
        int frames = loop ? BodyFrames : BodyFrames + TailFrames();
        var mix = new float[frames * channels];
        var scratch = new float[frames];
        for (int t = 0; t < _tracks.Count; t++)
        {
            Array.Clear(scratch);
            RenderTrack(_tracks[t], (uint)t, scratch, loop);
            MixTrack(_tracks[t], scratch, mix, stereo, loop);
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
            float gate = note.Length * StepSeconds * Articulation;
            uint seed = trackIndex * 7919u + (uint)n * 104729u + 1u;
            var tone = new Tone(Dsp.MidiToHz(note.Midi), gate, note.Velocity, 0f, seed);
            track.Instrument.Play(scratch, start, tone, Rate, loop);
        }
    }

    /// <summary>Pans the track into the mix, then adds its echo repeats alternating left and right.</summary>
    void MixTrack(Track track, float[] scratch, float[] mix, bool stereo, bool loop)
    {
        AddDelayed(scratch, mix, stereo, 0, track.Gain, track.Pan, loop);
        int delay = (int)Math.Round(track.EchoSteps * StepSeconds * Rate);
        if (delay <= 0) return;
        float gain = track.Gain;
        for (int r = 1; r <= EchoRepeats; r++)
        {
            gain *= track.EchoFeedback;
            AddDelayed(scratch, mix, stereo, delay * r, gain, r % 2 == 1 ? -0.6f : 0.6f, loop);
        }
    }

    static void AddDelayed(float[] source, float[] mix, bool stereo, int delay, float gain, float pan, bool loop)
    {
        int frames = source.Length;
        var (left, right) = Dsp.PanGains(pan);
        left *= gain;
        right *= gain;
        for (int f = 0; f < frames; f++)
        {
            int at = f + delay;
            if (at >= frames)
            {
                if (!loop) return;
                at %= frames;
            }
            float s = source[f];
            if (!stereo)
            {
                mix[at] += s * gain;
                continue;
            }
            mix[2 * at] += s * left;
            mix[2 * at + 1] += s * right;
        }
    }

    int TailFrames()
    {
        float longest = 0f;
        foreach (var track in _tracks)
        {
            var envelope = track.Instrument.Envelope;
            float echo = track.EchoSteps * EchoRepeats * StepSeconds;
            longest = MathF.Max(longest, envelope.Attack + envelope.Decay + envelope.Release + echo);
        }
        return (int)((longest + 0.05f) * Rate);
    }
}
