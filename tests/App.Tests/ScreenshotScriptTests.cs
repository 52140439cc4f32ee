/*
 * Checks ScreenshotScript.Validate on comma-separated step lists, where a null result means the
 * script is valid and anything else is the error message. No window is needed, since only the text
 * is examined.
 */
using App;

namespace App.Tests;

public sealed class ScreenshotScriptTests
{
    /// <summary>
    /// An empty script is valid, and a space after a comma is allowed. Waits stop at 3600, so 3601
    /// fails, and so do NaN and Infinity, which a floating-point parse can accept. Keys and screens
    /// must be given by name, not number.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("start,tap,wait:2", true)]
    [InlineData("name, wait:1", true)]
    [InlineData("home,show:WIN,show:CHANGE_NAME", true)]
    [InlineData("window:1280x720,start", true)]
    [InlineData("start,tap,bot,wait-shield,wait-spikes,wait-bomb,wait-final", true)]
    [InlineData("start,pause,settings,key:Tab,key:escape", true)]
    [InlineData("key:Banana", false)]
    [InlineData("key:3", false)]
    [InlineData("show:win", false)] // screen names are upper case, as the game spells them
    [InlineData("show:2", false)]
    [InlineData("show:SHOP", false)]
    [InlineData("window:1280", false)]
    [InlineData("window:1280x", false)]
    [InlineData("window:10x10", false)]
    [InlineData("window:-5x700", false)]
    [InlineData("wait:-1", false)]
    [InlineData("wait:3600", true)]
    [InlineData("wait:3601", false)]
    [InlineData("wait:1e300", false)]
    [InlineData("wait:Infinity", false)]
    [InlineData("wait:NaN", false)]
    [InlineData("window:99999x700", false)]
    [InlineData("window:700x2147483647", false)]
    [InlineData("jump", false)]
    public void Steps_are_checked_before_the_window_opens(string script, bool valid)
    {
        var error = ScreenshotScript.Validate(script);

        Assert.Equal(valid, error is null);
        if (!valid)
        {
            Assert.StartsWith("unknown script step", error);
        }
    }
}
