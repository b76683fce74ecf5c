using System;

namespace SnakeArena.Content;

/// <summary>Reads note names such as "C4", "F#5" or "Bb3" (C4 = MIDI 60) so tunes can be written as text.</summary>
internal static class NoteName
{
    static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static int ToMidi(string name)
    {
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if ((uint)letter > 6u) throw new FormatException("Not a note name: " + name);
        int semitone = Semitones[letter];
        int digits = 1;
        if (name.Length > 1 && name[1] == '#') { semitone++; digits = 2; }
        else if (name.Length > 1 && name[1] == 'b') { semitone--; digits = 2; }
        int octave = int.Parse(name.AsSpan(digits), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }
}
