/*
 * Turns an int seed into four 32-bit words and steps them once per draw, so equal seeds give equal
 * sequences; saving and restoring copies those words, which rewinds the sequence to that point.
 */
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>xoshiro128** state, seeded through splitmix32.</summary>
internal sealed class RandomState
{
    uint _s0, _s1, _s2, _s3;

    public RandomState(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        uint x = (uint)seed;
        // Each call advances x, so the four words differ and cannot all be zero, a state from
        // which every draw would be 0.
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public RngState Save() => new(_s0, _s1, _s2, _s3);

    public void Restore(RngState state) => (_s0, _s1, _s2, _s3) = (state.s0, state.s1, state.s2, state.s3);

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        // Taken before _s1 is overwritten, because _s2 needs the old value shifted; the steps
        // below depend on their order.
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>24 random bits over 2^24 - 1, so both 0 and 1 can come out.</summary>
    public float NextUnitInclusive() => (NextUInt() >> 8) / 16777215f;
}

/// <summary>Where the random source stands, to be put back with <see cref="Rng.state"/>.</summary>
public readonly struct RngState
{
    internal readonly uint s0, s1, s2, s3;

    internal RngState(uint s0, uint s1, uint s2, uint s3) => (this.s0, this.s1, this.s2, this.s3) = (s0, s1, s2, s3);
}
