using Engine.Core;
using Engine.Input;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>The start tutorial overlay: freezes the match while shown, and the first tap anywhere dismisses it.</summary>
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
        if (input is { State.PointerPressedThisFrame: true })
        {
            OnClick.Invoke();
        }
    }
}
