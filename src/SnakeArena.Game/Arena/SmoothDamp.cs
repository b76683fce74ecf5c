using System;

namespace SnakeArena.Arena;

/// <summary>
/// The critically damped spring that body parts and the arena camera follow with. Written out here rather
/// than borrowed from the engine's general helper so every follower in the arena steps exactly the same
/// formula, with no speed limit.
/// </summary>
public static class SmoothDamp
{
    /// <summary>
    /// One step of <paramref name="current"/> towards <paramref name="target"/> over <paramref name="deltaTime"/>
    /// seconds, reaching it in about <paramref name="smoothTime"/> seconds. A step that would carry the value past
    /// the target stops on it and drops the velocity.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        float omega = 2f / MathF.Max(smoothTime, 0.0001f);
        float k = omega * deltaTime;
        float e = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        float d = current - target;
        float q = (velocity + omega * d) * deltaTime;
        velocity = (velocity - omega * q) * e;
        float result = target + (d + q) * e;
        if ((d < 0f && result > target) || (d > 0f && result < target))
        {
            velocity = 0f;
            return target;
        }
        return result;
    }
}
