/*
 * Checks line breaking, ellipsis, size fitting and block height in TextLayout, and the pixel floor
 * in FontLibrary, without loading a font. Mono makes a glyph half the pixel size wide, so at the
 * usual 20 px each one takes 10 and the expected widths can be worked out by hand. Layout fills
 * the caller's list with ranges into the source text, which Lines turns back into strings.
 */
using HireDesk.Desktop.Rendering;
using HireDesk.Game.Services;

namespace HireDesk.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every glyph is half the pixel size wide, a space too.</summary>
    private sealed class Mono(int px) : IGlyphMetrics
    {
        public int PixelSize => px;
        public float Advance(int codepoint) => px / 2f;
    }

    private static List<string> Lines(string text, float width, int px = 20)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, new Mono(px), width, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
    }

    /// <summary>
    /// At 90, "Hire the" takes 80 and fits, while adding " best" would need 130. At 40, "Hire"
    /// fills the width exactly and still fits. Spaces at the ends of a line go, those between words
    /// stay, and an empty line between two newlines is kept.
    /// </summary>
    [Theory]
    [InlineData("Hire the best", 1000, new[] { "Hire the best" })]
    [InlineData("Hire the best", 90, new[] { "Hire the", "best" })]
    [InlineData("Hire the best", 40, new[] { "Hire", "the", "best" })]
    [InlineData("  padded   words  ", 1000, new[] { "padded   words" })]
    [InlineData("one\ntwo", 1000, new[] { "one", "two" })]
    [InlineData("one\n\ntwo", 1000, new[] { "one", "", "two" })]
    [InlineData("İşçi ığdır", 1000, new[] { "İşçi ığdır" })]
    public void Lines_BreakAtSpacesAndNewlines(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Theory]
    [InlineData("Fine Arts • Visual Design", 120, "Fine Arts")]   // room for 11 glyphs + the ellipsis: cut before " •"
    [InlineData("Graphic Design", 80, "Graphic")]                 // 7 glyphs fit, the trailing space goes
    [InlineData("Tasarım", 30, "Ta")]
    [InlineData("Tasarım", 5, "")]
    public void AnOverflowingLine_IsCutBeforeItsEllipsis(string text, float width, string kept)
    {
        var m = new Mono(20);
        var full = new TextLine(0, text.Length, TextLayout.Width(text, 0, text.Length, m));
        var cut = TextLayout.Ellipsize(text, full, m, width);
        Assert.Equal(kept, text.Substring(cut.Start, cut.Length));
        // The extra glyph is the ellipsis: "Fine Arts" gives (9 + 1) * 10 = 100. It stays even
        // when nothing fits, so the 5 wide case still reports 10.
        Assert.Equal((kept.Length + 1) * 10f, cut.Width);
        // The encoded text ends with a zero byte after the ellipsis.
        Assert.EndsWith("\u2026\0", System.Text.Encoding.UTF8.GetString(TextLayout.ToUtf8(text, cut, ellipsis: true)));
    }

    /// <summary>
    /// At 0.8 the floor follows the scale, 14 * 0.8 = 11.2, cut to 11. At 0.5 plain scaling would
    /// give 7, but the result stays at 11.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 14)]   // 720 p
    [InlineData(1.5f, 14)]   // 1080 p keeps the 720 p floor
    [InlineData(0.8f, 11)]   // 576 p, the smallest window: the floor shrinks with the boxes
    [InlineData(0.5f, 11)]   // an interface size below that still draws legible glyphs
    public void TheTextFloor_ScalesBelow720p_Only(float scale, int floor) =>
        Assert.Equal(floor, FontLibrary.FloorPixels(scale));

    [Fact]
    public void AWordWiderThanTheLine_IsSplitBetweenLetters_AndReported()
    {
        var lines = new List<TextLine>();
        var block = TextLayout.Layout("Supercalifragilistic", new Mono(20), 50, lines);
        Assert.True(block.BrokeWord);
        Assert.All(lines, l => Assert.True(l.Width <= 50));
        // Joining the pieces shows that no letter is lost or repeated at a split.
        Assert.Equal("Supercalifragilistic", string.Concat(lines.Select(l => "Supercalifragilistic".Substring(l.Start, l.Length))));
    }

    [Fact]
    public void LineWidths_CountTheSpacesBetweenWords()
    {
        var lines = new List<TextLine>();
        var block = TextLayout.Layout("ab  cd", new Mono(10), 1000, lines);
        Assert.Equal(6 * 5f, block.Width);
    }

    [Fact]
    public void FitPixelSize_ShrinksUntilTheTextFits()
    {
        var lines = new List<TextLine>();
        // 10 letters: at 20 px they need 100 px, at 16 px 80 px; the box is 80 wide and one line tall.
        int px = TextLayout.FitPixelSize("abcdefghij", p => new Mono(p), 20, 14, 80, 24, wrap: true, lines);
        // 16 is the largest size that fits, since 17 px would already need 85.
        Assert.Equal(16, px);
        Assert.Single(lines);
    }

    [Fact]
    public void FitPixelSize_StopsAtTheMinimum_WhenNothingFits()
    {
        var lines = new List<TextLine>();
        int px = TextLayout.FitPixelSize("a very long sentence that will not fit", p => new Mono(p), 20, 14, 60, 20, wrap: true, lines);
        Assert.Equal(14, px);
        // Even at the minimum the 38 characters need far more than 60, yet the lines are filled,
        // so a caller still has something to draw.
        Assert.NotEmpty(lines);
    }

    [Fact]
    public void FitPixelSize_KeepsTheFullSize_WhenItAlreadyFits() =>
        Assert.Equal(20, TextLayout.FitPixelSize("ok", p => new Mono(p), 20, 14, 500, 100, wrap: true, new List<TextLine>()));

    /// <summary>
    /// Lines are 24 apart at 20 px, but the last counts only its own 20: three lines give 68.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 0f)]
    [InlineData(1, 20, 20f)]
    [InlineData(3, 20, 2 * 24f + 20)]
    public void BlockHeight_SpacesLinesButNotAfterTheLast(int lines, int px, float expected) =>
        Assert.Equal(expected, TextLayout.BlockHeight(lines, px));
}
