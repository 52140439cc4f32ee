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
    /// <summary>Frames played after each key is pressed, the first with it held.</summary>
    private const int FramesPerKey = 4;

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
        var (host, controller) = (session.Host, session.Controller);
        RunFrames(session, 10);
        var (measured, overlapped) = (0, 0);
        var faults = new List<string>();
        for (var match = 1; match <= 2; match++)
        {
            controller.StartButtonPressEvent.Invoke();
            RunFrames(session, 300);
            GC.Collect();
            for (var pause = 1; pause <= 2; pause++)
            {
                foreach (var (key, state, topScreen) in PauseRound)
                {
                    session.Input.Press(key);
                    for (var frame = 1; frame <= FramesPerKey; frame++)
                    {
                        var collected = session.Frame();
                        session.Input.Release(key);
                        var figures = host.Statistics.Frame;
                        (measured, overlapped) = collected ? (measured, overlapped + 1) : (measured + 1, overlapped);
                        if (!collected && figures.AllocatedBytes != 0)
                        {
                            faults.Add($"match {match}, pause {pause}, {key} frame {frame}: game {figures.AllocatedBytes - figures.DrawAllocatedBytes} bytes, drawing {figures.DrawAllocatedBytes}");
                        }
                    }

                    // Each key did what a player sees it do.
                    Assert.Equal((state, topScreen), (controller.GameState, TopScreen(controller)));
                }
            }

            controller.HomeButtonPressEvent.Invoke();
            RunFrames(session, 10);
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
        Assert.True(overlapped * 5 <= measured, $"{measured} frames measured, {overlapped} overlapped a collection");
    }

    private static string TopScreen(GameController controller) => controller.UIController.ShowedScreens[^1].Name;

    private static void RunFrames(BotSession session, int count)
    {
        for (var i = 0; i < count; i++)
        {
            session.Frame();
        }
    }
}
