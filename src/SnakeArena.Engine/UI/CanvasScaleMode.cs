namespace SnakeArena.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps the reference resolution's proportions as the screen changes.</summary>
    ScaleWithScreenSize,
}
