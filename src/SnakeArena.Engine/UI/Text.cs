namespace SnakeArena.Engine;

/// <summary>
/// A label. Sizes are canvas units per em. Rich text (<c>&lt;b&gt;</c>, <c>&lt;color=…&gt;</c>) is on by
/// default. Preferred sizes are measured headless with the shipped fonts. Text shows in full even
/// past its rectangle's bottom unless <see cref="verticalOverflow"/> is set to truncate.
/// </summary>
public sealed class Text : Graphic
{
    TextLayout _layout = new();
    string _text = "";

    // The preferred width is the one measurement layout asks for every frame: keep it until its inputs change
    // (compared by value, as labels are often given an equal new string every frame).
    string? _measuredText;
    int _measuredSize = -1;
    bool _measuredBold, _measuredRich;
    float _measuredWidth;

    public Text()
    {
        color = new Color(0.196f, 0.196f, 0.196f);
    }

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize { get; set; } = 14;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public bool richText { get; set; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>The widest line with no wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            bool bold = fontStyle == FontStyle.Bold;
            if (_measuredText != _text || _measuredSize != fontSize || _measuredBold != bold || _measuredRich != richText)
            {
                _measuredWidth = TextMetrics.Default.MeasureWidth(_text, fontSize, bold, richText);
                _measuredText = _text;
                _measuredSize = fontSize;
                _measuredBold = bold;
                _measuredRich = richText;
            }
            return _measuredWidth;
        }
    }

    /// <summary>The height of all lines, wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var l = layout;
            return l.wrappedLineCount * l.lineHeight;
        }
    }

    /// <summary>A copy works out its own lines.</summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _layout = new TextLayout();
    }

    /// <summary>The lines as they show in the current rectangle.</summary>
    public TextLayout layout
    {
        get
        {
            _layout.Update(this, rectTransform.rect);
            return _layout;
        }
    }
}
