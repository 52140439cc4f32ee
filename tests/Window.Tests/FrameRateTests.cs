/*
 * Checks that positive refresh rates pass through unchanged, while 0 and -1 give a target of
 * sixty.
 */
using Engine.Raylib;

namespace Window.Tests;

public sealed class FrameRateTests
{
    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(144, 144)]
    [InlineData(59, 59)]
    public void Target_follows_the_refresh_rate_or_falls_back_to_sixty(int refresh, int expected) =>
        Assert.Equal(expected, FrameRate.FromRefreshRate(refresh));
}
