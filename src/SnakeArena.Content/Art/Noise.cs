using System;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>Seeded integer hashing and tileable value noise: the kit's only source of variation, so every build is identical.</summary>
public static class Noise
{
    /// <summary>A well-mixed hash of a lattice point, in [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) * (1f / 16777216f);
        }
    }

    /// <summary>Smooth noise in [0, 1) over a lattice that repeats every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = Mathf.Smoothstep01(x - xi), fy = Mathf.Smoothstep01(y - yi);
        float a = Lattice(xi, yi, period, seed), b = Lattice(xi + 1, yi, period, seed);
        float c = Lattice(xi, yi + 1, period, seed), d = Lattice(xi + 1, yi + 1, period, seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>Several octaves of <see cref="Value"/>, each twice as fine; still tileable at the base period.</summary>
    public static float Fractal(float x, float y, int period, int octaves, int seed)
    {
        float sum = 0f, amplitude = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, period, seed + i * 101) * amplitude;
            total += amplitude;
            x *= 2f;
            y *= 2f;
            period *= 2;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    static float Lattice(int x, int y, int period, int seed)
        => Hash(((x % period) + period) % period, ((y % period) + period) % period, seed);
}
