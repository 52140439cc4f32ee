/*
 * Checks the string functions behind typed input: `Append` for typing, `RemoveLast` for backspace
 * and `Clean` for text set by code. The length limit counts code points, not UTF-16 units, and a
 * limit of 0 means none.
 */
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextEditingTests
{
    [Theory]
    [InlineData("", "Bob", 16, "Bob")]
    [InlineData("Bo", "b\u0000\t\n\r\u001b\u007f", 16, "Bob")]
    [InlineData("", "line\u2028break\u2029", 16, "linebreak")]
    [InlineData("", "abcdefghijklmnopqrstuvwxyz", 16, "abcdefghijklmnop")]
    [InlineData("abcdefghijklmnop", "q", 16, "abcdefghijklmnop")]
    [InlineData("", "\U0001F600\U0001F601", 2, "\U0001F600\U0001F601")]
    [InlineData("a", "\U0001F600\U0001F601", 2, "a\U0001F600")]
    [InlineData("", "Ærø Öß Жук 名前", 16, "Ærø Öß Жук 名前")]
    [InlineData("", "no limit at all, this is long", 0, "no limit at all, this is long")]
    public void Typing_keeps_whole_code_points_and_refuses_control_characters(string current, string typed, int limit, string expected)
    {
        var result = TextEditing.Append(current, typed, limit);

        Assert.Equal(expected, result);
        Assert.True(limit == 0 || TextEditing.CharacterCount(result) <= limit);
        // Enumerating runes turns an unpaired surrogate into the replacement character, so finding
        // none shows that no pair was cut in half.
        Assert.DoesNotContain(Rune.ReplacementChar, result.EnumerateRunes());
    }

    [Fact]
    public void Lone_surrogates_are_dropped_and_pairs_kept()
    {
        // Built here: test-case data cannot carry unpaired surrogates intact.
        var typed = new string([(char)0xD83D, 'x', (char)0xDE00, 'y', (char)0xD83D, (char)0xDE00, (char)0xD83D]);

        // Only the fifth and sixth units form a pair; the three stray halves go.
        Assert.Equal("xy😀", TextEditing.Append("", typed, 16));
    }

    /// <summary>
    /// A character as seen may hold several code points: the accent goes with its letter, and the
    /// joined family emoji goes as one.
    /// </summary>
    [Theory]
    [InlineData("Bob", "Bo")]
    [InlineData("", "")]
    [InlineData("a\U0001F600", "a")]
    [InlineData("ne\u0301", "n")]
    [InlineData("x\U0001F468\u200D\U0001F469\u200D\U0001F467", "x")]
    public void Backspace_removes_the_last_character_as_seen(string text, string expected) =>
        Assert.Equal(expected, TextEditing.RemoveLast(text));

    [Fact]
    public void Text_set_from_outside_is_cleaned_and_cut()
    {
        Assert.Equal("Name", TextEditing.Clean("Na\u0000me\n", 16));
        Assert.Equal("", TextEditing.Clean(null, 16));
        Assert.Equal(new string('z', 16), TextEditing.Clean(new string('z', 40), 16));
    }
}
