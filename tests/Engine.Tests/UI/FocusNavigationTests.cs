/*
 * Checks how focus moves between buttons by Tab, arrows and pad, and how presses and back requests
 * reach them. The constructor builds five buttons that write their names to the shared clicks
 * list, then runs a frame so that a first selection exists before a test begins. Tests send input
 * through UiScene and read the selection, the clicks or the draw list. The ring starts hidden, and
 * whether it shows decides what the first press does.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Keyboard and pad focus: a 2 x 2 grid of buttons with a start button under it, on a 1080 x 1920 canvas shown at 540 x 960.</summary>
public sealed class FocusNavigationTests
{
    private readonly UiScene ui = new();
    private readonly List<string> clicks = [];
    private readonly Button topLeft;
    private readonly Button topRight;
    private readonly Button bottomLeft;
    private readonly Button bottomRight;
    private readonly Button start;

    public FocusNavigationTests()
    {
        // Positions are lower-left corners with y going up. The order of creation is the draw
        // order, and so the order in which Tab walks.
        topLeft = Button("topLeft", new Vec2(100, 1400));
        topRight = Button("topRight", new Vec2(600, 1400));
        bottomLeft = Button("bottomLeft", new Vec2(100, 1000));
        bottomRight = Button("bottomRight", new Vec2(600, 1000));
        start = Button("start", new Vec2(350, 200));
        ui.Frame();
    }

    [Fact]
    public void Tab_walks_the_elements_in_draw_order_and_wraps_and_shift_tab_walks_back()
    {
        var seen = new List<string>();
        // The name is read before the tap, so six passes see the five buttons and the wrap back to
        // the first. The sixth tap leaves the focus on topRight, from where two steps back pass
        // topLeft and wrap to start.
        for (var i = 0; i < 6; i++)
        {
            seen.Add(ui.Ui.Selected!.Named());
            ui.Tap(Key.Tab);
        }

        Assert.Equal(["topLeft", "topRight", "bottomLeft", "bottomRight", "start", "topLeft"], seen);
        ui.Input.Press(Key.Shift);
        ui.Tap(Key.Tab);
        ui.Tap(Key.Tab);
        Assert.Equal("start", ui.Ui.Selected!.Named());
    }

    /// <summary>
    /// From start, bottomLeft and bottomRight are equally far: the centres lie at x = 540, 290 and
    /// 790. The tie goes to bottomLeft, which comes first in draw order. With nothing in that
    /// direction the focus stays, without wrapping.
    /// </summary>
    [Theory]
    [InlineData("topLeft", Key.Right, "topRight")]
    [InlineData("topLeft", Key.Down, "bottomLeft")]
    [InlineData("bottomRight", Key.Up, "topRight")]
    [InlineData("bottomRight", Key.Down, "start")]
    [InlineData("start", Key.Up, "bottomLeft")]
    [InlineData("topLeft", Key.Left, "topLeft")]
    [InlineData("topRight", Key.Up, "topRight")]
    public void An_arrow_moves_the_focus_to_the_nearest_element_that_way_or_leaves_it(string from, Key arrow, string to)
    {
        FocusOn(from);

        ui.Tap(arrow);

        Assert.Equal(to, ui.Ui.Selected!.Named());
    }

    [Fact]
    public void The_ring_shows_after_the_first_key_and_a_press_clicks_the_focused_element_once_it_shows()
    {
        Assert.False(ui.Ui.FocusRingVisible);
        Assert.DoesNotContain(ui.DrawList(), i => i.Kind == UiDrawKind.FocusRing);

        // While the ring is hidden, Enter only reveals it. The next two presses click, which is
        // why two clicks are recorded after three taps.
        ui.Tap(Key.Enter);
        Assert.Empty(clicks);
        Assert.True(ui.Ui.FocusRingVisible);
        var ring = Assert.Single(ui.DrawList(), i => i.Kind == UiDrawKind.FocusRing);
        Assert.Same(topLeft.GetComponent<Image>(), ring.Graphic);

        ui.Tap(Key.Enter);
        ui.Tap(Key.Space);
        Assert.Equal(["topLeft", "topLeft"], clicks);

        // An empty spot near the top left corner of the screen: using the pointer hides the ring
        // again.
        ui.Click(new Vec2(10, 10));
        Assert.False(ui.Ui.FocusRingVisible);
    }

    [Fact]
    public void The_canvas_default_takes_the_first_press_and_alt_enter_is_not_a_press()
    {
        ui.Canvas.DefaultSelection = start;
        ui.Frame();

        // With Alt held, Enter must not click. The one click recorded at the end therefore comes
        // from the plain Enter, and goes to the canvas default instead of topLeft.
        ui.Input.Press(Key.Alt);
        ui.Tap(Key.Enter);
        ui.Input.Release(Key.Alt);
        Assert.Empty(clicks);

        ui.Tap(Key.Enter);
        Assert.Equal(["start"], clicks);
    }

    [Fact]
    public void The_pad_moves_with_its_d_pad_and_stick_once_per_push_presses_with_a_and_backs_with_b()
    {
        var back = 0;
        ui.Canvas.OnCancel.AddListener(() => back++);
        var pad = ui.Input.Gamepad;
        pad.IsConnected = true;

        TapPad(PadButton.DPadRight);
        Assert.Equal("topRight", ui.Ui.Selected!.Named());
        pad.LeftStick = new Vec2(0f, -0.9f);
        // The stick is held for ten frames but moves the focus once; repeated moves would have
        // gone on to start. It has to return to the centre for a frame before the next push
        // counts.
        ui.Host.RunFrames(10);
        Assert.Equal("bottomRight", ui.Ui.Selected!.Named());
        pad.LeftStick = Vec2.Zero;
        ui.Frame();
        pad.LeftStick = new Vec2(0f, -0.9f);
        ui.Frame();
        Assert.Equal("start", ui.Ui.Selected!.Named());

        TapPad(PadButton.A);
        TapPad(PadButton.B);
        Assert.Equal(["start"], clicks);
        Assert.Equal(1, back);
    }

    /// <summary>
    /// Without a listener on OnCancel, Escape stays visible in the input state after the frame.
    /// With one, the canvas takes it and game code no longer sees the press. The release and the
    /// frame between make the second press a new one.
    /// </summary>
    [Fact]
    public void Back_with_a_listener_is_used_up_so_the_game_does_not_see_it_and_without_one_it_passes_on()
    {
        ui.Input.Press(Key.Escape);
        ui.Frame();
        Assert.True(ui.Scene.GetSystem<InputSystem>()!.State.IsKeyPressedThisFrame(Key.Escape));
        ui.Input.Release(Key.Escape);
        ui.Frame();

        ui.Canvas.OnCancel.AddListener(() => clicks.Add("back"));
        ui.Input.Press(Key.Escape);
        ui.Frame();
        Assert.False(ui.Scene.GetSystem<InputSystem>()!.State.IsKeyPressedThisFrame(Key.Escape));
        Assert.Equal(["back"], clicks);
    }

    /// <summary>
    /// The overlay has the higher sort order, so the five buttons below it drop out of the order
    /// and the selection moves to ok after one frame.
    /// </summary>
    [Fact]
    public void Only_the_top_canvas_with_elements_is_navigated_and_elements_that_take_no_focus_are_passed_over()
    {
        var overlay = ui.NewCanvas("Overlay", sortOrder: 1);
        var hidden = ui.NewButton("notNavigable", new Vec2(100, 600), new Vec2(300, 150), overlay);
        hidden.Navigable = false;
        var ok = ui.NewButton("ok", new Vec2(600, 600), new Vec2(300, 150), overlay);
        ui.Frame();

        var order = new List<Selectable>();
        ui.Ui.NavigationOrder(order);

        Assert.Equal([ok], order);
        Assert.Same(ok, ui.Ui.Selected);
    }

    /// <summary>
    /// Tabs until the named button has the focus. The name must be one that Tab reaches, or the
    /// loop does not end.
    /// </summary>
    private void FocusOn(string name)
    {
        while (ui.Ui.Selected!.Named() != name)
        {
            ui.Tap(Key.Tab);
        }
    }

    /// <summary>
    /// Runs one frame with the button held and one with it released, so that the next tap counts as
    /// a new press.
    /// </summary>
    private void TapPad(PadButton button)
    {
        ui.Input.Gamepad.Hold(button);
        ui.Frame();
        ui.Input.Gamepad.Release(button);
        ui.Frame();
    }

    private Button Button(string name, Vec2 min)
    {
        var button = ui.NewButton(name, min, new Vec2(380, 200));
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }
}

internal static class SelectableNames
{
    public static string Named(this Selectable selectable) => selectable.SceneObject.Name;
}
