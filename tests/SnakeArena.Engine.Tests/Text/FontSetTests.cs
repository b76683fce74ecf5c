/*
 * Checks how a FontSet picks a face for a character: the main face of the regular or bold family
 * comes first, then the fallback, and null when neither has it. Most tests use the shipped fonts
 * through FontFiles, which loads them once. The others cover a set without a bold face, a folder
 * without fonts and a family without faces.
 */
using System;
using System.IO;

namespace SnakeArena.Engine.Tests.Text;

public class FontSetTests
{
    /// <summary>
    /// The code point 0x89C6 skips the main face in both styles and lands in the fallback, while
    /// 0x10FFFD is in no face, so null is expected.
    /// </summary>
    [Theory]
    [InlineData('A', false, FontSet.RegularFileName)]
    [InlineData('A', true, FontSet.BoldFileName)]
    [InlineData(0x89C6, false, FontSet.FallbackFileName)] // 视
    [InlineData(0x89C6, true, FontSet.FallbackFileName)]
    [InlineData(0xFF0C, false, FontSet.FallbackFileName)] // full-width comma
    [InlineData(0x1F600, false, FontSet.RegularFileName)]
    [InlineData(0x10FFFD, false, null)]
    public void EachCharacterComesFromTheFirstFaceThatHasIt(int codepoint, bool bold, string? expectedFile)
    {
        TrueTypeFont? face = FontFiles.Set.Family(bold).FaceFor(codepoint);

        Assert.Equal(expectedFile, face is null ? null : Path.GetFileName(face.name));
    }

    [Fact]
    public void DefaultSetIsTheShippedFonts()
    {
        FontSet set = FontSet.Default;

        Assert.Equal(FontSet.BoldFileName, Path.GetFileName(set.bold.faces[0].name));
        Assert.Equal(FontSet.FallbackFileName, Path.GetFileName(set.bold.faces[1].name));
        Assert.Same(set, TextMetrics.Default.fonts);
    }

    [Fact]
    public void WithoutABoldFaceBoldTextUsesTheRegularOne()
    {
        // Naming the fallback argument leaves bold out, so the bold family must be built from the
        // regular face.
        var set = new FontSet(FontFiles.Regular, fallback: FontFiles.Fallback);

        Assert.Same(FontFiles.Regular, set.bold.FaceFor('A'));
        Assert.Same(FontFiles.Fallback, set.bold.FaceFor(0x89C6));
    }

    [Fact]
    public void LoadingAFolderWithoutTheFontsNamesTheMissingFile()
    {
        string folder = Path.Combine(Path.GetTempPath(), "no-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var e = Assert.Throws<FileNotFoundException>(() => FontSet.LoadFolder(folder));
            Assert.Contains(Path.Combine(folder, FontSet.RegularFileName), e.Message);
        }
        finally
        {
            // This delete is not recursive, so it succeeds only if LoadFolder left the folder
            // empty.
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void AFamilyWithoutFacesStillMeasures()
    {
        var placeholder = new FontFamily();

        Assert.Null(placeholder.FaceFor('A'));
        Assert.True(placeholder.AdvanceEm('A') > 0f);
        // With no face to ask, the advance is the same for a Latin and a Chinese character.
        Assert.Equal(placeholder.AdvanceEm('A'), placeholder.AdvanceEm(0x89C6));
        Assert.True(placeholder.lineHeightEm > 0f);
    }
}
