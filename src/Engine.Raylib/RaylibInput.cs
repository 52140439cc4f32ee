using System.Text;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The mouse, keyboard and gamepad of the window. Positions and the screen size are in framebuffer pixels,
/// so on a high-DPI monitor the pointer and the drawing agree; both follow window resizes.
/// Raylib gathers events when a frame is presented, so a frame reads what happened during the last one.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.W, KeyboardKey.W),
        (Key.S, KeyboardKey.S),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Space, KeyboardKey.Space),
        (Key.P, KeyboardKey.P),
        (Key.Tab, KeyboardKey.Tab),
        (Key.F11, KeyboardKey.F11),
        (Key.Alt, KeyboardKey.LeftAlt),
        (Key.Shift, KeyboardKey.LeftShift),
        (Key.M, KeyboardKey.M),
    ];

    private readonly StringBuilder typed = new();
    private readonly IGamepad gamepad;

    /// <param name="gamepad">The pad to read; the first one plugged in when not given. Tests hand in a stand-in.</param>
    public RaylibInput(IGamepad? gamepad = null) => this.gamepad = gamepad ?? new RaylibGamepad();

    public void Poll(InputState state)
    {
        var screen = new Vec2(GetScreenWidth(), GetScreenHeight());
        var render = new Vec2(GetRenderWidth(), GetRenderHeight());
        var scale = screen.X > 0 && screen.Y > 0 ? render / screen : Vec2.One;
        state.ScreenSize = render;
        state.PointerPosition = GetMousePosition() * scale;
        state.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        state.TypedText = TypedSinceLastFrame();
        foreach (var (key, raylibKey) in KeyMap)
        {
            state.SetKey(key, IsKeyDown(raylibKey) || IsKeyDown(Twin(key)));
        }

        gamepad.Poll(state.Gamepad);
    }

    /// <summary>The other key that counts as the same one: the keypad's Enter, the right Alt and Shift.</summary>
    private static KeyboardKey Twin(Key key) => key switch
    {
        Key.Enter => KeyboardKey.KpEnter,
        Key.Alt => KeyboardKey.RightAlt,
        Key.Shift => KeyboardKey.RightShift,
        _ => KeyboardKey.Null,
    };

    /// <summary>Raylib's queue of typed characters, drained; no string is made on a frame without typing.</summary>
    private string TypedSinceLastFrame()
    {
        var codepoint = GetCharPressed();
        if (codepoint == 0)
        {
            return "";
        }

        typed.Clear();
        while (codepoint != 0)
        {
            if (Rune.IsValid(codepoint))
            {
                typed.Append(char.ConvertFromUtf32(codepoint));
            }

            codepoint = GetCharPressed();
        }

        return typed.ToString();
    }
}
