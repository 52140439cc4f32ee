using Engine.Core;
using Engine.Input;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>The start tutorial overlay: freezes the match while shown, and the first tap anywhere (or Enter, Space, a pad's A) dismisses it.</summary>
public sealed class StartTutorialView : Component
{
    private InputSystem? input;

    public EventChannel OnClick { get; } = new();

    protected override void Start()
    {
        input = Scene.GetSystem<InputSystem>();
        GameController.Instance?.OnTutorialEvent.Invoke(true);
    }

    protected override void Update()
    {
        if (input is not null && IsDismissal(input.State))
        {
            OnClick.Invoke();
        }
    }

    private static bool IsDismissal(InputState state) =>
        state.PointerPressedThisFrame || state.IsKeyPressedThisFrame(Key.Enter) || state.IsKeyPressedThisFrame(Key.Space)
        || state.Gamepad.IsPressedThisFrame(PadButton.A);
}
