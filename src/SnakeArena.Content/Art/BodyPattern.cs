namespace SnakeArena.Content;

/// <summary>The decoration painted on every segment of a skin (and, more faintly, on its head).</summary>
public enum BodyPattern
{
    Gradient,
    Stripes,
    Dots,
    Sunset,
    Scales,
    TwoTone,
    Neon,
    Candy,
    Zebra,
    Galaxy,
    Checker,
    Lava,
    Honeycomb,
    Melon,
    Frost,
    Band,
    Camo,
    Spots,
    Rings,
    Rainbow,
}
