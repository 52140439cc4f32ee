namespace Engine.Input;

/// <summary>The first gamepad plugged in, this frame: its left stick (y up, length up to 1) and its buttons. All zero while none is.</summary>
public sealed class GamepadState
{
    private readonly bool[] buttons = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] buttonsBefore = new bool[Enum.GetValues<PadButton>().Length];

    public bool IsConnected { get; private set; }

    public Vec2 LeftStick { get; private set; }

    public bool IsDown(PadButton button) => buttons[(int)button];

    public bool IsPressedThisFrame(PadButton button) => buttons[(int)button] && !buttonsBefore[(int)button];

    /// <summary>Marks this frame's press as handled, as <see cref="InputState.ConsumePress"/> does for keys.</summary>
    public void ConsumePress(PadButton button) => buttonsBefore[(int)button] = buttons[(int)button];

    /// <summary>A pad source calls this once a frame; a pad pulled out reads as nothing held.</summary>
    public void Set(bool connected, Vec2 leftStick, ReadOnlySpan<bool> held)
    {
        IsConnected = connected;
        LeftStick = connected ? leftStick : Vec2.Zero;
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i] = connected && i < held.Length && held[i];
        }
    }

    internal void BeginFrame() => Array.Copy(buttons, buttonsBefore, buttons.Length);
}
