namespace SnakeArena.Content;

/// <summary>A note on the step grid: first step, MIDI pitch, length in steps and velocity.</summary>
internal readonly record struct NoteEvent(int Step, int Midi, int Length, float Velocity);
