/*
 * Checks how text is broken into lines, aligned, wrapped by labels and shrunk to fit. Expected
 * values can be worked out by hand because the approximate measurer gives a narrow character 0.55
 * of the font size and a wide one the full size. Some tests call TextLayout or the measurer
 * directly; others go through a TextLabel, whose layout must follow each change to its text,
 * rectangle or measurer without a frame being stepped.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.UI;

public class TextLayoutTests
{
    // With the approximate measurer at size 20, a narrow character is 11 units and a wide one 20.
    private static string[] Lines(string text, float width) =>
        [.. TextLayout.Build(text, 20, 1.15f, width, ApproximateTextMeasurer.Instance).Lines.Select(l => l.Text)];

    /// <summary>
    /// Widths decide each row: "pack the" is 8 × 11 = 88 and fits 110, while adding "lunch" makes
    /// 154. "go 天" is 33 + 20 = 53, and the hyphen would make 64, over 60. In "天天天。" three
    /// characters take 60 of 65 but the stop needs 20 more, so the last character moves down with
    /// it.
    /// </summary>
    [Theory]
    [InlineData("pack the lunch box", 110, new[] { "pack the", "lunch box" })]
    [InlineData("pack the lunch box", 1000, new[] { "pack the lunch box" })]
    [InlineData("one\ntwo  three", 1000, new[] { "one", "two  three" })]
    [InlineData("abcdefghij", 44, new[] { "abcd", "efgh", "ij" })]
    [InlineData("天天天天天", 45, new[] { "天天", "天天", "天" })]
    [InlineData("第一天 done", 70, new[] { "第一天", "done" })]
    [InlineData("go 天-3", 60, new[] { "go 天", "-3" })]
    [InlineData("", 100, new string[0])]
    [InlineData("天天天。", 65, new[] { "天天", "天。" })]       // a full stop never starts a line
    [InlineData("天天天，天", 65, new[] { "天天", "天，天" })]
    [InlineData("天天（天）", 65, new[] { "天天", "（天）" })]    // nor does an opening bracket end one
    [InlineData("天天天！", 45, new[] { "天天", "天！" })]       // the pair overflows rather than split
    public void Word_wrap_breaks_at_spaces_and_between_wide_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Measured_widths_count_wide_characters_as_a_full_em()
    {
        var m = ApproximateTextMeasurer.Instance;
        Assert.Equal(0.55f * 10 * 3 + 10f, m.MeasureWidth("天-12", 10), 4);
        // The emoji is two chars in a .NET string yet must count as one wide character, 20 rather
        // than 40.
        Assert.Equal(20f, m.MeasureWidth("😀", 20), 4);
    }

    [Fact]
    public void Lines_align_inside_the_box()
    {
        // Without a width limit only the newline breaks. The lines are 22 and 44 wide, which gives
        // the offsets below: (100 - 22) / 2 = 39 and (100 - 50) / 2 = 25 when centred, 100 - 44 =
        // 56 at the right, and 50 + 30 = 80 for the second line at the bottom.
        var layout = TextLayout.Build("ab\nabcd", 20, 1.5f, float.PositiveInfinity, ApproximateTextMeasurer.Instance);
        var box = new Vector2(100, 100);
        Assert.Equal(50f, layout.Height, 4);  // 20 + one line step of 30
        Assert.Equal(new Vector2(0, 0), layout.GetLineOffset(0, box, HorizontalAlignment.Left, VerticalAlignment.Top));
        Assert.Equal(new Vector2(39, 25), layout.GetLineOffset(0, box, HorizontalAlignment.Center, VerticalAlignment.Middle));
        Assert.Equal(new Vector2(56, 80), layout.GetLineOffset(1, box, HorizontalAlignment.Right, VerticalAlignment.Bottom));
    }

    [Fact]
    public void A_label_wraps_to_its_rect_and_relayouts_when_the_text_or_rect_changes()
    {
        var f = new UIFixture(1080, 1920);
        // At size 50 a narrow character is 27.5 wide, so 330 holds exactly 12, the length of "into
        // the box": a line as wide as the rectangle still fits. At 200 only 7 fit, which splits
        // "tap to undo".
        var label = f.Rect("Hint", Vector2.Zero, new Vector2(330, 200)).SceneObject.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 50;
            l.WordWrap = true;
            l.Text = "drag food into the box";
        });
        Assert.Equal(["drag food", "into the box"], label.Layout.Lines.Select(l => l.Text));
        label.Text = "tap to undo";
        Assert.Equal(["tap to undo"], label.Layout.Lines.Select(l => l.Text));
        label.RectTransform.SizeDelta = new Vector2(200, 200);
        Assert.Equal(["tap to", "undo"], label.Layout.Lines.Select(l => l.Text));
        label.WordWrap = false;
        Assert.Single(label.Layout.Lines);
        Assert.True(label.Layout.Width > 200);   // overflows its rect
    }

    [Theory]
    [InlineData("天-1", 40, 50, false, 40)]            // 2.1 em = 84 wide: fits, untouched
    [InlineData("天-10", 80, 50, false, 37)]           // 2.65 em: 100 / 2.65 = 37.7
    [InlineData("天-1000000000", 80, 50, false, 20)]   // 7.05 em: cannot fit, the minimum
    [InlineData("one two three four", 80, 90, true, 25)] // three lines; at 26 "one two" no longer fits a line
    public void Auto_size_shrinks_to_the_largest_size_that_fits(string text, float maxSize, float height, bool wrap, float expected)
    {
        var f = new UIFixture(1080, 1920);
        var label = f.Rect("Day", Vector2.Zero, new Vector2(100, height)).SceneObject.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = maxSize;
            l.AutoSize = true;
            l.MinFontSize = 20;
            l.WordWrap = wrap;
        });
        Assert.Equal(expected, label.DrawnFontSize);
        // At the minimum size a fit is not promised: the row with 7.05 em is 141 wide at 20 and
        // overflows its 100.
        if (expected > 20) Assert.True(label.Layout.FitsIn(new Vector2(100, height)));
        // Shows that the size is the largest possible, as one unit more must not fit. A label
        // already at its maximum has no larger size to try.
        if (expected < maxSize)
        {
            var bigger = TextLayout.Build(text, expected + 1, label.LineSpacing, wrap ? 100 : float.PositiveInfinity, ApproximateTextMeasurer.Instance);
            Assert.False(bigger.FitsIn(new Vector2(100, height)));
        }
    }

    [Fact]
    public void The_measurer_installed_on_the_loop_is_used()
    {
        var f = new UIFixture(1080, 1920);
        var label = f.Rect("L", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<TextLabel>(l => l.Text = "abc");
        Assert.Equal(0.55f * 48 * 3, label.Layout.Width, 3);
        // Replaced after the label has been laid out once, so the old layout must not be kept: the
        // width goes from 79.2 to 144.
        f.UI.TextMeasurer = new FixedMeasurer();
        Assert.Equal(3 * 48f, label.Layout.Width, 3);
        Assert.Equal(3 * 48f, label.PreferredWidth, 3);
    }

    /// <summary>
    /// Counts each char as one full em, so its widths can't be mistaken for the approximate
    /// measurer's 0.55.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
    }
}
