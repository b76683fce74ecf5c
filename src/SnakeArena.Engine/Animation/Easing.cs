/*
 * Turns linear progress into eased progress with stateless formulas: Evaluate clamps t and picks
 * the curve, using Sq and Cube for powers and Bounce for the piecewise parabola.
 */
using System;

namespace SnakeArena.Engine;

/// <summary>The easing curves: 0 at t = 0 and 1 at t = 1, in between as the curve goes (Back and Elastic leave [0, 1]).</summary>
public static class Easing
{
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;

    /// <summary>The curve at <paramref name="t"/>, clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // Two half parabolas that meet at 0.5: t = 0.25 gives 0.125, t = 0.75 gives 1 - 0.25 /
            // 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return (Back + 1f) * t * t * t - Back * t * t;
            // At t = 0 the terms cancel (1 - 2.70158 + 1.70158 = 0); at t = 0.5 the result is
            // already about 1.088.
            case Ease.OutBack: return 1f + (Back + 1f) * Cube(t - 1f) + Back * Sq(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Sq(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : (Sq(2f * t - 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;
            case Ease.OutElastic:
                // The ends are returned outright because the decaying sine is not yet zero at t =
                // 1, where the formula gives about 1.0005.
                return t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce: return Bounce(t);
            case Ease.Smoothstep: return t * t * (3f - 2f * t);
            default: return t;
        }
    }

    static float Sq(float x) => x * x;

    static float Cube(float x) => x * x * x;

    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres the arc on its low point, and the constant lifts it so neighbouring
        // arcs meet at 1: at t = 1 / d the shifted t is -0.5 / d, giving 0.25 + 0.75.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
