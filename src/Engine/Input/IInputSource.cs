namespace Engine.Input;

/// <summary>Fills the input state once per frame: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
