using Engine.Core;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>The question Esc asks on the menu: quit the game, or stay.</summary>
public sealed class QuitView : Component
{
    public void OnQuit() => GameController.Instance?.QuitConfirmButtonPressEvent.Invoke();

    public void OnStay() => GameController.Instance?.BackButtonPressEvent.Invoke();
}
