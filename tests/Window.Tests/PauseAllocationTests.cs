using Engine.Input;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Window.Tests;

/// <summary>
/// Pausing a match, played with the keys as a player would: Esc pauses, the arrows move the focus ring to the settings
/// button, Enter opens the settings, Esc goes back and Esc again resumes. The pause screen and the settings were readied
/// as the match was built and go back asleep when left, so neither the game nor the drawing allocates on any of those
/// frames, in the match's first pause and its next, in the session's first match and in the next.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PauseAllocationTests
{
    private static readonly (Key Key, EGameState State, string TopScreen)[] PauseRound =
    [
        (Key.Escape, EGameState.PAUSE, "PauseScreen"),
        (Key.Down, EGameState.PAUSE, "PauseScreen"),
        (Key.Enter, EGameState.PAUSE, "SettingsScreen"),
        (Key.Escape, EGameState.PAUSE, "PauseScreen"),
        (Key.Escape, EGameState.INGAME, "IngameScreen"),
    ];

    [Fact]
    public void Pausing_a_match_and_opening_its_settings_allocate_nothing()
    {
        using var flow = ExecutionContext.SuppressFlow();
        using var session = new BotSession();
        var controller = session.Controller;
        session.Frames(10);
        var keyPresses = new KeyPresses(session);
        for (var match = 1; match <= 2; match++)
        {
            controller.StartButtonPressEvent.Invoke();
            session.Frames(300);
            GC.Collect();
            for (var pause = 1; pause <= 2; pause++)
            {
                foreach (var (key, state, topScreen) in PauseRound)
                {
                    keyPresses.Press(key, $"match {match}, pause {pause}, {key}");

                    // Each key did what a player sees it do.
                    Assert.Equal((state, topScreen), (controller.GameState, TopScreen(controller)));
                }
            }

            controller.HomeButtonPressEvent.Invoke();
            session.Frames(10);
        }

        keyPresses.AssertNoneAllocated();
    }

    private static string TopScreen(GameController controller) => controller.UIController.ShowedScreens[^1].Name;
}
