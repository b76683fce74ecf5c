namespace SnakeArena.Engine;

public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width and the height, by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The canvas is never smaller than the reference resolution.</summary>
    Expand,
    /// <summary>The canvas is never larger than the reference resolution.</summary>
    Shrink,
}
