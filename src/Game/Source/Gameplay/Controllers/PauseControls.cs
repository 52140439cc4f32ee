using Engine.Core;
using Engine.Input;
using Engine.Platform;

namespace Source.Gameplay.Controllers;

/// <summary>
/// The desktop's ways into and out of the pause: Esc, P or a pad's Start toggle it during a match, and the
/// window losing the keyboard or being minimised pauses it. Runs while paused, since it must also resume.
/// </summary>
public sealed class PauseControls : Component
{
    internal ApplicationSettings application = new();

    private InputSystem? input;
    private bool wasFocused;
    private bool wasMinimised;

    protected override bool RunsWhilePaused => true;

    protected override void Start() => input = Scene.GetSystem<InputSystem>();

    protected override void Update()
    {
        var lostWindow = (wasFocused && !application.IsFocused) || (!wasMinimised && application.IsMinimised);
        (wasFocused, wasMinimised) = (application.IsFocused, application.IsMinimised);
        if (GameController.Instance is not { } controller || input is null)
        {
            return;
        }

        var state = input.State;
        var toggle = state.IsKeyPressedThisFrame(Key.Escape) || state.IsKeyPressedThisFrame(Key.P) || state.Gamepad.IsPressedThisFrame(PadButton.Start);
        if (controller.IsPaused)
        {
            if (toggle)
            {
                controller.ResumeButtonPressEvent.Invoke();
            }
        }
        else if (toggle || lostWindow)
        {
            controller.PauseButtonPressEvent.Invoke();
        }
    }
}
