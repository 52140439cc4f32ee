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
}
