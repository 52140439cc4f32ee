namespace Engine.Input;

public enum PadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,

    /// <summary>The lower face button (A on most pads): presses.</summary>
    A,

    /// <summary>The right face button (B on most pads): goes back.</summary>
    B,
    Start,
}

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

/// <summary>Where the pad state comes from: the window's first pad, or a stand-in in tests.</summary>
public interface IGamepad
{
    void Poll(GamepadState state);
}

/// <summary>A pad driven by a test or a script: plug it in, tilt the stick, hold buttons.</summary>
public sealed class ScriptedGamepad : IGamepad
{
    private readonly bool[] held = new bool[Enum.GetValues<PadButton>().Length];

    public bool IsConnected { get; set; }

    public Vec2 LeftStick { get; set; }

    public void Hold(PadButton button) => held[(int)button] = true;

    public void Release(PadButton button) => held[(int)button] = false;

    public void Poll(GamepadState state) => state.Set(IsConnected, LeftStick, held);
}
