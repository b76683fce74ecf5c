using System;
using System.Collections.Generic;

namespace SnakeArena.Content;

/// <summary>
/// One instrument's part in a <see cref="Sequencer"/>: its notes, stereo position and an optional ping-pong echo.
/// </summary>
internal sealed class Track
{
    readonly List<NoteEvent> _notes = new();

    public Track(Instrument instrument, float pan, float gain)
    {
        Instrument = instrument;
        Pan = pan;
        Gain = gain;
    }

    public Instrument Instrument { get; }
    public float Pan { get; }
    public float Gain { get; }

    /// <summary>Delay of each echo repeat in steps; zero for none.</summary>
    public int EchoSteps { get; private set; }

    /// <summary>Level of each echo repeat relative to the one before.</summary>
    public float EchoFeedback { get; private set; }

    public IReadOnlyList<NoteEvent> Notes => _notes;

    public void Echo(int steps, float feedback)
    {
        EchoSteps = steps;
        EchoFeedback = feedback;
    }

    public void Add(int step, int midi, int length = 1, float velocity = 1f)
        => _notes.Add(new NoteEvent(step, midi, Math.Max(1, length), velocity));

    /// <summary>
    /// Adds a melody written one token per step from <paramref name="firstStep"/>: a note name starts a note,
    /// "-" holds the previous one a step longer, "." is a rest.
    /// </summary>
    public void Line(int firstStep, string tokens, float velocity = 1f)
    {
        int step = firstStep, noteStart = -1, midi = 0;
        foreach (string token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token != "-")
            {
                if (noteStart >= 0) Add(noteStart, midi, step - noteStart, velocity);
                noteStart = token == "." ? -1 : step;
                if (noteStart >= 0) midi = NoteName.ToMidi(token);
            }
            step++;
        }
        if (noteStart >= 0) Add(noteStart, midi, step - noteStart, velocity);
    }

    /// <summary>
    /// Repeats a drum pattern (one character per step: 'X' accent, 'x' normal, 'o' soft, anything else silent)
    /// over the steps from <paramref name="fromStep"/> up to <paramref name="toStep"/>.
    /// </summary>
    public void Hits(int fromStep, int toStep, string pattern, int midi)
    {
        for (int step = fromStep; step < toStep; step++)
        {
            float velocity = pattern[(step - fromStep) % pattern.Length] switch
            {
                'X' => 1f,
                'x' => 0.75f,
                'o' => 0.45f,
                _ => 0f,
            };
            if (velocity > 0f) Add(step, midi, 1, velocity);
        }
    }
}
