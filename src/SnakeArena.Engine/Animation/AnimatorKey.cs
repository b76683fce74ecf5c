using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>A value at a point of a state: <paramref name="time"/> 0 is the state's start, 1 its end. Single values use x.</summary>
public readonly record struct AnimatorKey(float time, Vector3 value)
{
    public AnimatorKey(float time, float value) : this(time, new Vector3(value, 0f, 0f)) { }
}
