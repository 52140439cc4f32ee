using System.Text;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The mouse and keyboard of the window. Positions and the screen size are in framebuffer pixels,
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
    ];

    private readonly StringBuilder typed = new();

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
            state.SetKey(key, IsKeyDown(raylibKey) || (key == Key.Enter && IsKeyDown(KeyboardKey.KpEnter)));
        }
    }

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
