using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A label broken into lines and placed in its rectangle, for the renderer: the visible text (markup
/// removed), its styled runs, the lines shown and where each line's box starts (top-left corner, in the
/// rectangle's local space, y up). A line's baseline is <see cref="ascent"/> below its top. Widths are in
/// canvas units at <see cref="fontSize"/>. A run with a colour of its own draws in that colour with the draw
/// item's alpha; the others in the item's colour. Recomputed only when the label, its style or its rectangle change.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextRun> _runs = new();
    readonly List<TextLine> _allLines = new();
    readonly List<TextLine> _lines = new();
    readonly List<Vector2> _origins = new();

    // What the lines were last worked out for.
    string? _wrappedText;
    int _wrappedSize = -1;
    bool _wrappedBold, _wrappedRich;
    float _wrappedWidth = float.NaN;

    // What the lines were last placed for.
    Rect _placedRect;
    TextAnchor _placedAlignment;
    float _placedSpacing = float.NaN;
    VerticalWrapMode _placedVertical;
    bool _placed;

    public string visibleText { get; private set; } = "";
    public IReadOnlyList<TextRun> runs => _runs;
    public IReadOnlyList<TextLine> lines => _lines;
    public IReadOnlyList<Vector2> lineOrigins => _origins;
    public int fontSize { get; private set; }
    public bool bold { get; private set; }

    /// <summary>Distance from one line's top to the next one's.</summary>
    public float lineHeight { get; private set; }

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float ascent { get; private set; }

    /// <summary>Lines before truncation, for preferred sizes.</summary>
    internal int wrappedLineCount => _allLines.Count;

    internal void Update(Text label, Rect rect)
    {
        bool isBold = label.fontStyle == FontStyle.Bold;
        float width = label.horizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity;
        if (_wrappedText != label.text || _wrappedSize != label.fontSize || _wrappedBold != isBold
            || _wrappedRich != label.richText || _wrappedWidth != width)
        {
            Wrap(label.text, label.fontSize, isBold, label.richText, width);
            _placed = false;
        }
        if (_placed && _placedRect == rect && _placedAlignment == label.alignment && _placedSpacing == label.lineSpacing
            && _placedVertical == label.verticalOverflow) return;
        Place(rect, label.alignment, label.lineSpacing, label.verticalOverflow);
    }

    void Wrap(string text, int size, bool isBold, bool rich, float width)
    {
        _wrappedText = text;
        _wrappedSize = size;
        _wrappedBold = isBold;
        _wrappedRich = rich;
        _wrappedWidth = width;
        fontSize = size;
        bold = isBold;
        if (rich) visibleText = RichText.Parse(text, _runs);
        else
        {
            visibleText = text;
            _runs.Clear();
            if (text.Length > 0) _runs.Add(new TextRun(0, text.Length, false, null));
        }
        var metrics = TextMetrics.Default;
        metrics.Wrap(visibleText, _runs, size, width, _allLines, isBold);
        ascent = metrics.fonts.regular.ascenderEm * size;
    }

    void Place(Rect rect, TextAnchor alignment, float spacing, VerticalWrapMode vertical)
    {
        _placedRect = rect;
        _placedAlignment = alignment;
        _placedSpacing = spacing;
        _placedVertical = vertical;
        _placed = true;
        lineHeight = TextMetrics.Default.LineHeight(fontSize) * spacing;
        int count = _allLines.Count;
        if (vertical == VerticalWrapMode.Truncate && lineHeight > 0f)
            count = System.Math.Min(count, (int)System.MathF.Floor(rect.height / lineHeight + 1e-3f));
        _lines.Clear();
        _origins.Clear();
        float blockHeight = count * lineHeight;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row == 0 ? rect.yMax : row == 1 ? rect.center.Y + blockHeight * 0.5f : rect.yMin + blockHeight;
        for (int i = 0; i < count; i++)
        {
            var line = _allLines[i];
            float x = column == 0 ? rect.xMin : column == 1 ? rect.center.X - line.width * 0.5f : rect.xMax - line.width;
            _lines.Add(line);
            _origins.Add(new Vector2(x, top - i * lineHeight));
        }
    }
}
