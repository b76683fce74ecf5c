/*
 * Checks how RichText.Parse turns markup into visible text plus a list of styled runs, and that
 * Strip returns the same visible text. Describe writes the runs out as one string to compare with
 * the expected column, and on the way asserts that they cover the visible text in order. The rows
 * also fix the lenient cases: unknown, malformed or stray closing tags stay as text, and an
 * unclosed tag styles the rest.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace SnakeArena.Engine.Tests.Text;

public class RichTextTests
{
    // Expected runs: text, then [b] when bold and [#RRGGBBAA] when coloured, runs separated by '|'.
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("<b>bold</b> text", "bold[b]| text")]
    [InlineData("<color=red>red</color>", "red[#FF0000FF]")]
    [InlineData("<color=#00FF00>g</color>", "g[#00FF00FF]")]
    [InlineData("<color=cyan>已拥有</color>", "已拥有[#00FFFFFF]")]
    [InlineData("<color=#FFFFFF80>half</color>", "half[#FFFFFF80]")]
    [InlineData("<COLOR=Orange>o</Color><B>b</B>", "o[#FFA500FF]|b[b]")]
    [InlineData("<b>a<color=red>b</color>c</b>", "a[b]|b[b][#FF0000FF]|c[b]")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "a[#FF0000FF]|b[#0000FFFF]|c[#FF0000FF]|d")]
    [InlineData("<b>a<color=red>b</b>c</color>", "a[b]|b[b][#FF0000FF]|c[#FF0000FF]")]
    [InlineData("<b><b>a</b>b</b>c", "ab[b]|c")]
    [InlineData("<b>a</b><b>b</b>", "ab[b]")]
    [InlineData("<b></b>", "")]
    [InlineData("<b>never closed", "never closed[b]")]
    [InlineData("</b>x</color>", "</b>x</color>")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<color=>x", "<color=>x")]
    [InlineData("<b >x", "<b >x")]
    [InlineData("<b", "<b")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<<b>x</b>>", "<|x[b]|>")]
    [InlineData("视频<color=#FF0000>播放</color>失败", "视频|播放[#FF0000FF]|失败")]
    public void ParseSplitsVisibleTextIntoStyledRuns(string text, string expected)
    {
        // The list starts with a leftover run of nine bold characters. Parse must clear it,
        // otherwise Describe would meet it first and fail.
        var runs = new List<TextRun> { new(0, 9, true, null) };
        string visible = RichText.Parse(text, runs);

        Assert.Equal(expected, Describe(visible, runs));
        Assert.Equal(visible, RichText.Strip(text));
    }

    [Fact]
    public void StripKeepsTextWithoutTagsAsItIs()
    {
        const string text = "Retry in 5 seconds";

        // Same compares references, so text without tags must come back as the very same string,
        // with no copy made.
        Assert.Same(text, RichText.Strip(text));
    }

    /// <summary>
    /// For "&lt;b&gt;bold&lt;/b&gt; text" the visible text is "bold text" with runs 0 to 4 in bold
    /// and 4 to 9 plain, which gives "bold[b]| text". Empty text has no runs and gives an empty
    /// string.
    /// </summary>
    static string Describe(string visible, List<TextRun> runs)
    {
        var parts = new List<string>();
        int next = 0;
        foreach (TextRun run in runs)
        {
            // Each run must start where the one before ended, which rules out gaps and overlaps.
            // The length check below rules out empty runs, and the check after the loop makes the
            // last run reach the end.
            Assert.Equal(next, run.start);
            Assert.True(run.length > 0);
            var part = new StringBuilder(visible.Substring(run.start, run.length));
            if (run.bold) part.Append("[b]");
            // X2 pads each channel to two hex digits, so red without a stated alpha reads
            // #FF0000FF.
            if (run.color is Color c) part.Append(CultureInfo.InvariantCulture, $"[#{c.ToColor32().r:X2}{c.ToColor32().g:X2}{c.ToColor32().b:X2}{c.ToColor32().a:X2}]");
            parts.Add(part.ToString());
            next = run.end;
        }
        Assert.Equal(visible.Length, next);
        return string.Join("|", parts);
    }
}
