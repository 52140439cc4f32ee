/*
 * Checks how `Text` splits its value into lines, places them, shrinks them and lays them out again
 * after a change. `Layout` must be called with a measurer and a box size before `Lines`, `Chars`
 * or `ShownFontSize` are read. The monospace measurer makes each character half the font size
 * wide, so the expected numbers can be worked out by hand.
 */
using Engine.Rendering;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // With the monospace measurer at font size 10 every character is 5 wide: a 50-wide box holds 10.
    [Theory]
    [InlineData("short", true, "short")]
    [InlineData("hello world again", true, "hello|world|again")]
    [InlineData("hello world again", false, "hello world again")]
    [InlineData("one\ntwo", false, "one|two")]
    [InlineData("abcdefghijklmno", true, "abcdefghij|klmno")]
    [InlineData("ab cdefghijklmnop", true, "ab|cdefghijkl|mnop")]
    [InlineData("fits in ten", true, "fits in|ten")]
    [InlineData("", true, "")]
    public void Lines_break_at_newlines_and_between_words_within_the_width(string value, bool wrap, string expected)
    {
        var text = Layout(value, wrap, new Vec2(50, 100));

        // Lines are ranges into the value, not strings of their own. The space or newline at a
        // break belongs to neither line, and a word wider than the box is cut at the character
        // that no longer fits.
        Assert.Equal(expected, string.Join("|", text.Lines.Select(l => value.Substring(l.Start, l.Length))));
    }

    [Fact]
    public void A_long_run_of_emoji_never_breaks_inside_a_surrogate_pair()
    {
        var value = string.Concat(Enumerable.Repeat("\U0001F600", 12));

        var text = Layout(value, wrap: true, new Vec2(50, 100));

        // An emoji is two UTF-16 units but measures as one character of 5, so ten of them, or 20
        // units, fill the first line and two are left.
        Assert.Equal([(0, 20), (20, 4)], text.Lines.Select(l => (l.Start, l.Length)));
    }

    /// <summary>
    /// The longest line is 20 wide and the block 25 high in a 100 x 100 box. That leaves 80 and 75
    /// to spare: none of it goes before the text at the left and top, half in the middle, and all
    /// at the right and bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, VerticalAlignment.Top, 0, 0)]
    [InlineData(TextAlignment.Center, VerticalAlignment.Middle, 40, 37.5f)]
    [InlineData(TextAlignment.Right, VerticalAlignment.Bottom, 80, 75)]
    public void Lines_are_placed_by_the_alignment(TextAlignment horizontal, VerticalAlignment vertical, float x, float y)
    {
        var text = new UiScene().Element("label").SceneObject.AddComponent<Text>();
        text.Value = "abcd\nab";
        text.FontSize = 10;
        text.LineSpacing = 1.5f;
        text.Alignment = horizontal;
        text.VerticalAlignment = vertical;

        text.Layout(MonospaceTextMeasurer.Instance, new Vec2(100, 100));

        // The block is two lines: 1.5 x 10 apart, 25 high.
        Assert.Equal((x, y), (text.Lines[0].X, text.Lines[0].Y));
        Assert.Equal(y + 15, text.Lines[1].Y);
    }

    // Monospace at font size 10: five per character. A 40-wide box holds eight.
    [Theory]
    [InlineData("abcd", true, 10f, 20f)]
    [InlineData("abcdefghijklmnop", true, 5f, 40f)]
    [InlineData("abcdefghijklmnop", false, 10f, 80f)]
    [InlineData("abcdefgh\nabcdefghijklmnop", true, 5f, 40f)]
    public void A_text_that_shrinks_to_fit_is_drawn_smaller_only_when_a_line_is_too_wide(string value, bool shrink, float shownSize, float widest)
    {
        var text = new UiScene().Element("label").SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 10;
        text.ShrinkToFit = shrink;

        text.Layout(MonospaceTextMeasurer.Instance, new Vec2(40, 100));

        // Sixteen characters are 80 wide at size 10, twice the box, so the size halves to 5. The
        // widest line sets the size for the whole text: in the last case the first line would have
        // fitted unshrunk.
        Assert.Equal(shownSize, text.ShownFontSize, 1e-4f);
        Assert.Equal(widest, text.Lines.Max(l => l.Width), 1e-4f);
    }

    [Fact]
    public void A_changed_value_is_laid_out_again()
    {
        var text = Layout("one", wrap: false, new Vec2(50, 100));
        text.Value = "one\ntwo";

        // Same measurer and box as before, so only the changed value can tell `Layout` that its
        // lines are out of date.
        text.Layout(MonospaceTextMeasurer.Instance, new Vec2(50, 100));

        Assert.Equal(2, text.Lines.Count);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1023, "1023")]
    [InlineData(1024, "1024")]
    [InlineData(987654, "987654")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_is_shown_and_laid_out_again_each_time_it_changes_without_making_anything(int number, string expected)
    {
        var text = Layout("before", wrap: false, new Vec2(200, 100));
        // Shows a neighbouring number first, so that the measured run has a real change to lay out
        // and one-time work is already done. Adding one is also in range for `int.MinValue`.
        text.ShowNumber(number + 1);
        text.Layout(MonospaceTextMeasurer.Instance, new Vec2(200, 100));

        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            text.ShowNumber(number);
            text.Layout(MonospaceTextMeasurer.Instance, new Vec2(200, 100));
        });

        Assert.Equal(0, bytes);
        Assert.Equal(expected, text.Chars.ToString());
        Assert.Equal(expected.Length * 5, text.Lines[0].Width, 1e-4f);
        // `Value` gives a string, so it is read outside the measured run.
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void A_string_set_after_a_number_is_shown_in_its_place()
    {
        var text = Layout("before", wrap: false, new Vec2(200, 100));
        text.ShowNumber(42);
        text.Layout(MonospaceTextMeasurer.Instance, new Vec2(200, 100));

        text.Value = "one\ntwo";
        text.Layout(MonospaceTextMeasurer.Instance, new Vec2(200, 100));

        Assert.Equal("one\ntwo", text.Chars.ToString());
        Assert.Equal(2, text.Lines.Count);
    }

    /// <summary>
    /// Gives a text at font size 10 that has already been laid out once, in a scene of its own.
    /// </summary>
    private static Text Layout(string value, bool wrap, Vec2 size)
    {
        var text = new UiScene().Element("label").SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 10;
        text.Wrap = wrap;
        text.Layout(MonospaceTextMeasurer.Instance, size);
        return text;
    }
}
