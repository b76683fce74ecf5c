/*
 * Checks the widths and heights that TextMetrics reports, using the shipped fonts. Expected values
 * are built in two ways: by adding up smaller measurements, such as single characters or styled
 * runs, or straight from a face's advances in font units. Other tests cover line breaks, line
 * height, the fallback and missing-glyph cases, and that repeated measuring allocates nothing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine.Tests.Text;

public class TextMetricsTests
{
    const float Size = 20f;
    static readonly TextMetrics Metrics = FontFiles.Metrics;

    [Theory]
    [InlineData("Hello, world")]
    [InlineData("视频播放失败")]
    [InlineData("等待   ")]
    [InlineData("Score 100 😀")]
    [InlineData("<b>tags</b> as text")]
    public void AStringIsAsWideAsItsCharactersTogether(string text)
    {
        float sum = 0f;
        // Splitting by text element keeps 😀 whole; splitting by char would measure the two halves
        // of its surrogate pair separately.
        foreach (string character in TextElements(text)) sum += Metrics.MeasureWidth(character, Size, richText: false);

        // The last argument is a number of decimal places, which absorbs float rounding from
        // adding in a different order.
        Assert.Equal(sum, Metrics.MeasureWidth(text, Size, richText: false), 3);
    }

    [Fact]
    public void EmptyTextHasNoSize()
    {
        Assert.Equal(0f, Metrics.MeasureWidth("", Size));
        Assert.Equal(Vector2.Zero, Metrics.MeasureSize("", Size));
    }

    [Fact]
    public void BoldIsWiderAndScalesWithTheFontSize()
    {
        float regular = Metrics.MeasureWidth("Hello", Size);

        Assert.True(Metrics.MeasureWidth("Hello", Size, bold: true) > regular);
        Assert.Equal(2f * regular, Metrics.MeasureWidth("Hello", 2f * Size), 3);
    }

    [Theory]
    [InlineData("<b>Hello</b>")]
    [InlineData("<color=red>Hi</color> there")]
    [InlineData("a<b>b<color=#00FF00>c</color></b>d")]
    [InlineData("<b>never closed")]
    [InlineData("</b>stray close")]
    [InlineData("<i>unknown</i>")]
    [InlineData("<color=nope>bad colour</color>")]
    [InlineData("视频<color=#FF0000>播放</color>失败")]
    [InlineData("x < y > z")]
    public void RichTextIsMeasuredAsItsVisibleRunsInTheirFaces(string rich)
    {
        var runs = new List<TextRun>();
        string visible = RichText.Parse(rich, runs);
        float expected = 0f;
        // Tags are already gone from the visible text, so rich text is switched off here. What
        // still looks like a tag, such as "<i>" or a stray "</b>", must count as plain characters.
        foreach (TextRun run in runs) expected += Metrics.MeasureWidth(visible.Substring(run.start, run.length), Size, run.bold, richText: false);

        Assert.Equal(expected, Metrics.MeasureWidth(rich, Size), 3);
    }

    [Fact]
    public void TagsCountAsTextWhenRichTextIsOff()
    {
        Assert.True(Metrics.MeasureWidth("<b>Hi</b>", Size, richText: false) > Metrics.MeasureWidth("<b>Hi</b>", Size));
        // Hidden tags must add no width yet still switch to the bold face, so the tagged text
        // equals "Hi" measured as bold.
        Assert.Equal(Metrics.MeasureWidth("Hi", Size, bold: true), Metrics.MeasureWidth("<b>Hi</b>", Size), 3);
    }

    [Fact]
    public void ChineseIsMeasuredWithTheFallbackFace()
    {
        const string text = "视频播放失败";
        TrueTypeFont cjk = FontFiles.Fallback;
        float expected = 0f;
        // An advance divided by the units per em is a share of the em, so a glyph one em wide
        // measures 20 at this size.
        foreach (char c in text) expected += cjk.AdvanceWidth(c) / cjk.unitsPerEm * Size;

        Assert.True(expected > 0f);
        Assert.Equal(expected, Metrics.MeasureWidth(text, Size), 3);
        // Bold makes no difference here because both families end in the same fallback face.
        Assert.Equal(expected, Metrics.MeasureWidth(text, Size, bold: true), 3);
    }

    [Fact]
    public void ACharacterNoFaceHasTakesTheMissingGlyphOfTheMainFace()
    {
        TrueTypeFont main = FontFiles.Regular;

        // No face has U+10FFFD, so the width is that of the main face's missing glyph, read
        // through AdvanceWidth(0), and not zero.
        Assert.Equal(main.AdvanceWidth(0) / main.unitsPerEm * Size, Metrics.MeasureWidth("\U0010FFFD", Size), 3);
    }

    [Fact]
    public void ASurrogatePairIsOneCharacter()
    {
        TrueTypeFont main = FontFiles.Regular;

        Assert.Equal(main.AdvanceWidth(0x1F600) / main.unitsPerEm * Size, Metrics.MeasureWidth("😀", Size), 3);
    }

    /// <summary>
    /// A line break at the end still opens a line: "trailing\n" is two lines high, and "\n" alone
    /// has zero width but two lines of height.
    /// </summary>
    [Theory]
    [InlineData("ab\nthe longest line\nc", "the longest line", 3)]
    [InlineData("first\n<b>second</b>", "<b>second</b>", 2)]
    [InlineData("trailing\n", "trailing", 2)]
    [InlineData("\n", "", 2)]
    public void SeveralLinesTakeTheWidestLineAndOneLineHeightEach(string text, string widest, int lines)
    {
        Vector2 size = Metrics.MeasureSize(text, Size);

        Assert.Equal(Metrics.MeasureWidth(widest, Size), Metrics.MeasureWidth(text, Size), 3);
        Assert.Equal(Metrics.MeasureWidth(widest, Size), size.X, 3);
        Assert.Equal(lines * Metrics.LineHeight(Size), size.Y, 3);
    }

    [Fact]
    public void LineHeightIsTheMainFaceAscentDescentAndGap()
    {
        // The numbers are font units of the regular face: 2384 / 2048 * 20 is about 23.28 pixels.
        Assert.Equal((1901f + 483f + 0f) / 2048f * Size, Metrics.LineHeight(Size), 4);
    }

    [Theory]
    [InlineData("Score: 12345", false)]
    [InlineData("视频播放失败 <b>Retry</b> <color=#FFD800>100</color>", true)]
    public void MeasuringAgainAllocatesNothing(string text, bool richText)
    {
        // The first call stays outside the count, so buffers or caches filled once do not fail the
        // test.
        Metrics.MeasureSize(text, Size, richText: richText);

        // The counter covers this thread only, so allocations by tests on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Metrics.MeasureSize(text, Size, richText: richText);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static IEnumerable<string> TextElements(string text)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) yield return e.GetTextElement();
    }
}
