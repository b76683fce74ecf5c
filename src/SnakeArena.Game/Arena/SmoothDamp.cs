using System;

namespace SnakeArena.Arena;

/// <summary>
/// The critically damped spring that body parts and the arena camera follow with, with no speed limit.
/// Written out here rather than borrowed from the engine's general helper so every follower in the arena
/// steps exactly this formula. A step's coefficients depend only on the smoothing time and the frame time,
/// so a follower that smooths two axes works them out once.
/// </summary>
public readonly struct SmoothDamp
{
    readonly float _omega, _e, _deltaTime;

    public SmoothDamp(float smoothTime, float deltaTime)
    {
        _omega = 2f / MathF.Max(smoothTime, 0.0001f);
        float k = _omega * deltaTime;
        _e = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        _deltaTime = deltaTime;
    }

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by one frame, reaching it in about
    /// the smoothing time. A step that would carry the value past the target stops on it and drops the velocity.
    /// </summary>
    public float Step(float current, float target, ref float velocity)
    {
        float d = current - target;
        float q = (velocity + _omega * d) * _deltaTime;
        velocity = (velocity - _omega * q) * _e;
        float result = target + (d + q) * _e;
        if ((d < 0f && result > target) || (d > 0f && result < target))
        {
            velocity = 0f;
            return target;
        }
        return result;
    }

    /// <summary>One step of one value, for followers of a single axis.</summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
        => new SmoothDamp(smoothTime, deltaTime).Step(current, target, ref velocity);
}
