using System;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// Pitches for a sound that plays many times in a row (eating): one of six steps spread over ±2 semitones,
/// drawn at random but never one of the last three, so of any four in a row no two are the same.
/// </summary>
public sealed class PitchVariation
{
    /// <summary>The steps in semitones.</summary>
    public static readonly float[] Steps = { -2f, -1.2f, -0.4f, 0.4f, 1.2f, 2f };

    /// <summary>How many of the latest steps the next draw avoids.</summary>
    public const int Memory = 3;

    readonly int[] _recent = { -1, -1, -1 };
    int _next;

    /// <summary>The next pitch as a playback rate (1 = as recorded).</summary>
    public float Next()
    {
        int free = Steps.Length - Recent();
        int pick = Rng.Range(0, free);
        int step = -1;
        for (int i = 0; i < Steps.Length; i++)
        {
            if (Array.IndexOf(_recent, i) >= 0) continue;
            if (pick-- == 0)
            {
                step = i;
                break;
            }
        }
        _recent[_next] = step;
        _next = (_next + 1) % Memory;
        return MathF.Pow(2f, Steps[step] / 12f);
    }

    int Recent()
    {
        int n = 0;
        foreach (int r in _recent)
            if (r >= 0) n++;
        return n;
    }
}
