/*
 * Pausing swaps the match's state for PAUSE, so Update neither counts down nor watches the battle,
 * and leaving puts the saved state back.
 */
using Source.Gameplay.Enums;
using Source.UI.Enums;

namespace Source.Gameplay.Controllers;

/// <summary>Pausing a match: the scene's game time stops and the pause screen lies over the in-game screen.</summary>
public sealed partial class GameController
{
    private EGameState stateBeforePause;

    public bool IsPaused => gameState == EGameState.PAUSE;

    /// <summary>
    /// False while paused, so a second pause press cannot overwrite the saved state with PAUSE.
    /// </summary>
    private bool IsMatchRunning => gameState is EGameState.INGAME or EGameState.FINAL_BATTLE;

    private void OnPauseButton()
    {
        if (!IsMatchRunning)
        {
            return;
        }

        stateBeforePause = gameState;
        gameState = EGameState.PAUSE;
        Scene.IsPaused = true;
        uiController.ShowOverlay(EUIScreen.PAUSE);
    }

    private void OnResumeButton()
    {
        if (!IsPaused)
        {
            return;
        }

        LeavePause();
        uiController.RemoveOverlays();
    }

    private void OnSettingsButton() => uiController.ShowOverlay(EUIScreen.SETTINGS);

    /// <summary>
    /// Leaves the overlays alone. StopGame calls it before testing IsMatchRunning, which holds for
    /// a paused match only once its state is restored.
    /// </summary>
    private void LeavePause()
    {
        if (IsPaused)
        {
            gameState = stateBeforePause;
            Scene.IsPaused = false;
        }
    }
}
