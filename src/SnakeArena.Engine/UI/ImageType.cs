namespace SnakeArena.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-sliced by the sprite's border: corners keep their size (one pixel per canvas unit).</summary>
    Sliced,
    /// <summary>Only the part given by the fill settings shows.</summary>
    Filled,
}
