namespace SnakeArena.Engine;

/// <summary>The type a setting was stored with; the numbers are what the settings file keeps.</summary>
public enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
