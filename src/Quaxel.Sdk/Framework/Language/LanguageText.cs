using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>A plain localised label: markup in the text shows as written.</summary>
public sealed class LanguageText : LanguageTextBase
{
    protected override void Apply(Text widget, string text)
    {
        widget.richText = false;
        widget.text = text;
    }
}
