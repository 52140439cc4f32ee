/*
 * Checks that ScreenSafeArea.Anchors divides the safe rectangle's corners by the screen size, for
 * example 40 / 960 = 0.0417 and (40 + 880) / 960 = 0.9583.
 */
using Engine.Platform;
using Source.Visual;

namespace Game.Tests.Visual;

public sealed class ScreenSafeAreaTests
{
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 40f, 540f, 880f, 0f, 0.041666668f, 1f, 0.9583333f)]
    [InlineData(60f, 0f, 1160f, 720f, 0.046875f, 0f, 0.953125f, 1f)]
    public void The_anchors_are_the_safe_area_as_shares_of_the_screen(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        // 1160 + 2 * 60 = 1280 is over 600 and picks the landscape screen; 540 picks portrait.
        var screen = w + 2 * x > 600 ? new Vec2(1280f, 720f) : new Vec2(540f, 960f);

        var (min, max) = ScreenSafeArea.Anchors(new ScreenRect(x, y, w, h), screen);

        Assert.Equal(new Vec2(minX, minY), min);
        Assert.Equal(new Vec2(maxX, maxY), max);
    }
}
