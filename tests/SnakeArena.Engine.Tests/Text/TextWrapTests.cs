/*
 * Checks where TextMetrics.Wrap breaks lines and what it reports for each. One overload takes
 * markup and fills a list with the visible text of the lines; the other takes visible text with
 * optional runs and fills a list of start, length and width. Limits are mostly taken from measured
 * text, so the cases do not depend on exact glyph widths.
 */
using System.Collections.Generic;

namespace SnakeArena.Engine.Tests.Text;

public class TextWrapTests
{
    const float Size = 24f;
    static readonly TextMetrics Metrics = FontFiles.Metrics;

    // The line width is that of the "fits" text plus half a pixel, so exactly that much fits.
    [Theory]
    [InlineData("one two three four", "one two three", "one two three|four")]
    [InlineData("one two three four", "one two three four", "one two three four")]
    [InlineData("hello   world", "world", "hello|world")]
    [InlineData("abcdefghij", "abcd", "abcd|efgh|ij")]
    [InlineData("ab", "", "a|b")]
    [InlineData("视频播放失败", "视频播", "视频播|放失败")]
    [InlineData("视频播放，失败", "视频播放", "视频播|放，失败")]
    [InlineData("Game over 游戏结束", "Game over 游戏", "Game over 游戏|结束")]
    [InlineData("Game over 游戏结束", "Game over", "Game over|游戏结束")]
    [InlineData("游戏结束 Game over", "游戏结束 Game", "游戏结束 Game|over")]
    [InlineData("等待   ", "等待", "等待   ")]
    [InlineData("a\n\nb", "a", "a||b")]
    [InlineData("one\n", "one", "one|")]
    [InlineData("<b>bold</b> <b>words</b>", "bold words", "bold|words")]
    [InlineData("<color=red>red</color> text", "red text", "red text")]
    public void LinesBreakAtSpacesOrBetweenChineseCharacters(string text, string fits, string expected)
    {
        var lines = new List<string>();
        // The limit is measured in the regular face, so the bold "bold words" is too wide for it
        // and breaks. With an empty "fits" the limit is 0.5, yet each line still takes one
        // character, giving "a|b". In "视频播放，失败" four characters fit, but the comma may not start a
        // line, so 放 moves down with it.
        Metrics.Wrap(text, Size, Metrics.MeasureWidth(fits, Size, richText: false) + 0.5f, lines);

        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void EmptyTextHasNoLines()
    {
        // The leftover entry shows that Wrap clears the list even when there is no text to wrap.
        var lines = new List<TextLine> { new(0, 1, 1f) };
        Metrics.Wrap("", null, Size, 100f, lines);

        Assert.Empty(lines);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(150f)]
    [InlineData(333f)]
    public void WrappedLinesFitMeasureAsTheirTextAndLoseOnlyTheSpacesAtBreaks(float maxWidth)
    {
        const string text = "Watch a short video to get 100 coins 观看视频即可获得金币，每天最多五次 and keep your streak!";
        var lines = new List<TextLine>();
        Metrics.Wrap(text, null, Size, maxWidth, lines);

        Assert.True(lines.Count > 1);
        int expectedStart = 0;
        foreach (TextLine line in lines)
        {
            // Text skipped between two lines may consist of spaces only. If a line began before
            // the previous one ended, the length would be negative and Substring would throw.
            string gap = text.Substring(expectedStart, line.start - expectedStart);
            string content = text.Substring(line.start, line.length);
            Assert.Equal("", gap.Trim(' '));
            // No rounding is allowed here: the stored width must be the same float as measuring
            // the line's text alone.
            Assert.Equal(Metrics.MeasureWidth(content, Size, richText: false), line.width);
            // A single character wider than the limit may stand alone, since it cannot be split
            // further.
            Assert.True(line.width <= maxWidth || line.length == 1, $"'{content}' is {line.width} wide");
            Assert.False(content.StartsWith(' ') || content.EndsWith(' '), $"'{content}'");
            expectedStart = line.start + line.length;
        }
        // The text ends in "!", so the last line must reach the very end with nothing dropped.
        Assert.Equal(text.Length, expectedStart);
    }

    [Fact]
    public void BoldRunsAreWrappedWithTheirWiderAdvances()
    {
        var runs = new List<TextRun>();
        string visible = RichText.Parse("Tap <b>Hello world</b>", runs);
        // This is the width of the whole text in the regular face, just too small once "Hello
        // world" is bold.
        float maxWidth = Metrics.MeasureWidth("Tap Hello world", Size) + 0.5f;
        var lines = new List<TextLine>();

        Metrics.Wrap(visible, runs, Size, maxWidth, lines);
        Assert.Equal(2, lines.Count);
        Assert.Equal(Metrics.MeasureWidth("Tap <b>Hello</b>", Size), lines[0].width, 3);

        // Without runs everything is measured as regular and fits on one line. The list still
        // holds two lines from the call above, so Wrap must also replace them.
        Metrics.Wrap(visible, null, Size, maxWidth, lines);
        Assert.Single(lines);
    }
}
