/*
 * Sends real mouse, keyboard and resize events through the X server and checks that they arrive in
 * the game's input state. `Xdotool.Run` takes a callback that samples the state while the events
 * play out, which is how the tests catch values that last a single frame. What should hold
 * afterwards, such as released keys or the new size, is asserted once the events are over.
 */
using Engine.Input;
using Engine.Raylib;

namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class InputTests
{
    [Fact]
    public void Pointer_press_reaches_the_state_and_drags_the_joystick()
    {
        using var host = TestWindow.Open(out var title);
        var joystick = host.Scene.CreateObject("stick").AddComponent<FloatingJoystick>();
        var window = Xdotool.FindWindow(host, title);
        // Fetched once and read throughout, which relies on the host updating this same object
        // from frame to frame.
        var state = host.Input.State;
        var pressedAt = Vec2.Zero;
        var strongestRight = 0f;

        // Each step is held for several frames even when a loaded machine draws only a few a second.
        Xdotool.Run(host, ["mousemove", "--window", window, "270", "700", "sleep", "0.3", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", window, "400", "700", "sleep", "0.3", "mouseup", "1", "sleep", "0.3"], () =>
        {
            if (state.PointerPressedThisFrame)
            {
                pressedAt = state.PointerPosition;
            }

            // Keeps the peak, because the stick is back at zero once the button is released.
            strongestRight = Math.Max(strongestRight, joystick.Direction.X);
        });

        Assert.Equal(new Vec2(270, 700), pressedAt);
        // The drag goes 130 pixels to the right at constant height, enough for full deflection, so
        // the direction's x must reach 1.
        Assert.Equal(1f, strongestRight, 3);
        Assert.False(state.PointerHeld);
        Assert.Equal(Vec2.Zero, joystick.Direction);
    }

    [Fact]
    public void Held_keys_reach_the_state_and_escape_does_not_close_the_window()
    {
        using var host = TestWindow.Open(out var title);
        var window = Xdotool.FindWindow(host, title);
        // Key events go to the focused window, so focus must be in place before the first key.
        Xdotool.Run(host, ["windowfocus", "--sync", window]);
        var names = new Dictionary<Key, string>
        {
            [Key.Left] = "Left", [Key.Right] = "Right", [Key.Up] = "Up", [Key.Down] = "Down",
            [Key.A] = "a", [Key.D] = "d", [Key.W] = "w", [Key.S] = "s",
            [Key.Enter] = "Return", [Key.Escape] = "Escape", [Key.Backspace] = "BackSpace", [Key.Space] = "space",
            [Key.P] = "p", [Key.Tab] = "Tab", [Key.F11] = "F11", [Key.Alt] = "Alt_R", [Key.Shift] = "Shift_L",
        };

        foreach (var (key, name) in names)
        {
            var seenPressed = false;
            Xdotool.Run(host, ["keydown", name, "sleep", "0.25", "keyup", name, "sleep", "0.15"],
                () => seenPressed |= host.Input.State.IsKeyPressedThisFrame(key));
            Assert.True(seenPressed, $"{key} was not seen");
            Assert.False(host.Input.State.IsKeyDown(key));
        }

        // Escape was among the keys just pressed, and the host must still be running.
        Assert.True(host.IsRunning);
    }

    [Fact]
    public void Resized_window_is_followed_by_input_and_screenshots()
    {
        using var host = TestWindow.Open(out var title);
        var window = Xdotool.FindWindow(host, title);
        Xdotool.Run(host, ["windowsize", "--sync", window, "720", "640"]);
        // Gives the host a few frames to pick up the new size before anything is saved or read.
        for (var i = 0; i < 3; i++)
        {
            host.RunFrame();
        }

        using var shot = new ScratchPng();
        var path = shot.Path;
        host.SaveScreenshot(path);

        Assert.Equal(new Vec2(720, 640), host.Input.State.ScreenSize);
        Assert.Equal(new Vec2(720, 640), host.Application.ScreenSize);
        Assert.Equal((720, 640), host.RenderSize);
        // Only the size matters here; pixel (0, 0) is asked for because it exists at any size.
        var (width, height, _) = TestWindow.ReadPng(path, 0, 0);
        Assert.Equal((720, 640), (width, height));
    }
}
