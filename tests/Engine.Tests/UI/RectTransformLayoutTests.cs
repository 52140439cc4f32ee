/*
 * Checks how anchors, pivots, size deltas and scales become rectangles on the canvas and on the
 * screen. The canvas scale is the smaller of width / 1080 and height / 1920, and the canvas then
 * grows along the other axis to fill the screen. `CanvasRect` is in canvas units with y upwards
 * and `ScreenRect` in pixels with y downwards. `Place` sets up the named layouts, and `AssertRect`
 * allows for rounding.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformLayoutTests
{
    public static TheoryData<string, float, float, UiRect> ScreenRects => new()
    {
        // Portrait half-size phone: one reference pixel is half a screen pixel.
        { "centre", 540, 960, new UiRect(220, 455, 100, 50) },
        { "top-left", 540, 960, new UiRect(10, 15, 150, 60) },
        { "inset stretch", 540, 960, new UiRect(10, 10, 520, 940) },
        { "bottom bar", 540, 960, new UiRect(0, 835, 540, 100) },

        // Landscape: the height decides the scale (0.375); the canvas is 3413.3 reference pixels wide.
        { "centre", 1280, 720, new UiRect(602.5f, 341.25f, 75, 37.5f) },
        { "top-left", 1280, 720, new UiRect(7.5f, 11.25f, 112.5f, 45) },
        { "inset stretch", 1280, 720, new UiRect(7.5f, 7.5f, 1265, 705) },
        { "bottom bar", 1280, 720, new UiRect(0, 626.25f, 1280, 75) },

        // A taller phone than the reference: the width decides (scale 1), the extra height goes to stretched elements.
        { "centre", 1080, 2400, new UiRect(440, 1150, 200, 100) },
        { "inset stretch", 1080, 2400, new UiRect(20, 20, 1040, 2360) },
    };

    [Theory]
    [MemberData(nameof(ScreenRects))]
    public void Anchors_pivot_and_size_give_the_screen_rectangle(string layout, float width, float height, UiRect expected)
    {
        var ui = new UiScene(width, height);
        var element = ui.Element(layout, place: r => Place(r, layout));

        AssertRect(expected, element.ScreenRect);
        // What is drawn must agree with the layout, so the same rectangle is expected from the
        // draw list.
        AssertRect(expected, Assert.Single(ui.DrawListWithImage(element)).Rect);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_rectangle()
    {
        var ui = new UiScene();
        var panel = ui.Element("panel", place: r => r.SizeDelta = new Vec2(600, 400));
        var corner = ui.Element("corner", panel, r => r.Anchor(Vec2.One, new Vec2(-10, -10), new Vec2(100, 50)));
        var fill = ui.Element("fill", panel, r =>
        {
            r.Stretch();
            r.SizeDelta = new Vec2(-100, -100);
        });

        Assert.Equal(new UiRect(240, 760, 600, 400), panel.CanvasRect);
        // The panel's top right corner is at (840, 1160). Ten units in gives (830, 1150) for the
        // child's own top right corner, and taking off its size of 100 x 50 gives (730, 1100).
        Assert.Equal(new UiRect(730, 1100, 100, 50), corner.CanvasRect);
        Assert.Equal(new UiRect(290, 810, 500, 300), fill.CanvasRect);
        AssertRect(new UiRect(365, 385, 50, 25), corner.ScreenRect);
    }

    [Fact]
    public void A_scale_shrinks_the_element_and_its_children_about_its_pivot()
    {
        var ui = new UiScene();
        var panel = ui.Element("panel", place: r => r.SizeDelta = new Vec2(600, 400));
        var corner = ui.Element("corner", panel, r => r.Anchor(Vec2.One, new Vec2(-10, -10), new Vec2(100, 50)));
        // The zero z must not matter, since the expected rectangles follow x and y alone.
        panel.Transform.LocalScale = new Vec3(0.5f, 0.5f, 0);
        corner.SceneObject.AddComponent<Image>();

        Assert.Equal(new UiRect(390, 860, 300, 200), panel.CanvasRect);
        // The panel shrinks about its centre (540, 960), putting its top right corner at (690,
        // 1060). The child's offset and size are halved too: 5 units in, 50 x 25 in size.
        Assert.Equal(new UiRect(635, 1030, 50, 25), corner.CanvasRect);
        var drawn = Assert.Single(ui.DrawList());
        AssertRect(corner.ScreenRect, drawn.Rect);
        // The panel's scale of 0.5 times the canvas scale of 0.5.
        Assert.Equal(new Vec2(0.25f, 0.25f), drawn.PixelScale);
    }

    [Fact]
    public void Setting_the_position_moves_the_pivot_there_through_scaled_parents()
    {
        var ui = new UiScene();
        var panel = ui.Element("panel", place: r => r.SizeDelta = new Vec2(600, 400));
        panel.Transform.LocalScale = new Vec3(2, 0.5f, 1);
        var knob = ui.Element("knob", panel, r => r.Anchor(new Vec2(0.25f, 0.75f), new Vec2(7, 9), new Vec2(40, 40)));

        // The anchor point lies at (240, 1010) on the canvas, so the target is (60, -10) away.
        // Divided by the panel's scale of (2, 0.5), that is (30, -20) in the panel's own units.
        knob.Position = new Vec2(300, 1000);

        Assert.Equal(300, knob.Position.X, 3);
        Assert.Equal(1000, knob.Position.Y, 3);
        var drawn = knob.CanvasRect;
        // Finds the pivot again from the laid-out rectangle, so that the check does not rest on
        // `Position` reading back what was just set.
        var pivotOnCanvas = drawn.Min + drawn.Size * knob.Pivot;
        Assert.Equal(300, pivotOnCanvas.X, 3);
        Assert.Equal(1000, pivotOnCanvas.Y, 3);
    }

    [Fact]
    public void The_layout_follows_a_resized_screen()
    {
        var ui = new UiScene();
        var bar = ui.Element("bar", place: r => Place(r, "bottom bar"));

        ui.Input.ScreenSize = new Vec2(1280, 720);
        // The new size is only set on the input here; the frame carries it to the interface.
        ui.Frame();

        AssertRect(new UiRect(0, 626.25f, 1280, 75), bar.ScreenRect);
    }

    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// Expects a freshly made element: "centre" sets only a size and relies on the default anchors
    /// and pivot being in the middle. An unknown name leaves the element as it is.
    /// </summary>
    private static void Place(RectTransform rect, string layout)
    {
        switch (layout)
        {
            case "centre":
                rect.SizeDelta = new Vec2(200, 100);
                break;
            case "top-left":
                rect.Anchor(new Vec2(0, 1), new Vec2(20, -30), new Vec2(300, 120));
                break;
            case "inset stretch":
                rect.Stretch();
                // Under stretched anchors the size delta is added to the parent's size, so -40
                // leaves a margin of 20 on each side.
                rect.SizeDelta = new Vec2(-40, -40);
                break;
            case "bottom bar":
                rect.AnchorMin = Vec2.Zero;
                rect.AnchorMax = new Vec2(1, 0);
                // With the pivot on the lower edge, the position of 50 is the gap beneath the bar.
                rect.Pivot = new Vec2(0.5f, 0);
                rect.AnchoredPosition = new Vec2(0, 50);
                rect.SizeDelta = new Vec2(0, 200);
                break;
        }
    }
}

internal static class DrawListExtensions
{
    /// <summary>Gives the element an image and returns the items drawn for it.</summary>
    public static List<UiDrawItem> DrawListWithImage(this UiScene ui, RectTransform element)
    {
        var image = element.SceneObject.AddComponent<Image>();
        return ui.DrawList().FindAll(i => i.Graphic == image);
    }
}
