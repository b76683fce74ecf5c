namespace SnakeArena.Engine;

/// <summary>Overrides the sizes layout reads from an object (a negative value leaves that size alone), or keeps it out of its group.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
}
