using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>A localised label whose text may carry rich-text markup (bold, colours).</summary>
public sealed class LanguageRichText : LanguageTextBase
{
    protected override void Apply(Text widget, string text)
    {
        widget.richText = true;
        widget.text = text;
    }
}
