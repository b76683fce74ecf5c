namespace SnakeArena.Engine;

/// <summary>What an animator track drives.</summary>
public enum AnimatedProperty
{
    LocalScale,
    /// <summary>The object's canvas group alpha, or else its graphic's colour alpha (key x).</summary>
    Opacity,
    /// <summary>A UI rectangle's anchored position (key x, y); the local position of any other object.</summary>
    AnchoredPosition,
    LocalPosition,
    /// <summary>Degrees about z (key x).</summary>
    RotationZ,
    /// <summary>Sets the object active (key x above 0.5) or inactive when the state ends.</summary>
    ActiveAtEnd,
}
