/*
 * Checks the on-screen picture of the floating joystick: when it shows, where its base and knob
 * stand, and that it does not block buttons. The constructor puts the stick and its view on one
 * object and runs a frame; the tests then press, move and release the pointer in screen pixels and
 * read the draw list.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FloatingJoystickViewTests
{
    // 540x960 screen, canvas at half scale; the stick's travel is 0.07 x 960 = 67.2 px, 134.4 reference pixels.
    private readonly UiScene ui = new();
    private readonly FloatingJoystick joystick;
    private readonly FloatingJoystickView view;

    public FloatingJoystickViewTests()
    {
        var root = ui.Scene.CreateObject("InputCanvas");
        joystick = root.AddComponent<FloatingJoystick>();
        view = FloatingJoystickView.AddTo(root, joystick, sortOrder: 1);
        ui.Frame();
    }

    [Fact]
    public void It_shows_only_while_the_stick_is_dragged()
    {
        Assert.Empty(ui.DrawList());

        ui.Press(new Vec2(270, 700));
        Assert.Equal(2, ui.DrawList().Count);

        ui.Release();
        Assert.Empty(ui.DrawList());

        // Y counts down from the top of the screen, so this press is near the top, where the stick
        // does not start.
        ui.Press(new Vec2(270, 100));
        Assert.Empty(ui.DrawList());
    }

    [Fact]
    public void The_base_stands_where_the_press_went_down_and_the_knob_where_the_stick_points()
    {
        ui.Press(new Vec2(200, 700));
        ui.PointerTo(new Vec2(500, 700));
        ui.Frame();

        var items = ui.DrawList();
        Assert.Equal(view.Base!.SceneObject, items[0].Graphic.SceneObject);
        Assert.Equal(new Vec2(200, 700), items[0].Rect.Center);
        Assert.Equal(67.2f * view.BaseSize, items[0].Rect.Width, 2);
        // The pointer is 300 pixels from the press, but the knob stops at the stick's travel: 200
        // + 67.2 = 267.2. The knob is the second item, so it is drawn over the base.
        Assert.Equal(new Vec2(267.2f, 700), items[1].Rect.Center);
        Assert.Equal(67.2f * view.KnobSize, items[1].Rect.Height, 2);
    }

    [Fact]
    public void Its_pictures_let_a_press_through_to_the_buttons_below()
    {
        // The button fills the whole canvas, so the press lands on it and also starts the stick,
        // whose pictures have the higher sort order.
        var button = ui.NewButton("below", Vec2.Zero, new Vec2(1080, 1920));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Click(new Vec2(200, 700));

        Assert.Equal(1, clicks);
    }
}
