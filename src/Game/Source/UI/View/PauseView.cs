using Engine.Core;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>The pause screen over a match: back to it, to the settings, or home (which ends the match, as the result screens' button does).</summary>
public sealed class PauseView : Component
{
    public void OnResume() => GameController.Instance?.ResumeButtonPressEvent.Invoke();

    public void OnSettings() => GameController.Instance?.SettingsButtonPressEvent.Invoke();

    public void OnHome() => GameController.Instance?.HomeButtonPressEvent.Invoke();
}
