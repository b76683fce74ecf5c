using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Greedy line breaking of visible text: each paragraph ('\n') is filled up to the width and broken at
/// the last space, or between two characters where CJK text is involved. A word wider than the line is
/// cut where it overflows. Spaces never push a line over: those at a break belong to neither line.
/// Widths are summed in ems exactly as <see cref="TextMetrics.MeasureWidth"/> sums them, so a line's
/// width equals the measured width of its text.
/// </summary>
internal struct LineWrapper
{
    readonly FontSet _fonts;
    readonly string _text;
    readonly List<TextRun>? _runs;
    readonly bool _bold;
    readonly float _fontSize;
    readonly float _maxWidth;
    readonly List<TextLine> _lines;

    int _run;
    int _previous;
    int _lineStart;
    float _widthEm;
    // The last place the current line may end, and where the next line would then begin.
    int _breakEnd;
    int _nextStart;
    float _widthEmAtBreak;

    public LineWrapper(FontSet fonts, string text, List<TextRun>? runs, bool bold, float fontSize, float maxWidth, List<TextLine> lines)
    {
        _fonts = fonts;
        _text = text;
        _runs = runs;
        _bold = bold;
        _fontSize = fontSize;
        _maxWidth = maxWidth;
        _lines = lines;
    }

    public void Run()
    {
        for (int start = 0; start < _text.Length;)
        {
            int newline = _text.IndexOf('\n', start);
            int end = newline < 0 ? _text.Length : newline;
            WrapParagraph(start, end);
            if (newline < 0) return;
            start = newline + 1;
            if (start == _text.Length) Emit(start, start, 0f);
        }
    }

    void WrapParagraph(int start, int end)
    {
        _previous = -1;
        _lineStart = start;
        _widthEm = 0f;
        _breakEnd = -1;
        for (int i = start; i < end;)
        {
            int cp = TextChars.CodepointAt(_text, i, out int units);
            float advance = AdvanceEm(cp, i);
            if (cp == ' ') MarkSpace(i, i + units);
            else if (!Place(cp, i, advance)) continue;
            _widthEm += advance;
            _previous = cp;
            i += units;
        }
        Emit(_lineStart, end, _widthEm);
    }

    /// <summary>False when the character does not fit and the line was broken before it: it is then placed again.</summary>
    bool Place(int cp, int index, float advance)
    {
        if (index > _lineStart && _previous != ' ' && TextChars.CanBreakBetween(_previous, cp)) MarkBreak(index, index);
        if (index == _lineStart || (_widthEm + advance) * _fontSize <= _maxWidth) return true;
        BreakBefore(index);
        return false;
    }

    void MarkSpace(int index, int next)
    {
        if (_previous != ' ') MarkBreak(index, next);
        else _nextStart = next;
    }

    void MarkBreak(int end, int nextStart)
    {
        _breakEnd = end;
        _widthEmAtBreak = _widthEm;
        _nextStart = nextStart;
    }

    void BreakBefore(int index)
    {
        if (_breakEnd > _lineStart)
        {
            Emit(_lineStart, _breakEnd, _widthEmAtBreak);
            _lineStart = _nextStart;
            _widthEm = SumEm(_nextStart, index);
        }
        else
        {
            Emit(_lineStart, index, _widthEm);
            _lineStart = index;
            _widthEm = 0f;
        }
        _breakEnd = -1;
    }

    float SumEm(int from, int to)
    {
        float sum = 0f;
        for (int i = from; i < to;)
        {
            int cp = TextChars.CodepointAt(_text, i, out int units);
            sum += AdvanceEm(cp, i);
            i += units;
        }
        return sum;
    }

    void Emit(int start, int end, float widthEm) => _lines.Add(new TextLine(start, end - start, widthEm * _fontSize));

    float AdvanceEm(int cp, int index) => _fonts.Family(_bold || BoldAt(index)).AdvanceEm(cp);

    /// <summary>Whether the run covering <paramref name="index"/> is bold; the cursor moves either way, breaks step back a little.</summary>
    bool BoldAt(int index)
    {
        if (_runs is null || _runs.Count == 0) return false;
        while (_run > 0 && index < _runs[_run].start) _run--;
        while (_run < _runs.Count - 1 && index >= _runs[_run].end) _run++;
        TextRun run = _runs[_run];
        return run.bold && index >= run.start && index < run.end;
    }
}
