namespace SnakeArena.Engine;

/// <summary>How a canvas is placed. Both modes draw as an overlay on top of the world, in screen pixels.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    /// <summary>Accepted for code that names a camera; drawn exactly like an overlay.</summary>
    ScreenSpaceCamera,
}
