using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The first gamepad raylib sees, looked for again every frame so a pad plugged in or pulled out during play is followed.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Slots = 4;

    private static readonly GamepadButton[] ButtonMap =
    [
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown,
        GamepadButton.RightFaceRight,
        GamepadButton.MiddleRight,
    ];

    private readonly bool[] held = new bool[ButtonMap.Length];

    public void Poll(GamepadState state)
    {
        var pad = FirstConnected();
        if (pad < 0)
        {
            state.Set(false, Vec2.Zero, []);
            return;
        }

        for (var i = 0; i < ButtonMap.Length; i++)
        {
            held[i] = IsGamepadButtonDown(pad, ButtonMap[i]);
        }

        // Raylib's stick y points down the screen.
        var stick = new Vec2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        state.Set(true, stick, held);
    }

    private static int FirstConnected()
    {
        for (var i = 0; i < Slots; i++)
        {
            if (IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
