namespace SnakeArena.Content;

/// <summary>The basic shapes an instrument can sound.</summary>
internal enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
