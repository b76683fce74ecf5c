using System.Numerics;

namespace SnakeArena.Arena;

/// <summary>The ray a sensor cast in its last step: where it starts and its unit direction.</summary>
public readonly record struct SensorRay(Vector3 origin, Vector3 direction);
