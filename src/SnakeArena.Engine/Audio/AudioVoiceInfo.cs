namespace SnakeArena.Engine;

/// <summary>What one playing voice is, for tools and tests that look into the mix.</summary>
public readonly record struct AudioVoiceInfo(AudioSource source, AudioClip clip, bool oneShot, float pitch, float time, long serial);
