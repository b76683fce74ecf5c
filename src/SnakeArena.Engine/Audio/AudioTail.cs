namespace SnakeArena.Engine;

/// <summary>
/// What is left of a stopped voice: its clip fading from where the mixer had reached to silence. It belongs
/// to the mixer alone, so it sounds on after its source has stopped, been disabled or destroyed.
/// </summary>
internal struct AudioTail
{
    public AudioClip clip;
    public bool loops;
    public double cursor;

    /// <summary>Clip frames per second of real time.</summary>
    public double rate;

    /// <summary>The gain at the moment of the stop.</summary>
    public float gain;

    public float fadeSeconds;
    public float fadedSeconds;
}
