/*
 * Pins down which texts WindowSize.TryParse reads as a width and height, and which it turns away.
 */
using App;

namespace App.Tests;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("360x540", 360, 540)]
    [InlineData("200x16384", 200, 16384)]
    [InlineData("0540x0960", 540, 960)]
    public void A_size_reads_as_width_then_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal((width, height), size);
    }

    /// <summary>
    /// The cases 199 and 16385 sit one step outside limits that 200 and 16384 still pass.
    /// 2147483648 is one more than an int can hold, so overflow must give false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("1280x720x2")]
    [InlineData("1280X720")]
    [InlineData("1280*720")]
    [InlineData(" 1280x720")]
    [InlineData("+1280x720")]
    [InlineData("-5x700")]
    [InlineData("1280.5x720")]
    [InlineData("199x720")]
    [InlineData("1280x16385")]
    [InlineData("700x2147483648")]
    public void Anything_else_is_refused_and_leaves_no_size(string text)
    {
        Assert.False(WindowSize.TryParse(text, out var size));
        Assert.Equal(default, size);
    }
}
