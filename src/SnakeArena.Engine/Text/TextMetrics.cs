using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Text measurement and line wrapping, headless: what a label's preferred size is and where its lines
/// break. Font sizes are pixels per em. Rich text (see <see cref="RichText"/>) is measured without its
/// tags and with the bold face inside <c>&lt;b&gt;</c>. Measuring allocates nothing, so layout may call it
/// every frame.
/// </summary>
public sealed class TextMetrics
{
    static readonly Lazy<TextMetrics> _default = new(CreateDefault);

    public TextMetrics(FontSet fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Metrics over <see cref="FontSet.Default"/>.</summary>
    public static TextMetrics Default => _default.Value;

    public FontSet fonts { get; }

    /// <summary>Baseline-to-baseline distance of the regular face.</summary>
    public float LineHeight(float fontSize) => fonts.regular.lineHeightEm * fontSize;

    /// <summary>The preferred width: that of the widest line, lines split at '\n'. Spaces count, trailing ones too.</summary>
    public float MeasureWidth(string text, float fontSize, bool bold = false, bool richText = true)
        => WidestLineEm(text, bold, richText, out _) * fontSize;

    /// <summary>Preferred width, and height as lines × line height (no lines for empty text).</summary>
    public Vector2 MeasureSize(string text, float fontSize, bool bold = false, bool richText = true)
    {
        float widestEm = WidestLineEm(text, bold, richText, out int lines);
        return new Vector2(widestEm * fontSize, lines * LineHeight(fontSize));
    }

    /// <summary>
    /// Wraps visible text (from <see cref="RichText.Parse"/>, with its runs, or plain with null runs) into
    /// <paramref name="lines"/>, which is cleared first. Empty text has no lines; a final '\n' starts an empty one.
    /// </summary>
    public void Wrap(string visibleText, List<TextRun>? runs, float fontSize, float maxWidth, List<TextLine> lines, bool bold = false)
    {
        lines.Clear();
        new LineWrapper(fonts, visibleText, runs, bold, fontSize, maxWidth, lines).Run();
    }

    /// <summary>Wraps text into the visible strings of its lines; <paramref name="lines"/> is cleared first.</summary>
    public void Wrap(string text, float fontSize, float maxWidth, List<string> lines, bool bold = false, bool richText = true)
    {
        var runs = new List<TextRun>();
        string visible = richText ? RichText.Parse(text, runs) : text;
        var laidOut = new List<TextLine>();
        Wrap(visible, richText ? runs : null, fontSize, maxWidth, laidOut, bold);
        lines.Clear();
        foreach (TextLine line in laidOut) lines.Add(visible.Substring(line.start, line.length));
    }

    float WidestLineEm(string text, bool bold, bool richText, out int lineCount)
    {
        float widest = 0f, line = 0f;
        lineCount = text.Length > 0 ? 1 : 0;
        var depth = new RichTextDepth();
        for (int i = 0; i < text.Length;)
        {
            if (text[i] == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lineCount++;
                i++;
            }
            else if (richText && RichText.TryReadTag(text, i, out RichTag tag) && depth.TryApply(tag.kind)) i += tag.length;
            else
            {
                int cp = TextChars.CodepointAt(text, i, out int units);
                line += fonts.Family(bold || depth.bold > 0).AdvanceEm(cp);
                i += units;
            }
        }
        return MathF.Max(widest, line);
    }

    static TextMetrics CreateDefault() => new(FontSet.Default);
}
