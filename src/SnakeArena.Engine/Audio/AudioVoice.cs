namespace SnakeArena.Engine;

/// <summary>One sound being played: a source's clip or one of its one-shots.</summary>
internal struct AudioVoice
{
    public AudioSource source;
    public AudioClip clip;
    public float volumeScale;

    /// <summary>The voice's own pitch on top of the source's (one-shots played at a pitch of their own).</summary>
    public float pitchScale;

    public bool oneShot;

    /// <summary>The frame it started in; that frame's time had already passed when it began.</summary>
    public int startFrame;

    /// <summary>Counts the voices started in this world; a later start has a larger number.</summary>
    public long serial;

    /// <summary>Playhead in clip frames, advanced by real frame time: the truth for isPlaying.</summary>
    public double position;

    /// <summary>Where the mixer's output has reached, so consecutive mixes join without gaps.</summary>
    public double mixCursor;

    public bool mixing;

    /// <summary>The gain the last mix ended on; the next one glides from it, so volume and mute changes do not click.</summary>
    public float mixGain;

    public bool loops => !oneShot && source.loop && clip.sampleCount > 0;

    /// <summary>Clip frames per second of real time.</summary>
    public double rate => (double)clip.frequency * source.pitch * pitchScale;
}
