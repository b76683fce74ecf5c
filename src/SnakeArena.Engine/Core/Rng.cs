using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The game's one random source (xoshiro128**), seedable so a headless match can be replayed.
/// Float ranges include both ends; integer ranges exclude the upper one.
/// </summary>
public static class Rng
{
    static RandomState State => Runtime.Current.Random;

    public static void InitState(int seed) => State.Seed(seed);

    /// <summary>
    /// Where the source stands. Work that must not shift the numbers drawn after it (objects built ahead of
    /// need, whose set-up draws numbers) takes this first and puts it back when done.
    /// </summary>
    public static RngState state
    {
        get => State.Save();
        set => State.Restore(value);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => State.NextUnitInclusive();

    public static float Range(float min, float max) => min + (max - min) * State.NextUnitInclusive();

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(State.NextUInt() % (uint)(max - min));
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public static Vector2 onUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}
