/*
 * Checks how a canvas picks its scale and size from the screen, and how points convert between the
 * two.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas is the screen
    /// divided by it. For 1280 x 720 that is 0.375, giving 3413.333 x 1920. An empty screen gives
    /// scale 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1280, 720, 0.375f, 3413.333f, 1920)]
    [InlineData(1080, 2400, 1f, 1080, 2400)]
    [InlineData(720, 1920, 0.6666667f, 1080, 2880)]
    [InlineData(0, 0, 1f, 0, 0)]
    public void The_reference_area_fits_inside_the_screen(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiScene(width, height);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(canvasWidth, ui.Canvas.Rect.Width, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Rect.Height, 2);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways_with_y_flipped()
    {
        var ui = new UiScene(1280, 720);

        Assert.Equal(new Vec2(0, 1920), ui.Canvas.FromScreen(Vec2.Zero));
        Assert.Equal(new Vec2(1280, 0), ui.Canvas.ToScreen(new UiRect(3413.3333f, 1920, 0, 0)).Min, new Vec2Comparer());
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vec2>
    {
        public bool Equals(Vec2 a, Vec2 b) => Vec2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Points within the tolerance count as equal and must share a hash code, so it is
        /// constant.
        /// </summary>
        public int GetHashCode(Vec2 v) => 0;
    }
}
