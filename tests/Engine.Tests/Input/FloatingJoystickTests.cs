/*
 * Drives a floating joystick through scripted pointer and key input and checks the direction it
 * reports. The constructor puts the script into the host's scene and adds the stick; a test then
 * changes the script and runs frames, and the stick's state is read afterwards. Script changes
 * made between two frames are seen together, so a press and a move need a frame each.
 */
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class FloatingJoystickTests
{
    // 540x960 screen, radius 0.1 of the height = 96 px; presses count below y = 480.
    private readonly HeadlessHost host = new();
    private readonly ScriptedInput script = new() { ScreenSize = new Vec2(540, 960) };
    private readonly FloatingJoystick joystick;

    public FloatingJoystickTests()
    {
        InputSystem.AddTo(host.Scene, script);
        joystick = host.Scene.CreateObject("stick").AddComponent<FloatingJoystick>();
        joystick.Radius = 0.1f;
        joystick.ActiveAreaTop = 0.5f;
    }

    /// <summary>
    /// Screen y grows downwards while the stick's y grows upwards, hence the flipped sign. In the
    /// last row the drag is 500 px long, far over the 96 px radius, so only its direction is left:
    /// 300/500 = 0.6 and -400/500 = -0.8.
    /// </summary>
    [Theory]
    [InlineData(48, 0, 0.5f, 0f)] // half way right
    [InlineData(0, -96, 0f, 1f)] // dragged up the screen is +y
    [InlineData(0, 192, 0f, -1f)] // beyond the radius the knob stops at it
    [InlineData(300, 400, 0.6f, -0.8f)]
    public void Dragging_from_where_the_pointer_went_down_gives_the_offset_over_the_radius(float dx, float dy, float x, float y)
    {
        Drag(new Vec2(200, 700), new Vec2(200 + dx, 700 + dy));

        Assert.Equal(x, joystick.Direction.X, 4);
        Assert.Equal(y, joystick.Direction.Y, 4);
        Assert.Equal(new Vec2(200, 700), joystick.Centre);
        // The small excess over 96 leaves room for float rounding when the knob is stopped at the
        // radius.
        Assert.True(Vec2.Distance(joystick.Centre, joystick.Knob) <= 96.001f);
    }

    [Fact]
    public void A_press_in_the_upper_part_of_the_screen_does_not_grab_the_stick()
    {
        Drag(new Vec2(200, 300), new Vec2(300, 300));

        Assert.False(joystick.IsDragging);
        Assert.Equal(Vec2.Zero, joystick.Direction);
    }

    [Fact]
    public void Releasing_or_switching_the_stick_off_gives_zero()
    {
        Drag(new Vec2(200, 700), new Vec2(260, 700));
        script.PointerHeld = false;
        // This frame lets the stick see the release, so that the next Drag begins with a new
        // press.
        host.RunFrame();
        Assert.Equal(Vec2.Zero, joystick.Direction);

        Drag(new Vec2(200, 700), new Vec2(260, 700));
        joystick.SceneObject.SetActive(false);
        // No frame runs after the switch-off, so the direction has to be zero at once although the
        // pointer is still held.
        Assert.Equal(Vec2.Zero, joystick.Direction);
    }

    /// <summary>
    /// Two keys at right angles give 1/√2 ≈ 0.7071 on each axis, so a diagonal is no longer than a
    /// single key. Opposite keys cancel to exactly zero, which must not be divided by its own
    /// length.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    public void Arrow_keys_and_WASD_give_a_normalised_direction(Key[] keys, float x, float y)
    {
        foreach (var key in keys)
        {
            script.Press(key);
        }

        host.RunFrame();

        Assert.Equal(x, joystick.Direction.X, 5);
        Assert.Equal(y, joystick.Direction.Y, 5);
    }

    /// <summary>
    /// Presses at the first point and moves to the second, leaving the pointer held. The frame in
    /// between fixes the centre at the first point; without it the stick would only ever see the
    /// second.
    /// </summary>
    private void Drag(Vec2 from, Vec2 to)
    {
        script.PointerPosition = from;
        script.PointerHeld = true;
        host.RunFrame();
        script.PointerPosition = to;
        host.RunFrame();
    }
}
