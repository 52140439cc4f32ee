using Engine.Core;
using Engine.Input;
using Source.Gameplay.Controllers;

namespace Source.Display;

/// <summary>F11 and Alt+Enter switch fullscreen on and off, paused or not, and the choice is kept.</summary>
public sealed class DisplayKeys : Component
{
    private InputSystem? input;

    protected override bool RunsWhilePaused => true;

    protected override void Start() => input = Scene.GetSystem<InputSystem>();

    protected override void Update()
    {
        if (input is not { State: var state } || GameController.Instance is null)
        {
            return;
        }

        if (state.IsKeyPressedThisFrame(Key.F11) || (state.IsKeyPressedThisFrame(Key.Enter) && state.IsKeyDown(Key.Alt)))
        {
            var settings = GameController.DisplaySettings;
            settings.Fullscreen = !settings.Fullscreen;
        }
    }
}
