using System.Text;

namespace Engine.Input;

/// <summary>Input for tests and the headless host: the script sets what the pointer and keys do next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly HashSet<Key> keysDown = [];
    private readonly StringBuilder typed = new();

    public Vec2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public Vec2 ScreenSize { get; set; } = new(540, 960);

    public ScriptedGamepad Gamepad { get; } = new();

    public void Press(Key key) => keysDown.Add(key);

    public void Release(Key key) => keysDown.Remove(key);

    /// <summary>Queues characters that the next frame reports as typed.</summary>
    public void Type(string text) => typed.Append(text);

    public void Poll(InputState state)
    {
        state.TypedText = typed.Length == 0 ? "" : typed.ToString();
        typed.Clear();
        state.ScreenSize = ScreenSize;
        state.PointerPosition = PointerPosition;
        state.PointerHeld = PointerHeld;
        foreach (var key in AllKeys)
        {
            state.SetKey(key, keysDown.Contains(key));
        }

        Gamepad.Poll(state.Gamepad);
    }
}
