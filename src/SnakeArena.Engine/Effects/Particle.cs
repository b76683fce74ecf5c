using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>One live particle of a burst, in world space.</summary>
public struct Particle
{
    public Vector3 position { get; internal set; }
    public Vector3 velocity { get; internal set; }
    public float size { get; internal set; }
    public Color color { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float age { get; internal set; }

    public float lifetime { get; internal set; }
}
