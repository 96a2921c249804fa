/*
 * Checks line breaking, alignment and vertical truncation of text. A measurer with fixed sizes
 * replaces real font metrics, so widths and positions can be counted by hand. The break tests call
 * the layout code directly, while the other two go through a label in a headless canvas.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Typesetting;

namespace Platform.Tests.UI;

public sealed class TextTests
{
    /// <summary>Every character 10 wide at any size, lines 20 apart, so breaks are plain counting.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Control characters such as a newline take no width.
        /// </summary>
        public float GetAdvance(int codepoint, float fontSize) => codepoint < 32 ? 0f : 10f;

        public float GetLineHeight(float fontSize) => 20f;
    }

    [Theory]
    [InlineData("one two three", 80f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, true, new[] { "one two three" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("first\nsecond line", 1000f, false, new[] { "first", "second line" })]
    [InlineData("no wrap at all here", 40f, false, new[] { "no wrap at all here" })]
    [InlineData("crème brûlée à la", 60f, true, new[] { "crème", "brûlée", "à la" })]
    [InlineData("", 50f, true, new[] { "" })]
    public void Lines_break_at_spaces_within_the_width(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, 10f, width, wrap, new MonoMeasurer(), lines);

        // A line may keep the space it was broken at, so trailing blanks are trimmed before
        // comparing. At width 80, "one two" takes 70 and the full text would need 130.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length).TrimEnd()));
        // A single character may be wider than the limit, since it can't be split further.
        Assert.All(lines, l => Assert.True(!wrap || l.Width <= width || l.Length == 1));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_count_once()
    {
        var lines = new List<TextLine>();
        // The emoji takes two chars in a UTF-16 string but is one code point, so the width is 3 ×
        // 10, not 40.
        TextLayout.BreakLines("a😀b", 10f, 1000f, true, new MonoMeasurer(), lines);

        Assert.Equal(30f, Assert.Single(lines).Width);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 20f)]
    [InlineData(TextAnchor.LowerRight, 70f, -10f)]
    public void Alignment_places_the_line_block_in_the_rectangle(TextAnchor alignment, float x, float top)
    {
        using var ui = new UiFixture();
        ui.UI.TextMeasurer = new MonoMeasurer();
        Text label = ui.Add<Text>("Label", new RectF(0, 0, 100, 100));
        // With this pivot, local y runs from -50 to 50. The two lines are 40 high, so their top is
        // at 50, 20 or -10; the 30-wide first line starts at 0, 35 or 70.
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        label.Content = "abc\nde";
        label.Alignment = alignment;

        Vector2 first = label.GetLineOrigin(0);

        Assert.Equal(2, label.VisibleLineCount);
        Assert.Equal(x, first.X);
        Assert.Equal(top, first.Y);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit()
    {
        using var ui = new UiFixture();
        ui.UI.TextMeasurer = new MonoMeasurer();
        Text label = ui.Add<Text>("Label", new RectF(0, 0, 100, 45));
        label.Content = "1\n2\n3\n4";

        // Two lines take 40 of the 45 units, and a third would need 60.
        Assert.Equal(2, label.VisibleLineCount);
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, label.VisibleLineCount);
    }
}
