namespace Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Enter,
    Escape,
    Backspace,
    Space,
    P,
    Tab,
    F11,
    M,

    /// <summary>Either Alt key.</summary>
    Alt,

    /// <summary>Either Shift key.</summary>
    Shift,
}
