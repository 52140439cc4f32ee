using Engine.Input;

namespace Engine.UI;

/// <summary>What the keyboard and the pad ask of the menus this frame: a step in a direction, the next or previous element, a press, back.</summary>
internal readonly record struct NavigationRequest(Vec2 Step, int TabStep, bool Submit, bool Cancel)
{
    public bool Any => Step != Vec2.Zero || TabStep != 0 || Submit || Cancel;
}

/// <summary>
/// Reads this frame's navigation from the arrows, Tab, Enter, Space and Esc, and from the pad's D-pad, left stick,
/// A and B. A stick counts once as it is pushed past half way, and again only after it comes back near the middle.
/// </summary>
internal sealed class NavigationInput
{
    private const float StickPush = 0.5f;
    private const float StickRest = 0.3f;

    private static readonly Key[] Keys = [Key.Right, Key.Left, Key.Up, Key.Down, Key.Tab, Key.Enter, Key.Space, Key.Escape];
    private static readonly PadButton[] Buttons = [PadButton.DPadRight, PadButton.DPadLeft, PadButton.DPadUp, PadButton.DPadDown, PadButton.A, PadButton.B];

    private bool stickPushed;

    /// <summary>False only when <see cref="Read"/> would ask nothing this frame; it changes nothing.</summary>
    public bool MayAsk(InputState state)
    {
        foreach (var key in Keys)
        {
            if (state.IsKeyPressedThisFrame(key))
            {
                return true;
            }
        }

        foreach (var button in Buttons)
        {
            if (state.Gamepad.IsPressedThisFrame(button))
            {
                return true;
            }
        }

        var stick = state.Gamepad.LeftStick;
        return !stickPushed && MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickPush;
    }

    /// <param name="typing">An input field has the keyboard: Space types a space, so only Enter, the pad and the arrows navigate.</param>
    public NavigationRequest Read(InputState state, bool typing)
    {
        var pad = state.Gamepad;
        var step = KeyStep(state, Key.Right, PadButton.DPadRight, 1, 0) + KeyStep(state, Key.Left, PadButton.DPadLeft, -1, 0)
            + KeyStep(state, Key.Up, PadButton.DPadUp, 0, 1) + KeyStep(state, Key.Down, PadButton.DPadDown, 0, -1);
        step += StickStep(pad.LeftStick);
        var tab = state.IsKeyPressedThisFrame(Key.Tab) ? (state.IsKeyDown(Key.Shift) ? -1 : 1) : 0;

        // Alt+Enter switches fullscreen, so it is not a press.
        var enter = state.IsKeyPressedThisFrame(Key.Enter) && !state.IsKeyDown(Key.Alt);
        var space = !typing && state.IsKeyPressedThisFrame(Key.Space);
        var submit = enter || space || pad.IsPressedThisFrame(PadButton.A);
        var cancel = state.IsKeyPressedThisFrame(Key.Escape) || pad.IsPressedThisFrame(PadButton.B);
        return new NavigationRequest(step, tab, submit, cancel);
    }

    /// <summary>Marks the keys and buttons behind a handled press as used, so the game does not act on them too.</summary>
    public static void ConsumeSubmit(InputState state)
    {
        state.ConsumePress(Key.Enter);
        state.ConsumePress(Key.Space);
        state.Gamepad.ConsumePress(PadButton.A);
    }

    public static void ConsumeCancel(InputState state)
    {
        state.ConsumePress(Key.Escape);
        state.Gamepad.ConsumePress(PadButton.B);
    }

    private static Vec2 KeyStep(InputState state, Key key, PadButton button, float x, float y) =>
        state.IsKeyPressedThisFrame(key) || state.Gamepad.IsPressedThisFrame(button) ? new Vec2(x, y) : Vec2.Zero;

    private Vec2 StickStep(Vec2 stick)
    {
        var reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (stickPushed)
        {
            stickPushed = reach > StickRest;
            return Vec2.Zero;
        }

        if (reach < StickPush)
        {
            return Vec2.Zero;
        }

        stickPushed = true;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vec2(MathF.Sign(stick.X), 0f) : new Vec2(0f, MathF.Sign(stick.Y));
    }
}
