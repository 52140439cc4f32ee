namespace Engine.Input;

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
