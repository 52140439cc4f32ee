namespace Engine.Input;

/// <summary>Where the pad state comes from: the window's first pad, or a stand-in in tests.</summary>
public interface IGamepad
{
    void Poll(GamepadState state);
}
