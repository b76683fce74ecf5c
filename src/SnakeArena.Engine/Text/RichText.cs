using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Text;

namespace SnakeArena.Engine;

/// <summary>
/// The UI's small rich text: <c>&lt;b&gt;…&lt;/b&gt;</c> and <c>&lt;color=#RRGGBB&gt;</c>, <c>#RRGGBBAA</c> or
/// a colour name, closed by <c>&lt;/color&gt;</c>. Tags nest. Anything else that looks like a tag (an
/// unknown name, a colour that does not parse, a closing tag with nothing to close) stays visible as
/// literal text; a tag left open runs to the end of the text.
/// </summary>
public static class RichText
{
    // Longest tag body worth looking at ("color=#RRGGBBAA" is 15); keeps a stray '<' from scanning the whole string.
    const int MaxTagBody = 32;
    const int MaxCachedColors = 256;

    // Colour values seen in tags, looked up by span so that measuring rich text allocates nothing.
    static readonly ConcurrentDictionary<string, Color?> _colors = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Color?>.AlternateLookup<ReadOnlySpan<char>> _colorsBySpan
        = _colors.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Fills <paramref name="runs"/> (cleared first) with the styled stretches and returns the visible text they index.</summary>
    public static string Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, false, null));
            return text;
        }
        var visible = new StringBuilder(text.Length);
        var colors = new List<Color>();
        var depth = new RichTextDepth();
        for (int i = 0; i < text.Length;)
        {
            if (TryReadTag(text, i, out RichTag tag) && depth.TryApply(tag.kind))
            {
                TrackColor(colors, tag);
                i += tag.length;
                continue;
            }
            Append(runs, visible.Length, depth.bold > 0, colors.Count > 0 ? colors[^1] : null);
            visible.Append(text[i++]);
        }
        return visible.ToString();
    }

    /// <summary>The text as it shows on screen, without its markup.</summary>
    public static string Strip(string text) => text.IndexOf('<') < 0 ? text : Parse(text, new List<TextRun>());

    /// <summary>Recognises a well-formed tag starting at <paramref name="index"/>; whether it applies is the caller's call.</summary>
    internal static bool TryReadTag(string text, int index, out RichTag tag)
    {
        tag = default;
        if (text[index] != '<') return false;
        int close = text.IndexOf('>', index + 1, Math.Min(MaxTagBody + 1, text.Length - index - 1));
        if (close < 0) return false;
        ReadOnlySpan<char> body = text.AsSpan(index + 1, close - index - 1);
        int length = close - index + 1;
        if (Is(body, "b")) tag = new RichTag(RichTagKind.BoldOpen, length, default);
        else if (Is(body, "/b")) tag = new RichTag(RichTagKind.BoldClose, length, default);
        else if (Is(body, "/color")) tag = new RichTag(RichTagKind.ColorClose, length, default);
        else if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(body.Slice(6), out Color color))
            tag = new RichTag(RichTagKind.ColorOpen, length, color);
        else return false;
        return true;
    }

    static bool Is(ReadOnlySpan<char> body, string name) => body.Equals(name, StringComparison.OrdinalIgnoreCase);

    static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (!_colorsBySpan.TryGetValue(value, out Color? known))
        {
            string key = value.ToString();
            known = Color.TryParse(key, out Color parsed) ? parsed : null;
            if (_colors.Count >= MaxCachedColors) _colors.Clear();
            _colors[key] = known;
        }
        color = known.GetValueOrDefault();
        return known.HasValue;
    }

    static void TrackColor(List<Color> colors, in RichTag tag)
    {
        if (tag.kind == RichTagKind.ColorOpen) colors.Add(tag.color);
        else if (tag.kind == RichTagKind.ColorClose) colors.RemoveAt(colors.Count - 1);
    }

    /// <summary>Adds one visible character, growing the last run when the style has not changed.</summary>
    static void Append(List<TextRun> runs, int index, bool bold, Color? color)
    {
        if (runs.Count > 0)
        {
            TextRun last = runs[^1];
            if (last.bold == bold && last.color == color)
            {
                runs[^1] = last with { length = last.length + 1 };
                return;
            }
        }
        runs.Add(new TextRun(index, 1, bold, color));
    }
}
