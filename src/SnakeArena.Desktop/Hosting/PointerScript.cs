using System;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Hosting;

/// <summary>
/// Moves the pointer by itself along a circle around the middle of the window, for unattended runs
/// (the window smoke test): slow enough for anything following the pointer to keep up.
/// </summary>
public static class PointerScript
{
    /// <summary>Radians per second.</summary>
    public const float AngularSpeed = 1.2f;

    /// <summary>Radius as a share of the window height.</summary>
    public const float RadiusShare = 0.28f;

    /// <summary>Where the pointer is after <paramref name="seconds"/> in a window of the given size (origin bottom left).</summary>
    public static (float x, float y) At(float seconds, int width, int height)
    {
        float r = height * RadiusShare, a = seconds * AngularSpeed;
        return (width * 0.5f + r * MathF.Cos(a), height * 0.5f + r * MathF.Sin(a));
    }

    public static void Feed(InputFeed feed, float seconds)
    {
        var (x, y) = At(seconds, Screen.width, Screen.height);
        feed.MouseMove(x, y);
    }
}
