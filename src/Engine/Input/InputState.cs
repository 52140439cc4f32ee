namespace Engine.Input;

/// <summary>
/// What the player does this frame: the primary pointer in screen pixels (origin top-left, y down)
/// the keys held and the gamepad. Written by an <see cref="IInputSource"/> at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    private bool pointerHeldBefore;

    public Vec2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerPressedThisFrame => PointerHeld && !pointerHeldBefore;

    public bool PointerReleasedThisFrame => !PointerHeld && pointerHeldBefore;

    /// <summary>Size of the screen the pointer moves on, in pixels.</summary>
    public Vec2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Characters typed since the last frame, in order (key repeats included); empty when none.</summary>
    public string TypedText { get; set; } = "";

    public GamepadState Gamepad { get; } = new();

    public bool IsKeyDown(Key key) => keys[(int)key];

    public bool IsKeyPressedThisFrame(Key key) => keys[(int)key] && !keysBefore[(int)key];

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    /// <summary>Marks this frame's press of <paramref name="key"/> as handled, so readers later in the frame do not act on it again.</summary>
    public void ConsumePress(Key key) => keysBefore[(int)key] = keys[(int)key];

    /// <summary>Called before the source writes a new frame, so "this frame" queries compare against the last one.</summary>
    internal void BeginFrame()
    {
        pointerHeldBefore = PointerHeld;
        TypedText = "";
        Array.Copy(keys, keysBefore, keys.Length);
        Gamepad.BeginFrame();
    }
}
