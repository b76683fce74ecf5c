using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// A span of game time counted the way a timed wait counts it: over the frames after the one it was started
/// in. Thousands of food items keep their timers in fields like this instead of starting routines, so
/// eating allocates nothing.
/// </summary>
internal struct GameTimer
{
    float _elapsed;
    int _startFrame;

    public bool running { get; private set; }

    public void Start()
    {
        running = true;
        _elapsed = 0f;
        _startFrame = Time.frameCount;
    }

    public void Stop() => running = false;

    /// <summary>Counts this frame's time; true once, in the frame <paramref name="duration"/> seconds have passed.</summary>
    public bool Elapsed(float duration)
    {
        if (!running) return false;
        if (Time.frameCount != _startFrame) _elapsed += Time.deltaTime;
        if (_elapsed < duration) return false;
        running = false;
        return true;
    }
}
