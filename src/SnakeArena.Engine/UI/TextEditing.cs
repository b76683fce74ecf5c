/*
 * Finds element boundaries in a string and decides which entered elements a field accepts. The
 * boundary methods hop forward from a known boundary with StringInfo, so indices are UTF-16
 * positions and cost grows with the distance walked. Validate refuses empty elements and control
 * characters, then applies the content type's rule, judging the element by the text on either
 * side. Nothing is stored between calls.
 */
using System;
using System.Globalization;
using System.Text;

namespace SnakeArena.Engine;

/// <summary>
/// Character-level rules of text fields. Text is edited in text elements (what a reader sees as one
/// character: a CJK ideograph, an emoji, a letter with its accents), never splitting a surrogate pair.
/// </summary>
internal static class TextEditing
{
    public static int CountElements(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text.AsSpan(i))) count++;
        return count;
    }

    /// <summary>Where the element ending at <paramref name="index"/> starts.</summary>
    public static int PreviousBoundary(string text, int index)
    {
        int previous = 0;
        // The previous value trails i by one element: for "ab" and index 2 it ends at 1. Index 0
        // gives 0; index must not exceed the text's length.
        for (int i = 0; i < index; i += StringInfo.GetNextTextElementLength(text.AsSpan(i))) previous = i;
        return previous;
    }

    public static int NextBoundary(string text, int index)
        => index >= text.Length ? text.Length : index + StringInfo.GetNextTextElementLength(text.AsSpan(index));

    /// <summary>The nearest element boundary at or before <paramref name="index"/>.</summary>
    public static int Snap(string text, int index)
    {
        // Out-of-range positions become 0 or the length, which also keeps the walk below inside
        // the text.
        index = Math.Clamp(index, 0, text.Length);
        int at = 0;
        while (at < index)
        {
            int next = NextBoundary(text, at);
            // Stepping on would pass the index: with a two-char emoji at 0 and index 1, next is 2,
            // so the result stays 0.
            if (next > index) break;
            at = next;
        }
        return at;
    }

    /// <summary>The element as it may go in between <paramref name="before"/> and <paramref name="after"/>, or null when refused.</summary>
    public static string? Validate(InputContentType type, string element, StringBuilder before, string after)
    {
        // Must come first: the rules below read element[0].
        if (element.Length == 0 || HasControl(element)) return null;
        return type switch
        {
            InputContentType.IntegerNumber => Integer(element[0], before, after) && element.Length == 1 ? element : null,
            InputContentType.Alphanumeric => element.Length == 1 && char.IsAsciiLetterOrDigit(element[0]) ? element : null,
            InputContentType.Name => Name(element, before, after),
            _ => element,
        };
    }

    static bool HasControl(string element)
    {
        foreach (char c in element)
            if (char.IsControl(c)) return true;
        return false;
    }

    static bool Integer(char c, StringBuilder before, string after)
    {
        // Nothing goes in front of a leading minus.
        if (before.Length == 0 && after.Length > 0 && after[0] == '-') return false;
        return char.IsAsciiDigit(c) || (c == '-' && before.Length == 0);
    }

    static string? Name(string element, StringBuilder before, string after)
    {
        char last = before.Length > 0 ? before[^1] : ' ';
        char next = after.Length > 0 ? after[0] : '\0';
        var rune = Rune.GetRuneAt(element, 0);
        if (Rune.IsLetter(rune))
        {
            if (!OnlyMarksAfter(element, rune.Utf16SequenceLength)) return null;
            bool wordStart = before.Length == 0 || last == ' ';
            // Case follows position: "a" at the start or after a space becomes "A", and "N" after
            // "A" becomes "n". After an apostrophe an upper-case letter is kept, so "O'B" can be
            // entered. The slice carries the letter's combining marks over.
            if (Rune.IsLower(rune) && wordStart) return Rune.ToUpperInvariant(rune).ToString() + element[rune.Utf16SequenceLength..];
            if (Rune.IsUpper(rune) && !wordStart && last != '\'') return Rune.ToLowerInvariant(rune).ToString() + element[rune.Utf16SequenceLength..];
            return element;
        }
        // An apostrophe must follow something other than a space, and only one may exist on both
        // sides together.
        if (element == "'" && before.Length > 0 && last != ' ' && last != '\'' && next != '\'' && !Contains(before, after, '\'')) return element;
        // Refusing a space beside another keeps words one space apart.
        if (element == " " && before.Length > 0 && last != ' ' && last != '\'' && next != ' ' && next != '\'') return element;
        return null;
    }

    static bool OnlyMarksAfter(string element, int start)
    {
        for (int i = start; i < element.Length;)
        {
            var r = Rune.GetRuneAt(element, i);
            var category = Rune.GetUnicodeCategory(r);
            if (category is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark)) return false;
            i += r.Utf16SequenceLength;
        }
        return true;
    }

    static bool Contains(StringBuilder before, string after, char c)
    {
        for (int i = 0; i < before.Length; i++)
            if (before[i] == c) return true;
        return after.Contains(c);
    }
}
