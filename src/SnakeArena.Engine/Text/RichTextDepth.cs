namespace SnakeArena.Engine;

/// <summary>
/// How many bold and colour tags are open. Tags nest; each kind closes independently, and a closing tag
/// with nothing of its kind open is not markup but literal text.
/// </summary>
internal struct RichTextDepth
{
    public int bold;
    public int color;

    /// <summary>Applies a tag; false for a stray closing tag, which the caller then shows as text.</summary>
    public bool TryApply(RichTagKind kind)
    {
        switch (kind)
        {
            case RichTagKind.BoldOpen: bold++; return true;
            case RichTagKind.ColorOpen: color++; return true;
            case RichTagKind.BoldClose when bold > 0: bold--; return true;
            case RichTagKind.ColorClose when color > 0: color--; return true;
            default: return false;
        }
    }
}
