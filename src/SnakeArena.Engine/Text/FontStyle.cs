namespace SnakeArena.Engine;

/// <summary>The face a label is set in; rich-text <c>&lt;b&gt;</c> runs are bold whatever the label's style.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
