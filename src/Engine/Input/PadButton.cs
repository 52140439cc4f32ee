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
