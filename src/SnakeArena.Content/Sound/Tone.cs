namespace SnakeArena.Content;

/// <summary>
/// One sounding of an instrument: pitch (gliding to <see cref="EndHz"/> over the gate when that is set),
/// how long it is held, how loud, and the seed of its noise.
/// </summary>
internal readonly record struct Tone(float Hz, float Gate, float Velocity = 1f, float EndHz = 0f, uint Seed = 1u);
