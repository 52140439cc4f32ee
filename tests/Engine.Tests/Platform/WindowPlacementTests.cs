using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class WindowPlacementTests
{
    private static readonly ScreenRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
    private static readonly Vec2 Minimum = new(360, 540);

    [Theory]
    [InlineData(100, 100, 540, 960, 100, 100, 540, 960)] // fits: left as it is
    [InlineData(2000, 50, 540, 960, 2000, 50, 540, 960)] // on the second monitor
    [InlineData(1500, 100, 540, 960, 1380, 100, 540, 960)] // mostly on the first, pushed inside it
    [InlineData(-300, -40, 540, 960, 0, 0, 540, 960)] // hanging off the top left
    [InlineData(10, 10, 4000, 3000, 0, 0, 1920, 1080)] // larger than any screen: fills the one it is on
    [InlineData(5000, 4000, 540, 960, 690, 60, 540, 960)] // off every screen: centred on the first
    [InlineData(-9000, 200, 200, 200, 780, 270, 360, 540)] // off every screen and too small: grows to the minimum
    public void A_kept_window_comes_back_on_a_screen_no_larger_than_it(float x, float y, float width, float height, float ex, float ey, float ew, float eh)
    {
        var placed = WindowPlacement.Fit(new ScreenRect(x, y, width, height), TwoMonitors, Minimum);

        Assert.Equal(new ScreenRect(ex, ey, ew, eh), placed);
    }
}
