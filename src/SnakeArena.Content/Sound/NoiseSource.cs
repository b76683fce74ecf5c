namespace SnakeArena.Content;

/// <summary>
/// Seeded white noise (xorshift32). Every clip must come out bit-identical on every run, so noise never
/// comes from a shared or time-seeded generator.
/// </summary>
internal struct NoiseSource
{
    uint _state;

    public NoiseSource(uint seed)
    {
        // xorshift never leaves zero, so a zero seed is replaced; the multiply spreads nearby seeds apart.
        _state = seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0) _state = 0x9E3779B9u;
    }

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }
}
