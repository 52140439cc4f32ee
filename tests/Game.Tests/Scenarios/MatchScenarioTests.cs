/*
 * Drives the real game from the start of a match to its result and back to the menu, checking what
 * each transition leaves behind. Two tests run a GameFixture and wait on the controller's
 * GameState; the third uses MatchSimulator, which plays whole matches and returns to the menu
 * itself. Results can be forced with HideAll, and analytics are read back from the file in the
 * fixture's data folder.
 */
using Game.Tests.Support;
using HeadlessMatches;
using Source;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Scenarios;

/// <summary>Whole matches of the real game scene, on the real templates and content.</summary>
public sealed class MatchScenarioTests
{
    [Fact]
    public void At_zero_seconds_the_final_battle_begins_without_pickups_and_the_result_comes_three_real_seconds_after_the_deciding_frame()
    {
        using var game = new GameFixture();
        GameController.PlayerProfile.SetGameLevel(1); // no tutorial
        game.StartMatch();
        var level = game.Controller.CurrentLevel!;
        // Waits until a pickup exists, so that the empty lists checked later show a clearing and
        // not a lane that never had any.
        Assert.True(game.Host.RunUntil(() => level.PlayerSnakeController!.PickupSpawner.PickupObjects.Count > 0, 10));

        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == EGameState.FINAL_BATTLE, 70 * 60));
        Assert.Equal(TimeSpan.Zero, GameController.TimeLeft);
        Assert.Empty(level.PlayerSnakeController!.PickupSpawner.PickupObjects);
        Assert.Empty(level.EnemySnakeController!.PickupSpawner.PickupObjects);
        // The crowds' lists are already empty, but the scene's objects are checked only after
        // another frame, which lets destroyed ones leave it.
        game.Host.RunFrame();
        Assert.DoesNotContain(game.Host.Scene.Objects, o => o.Layer.StartsWith("Pickup", StringComparison.Ordinal));

        Assert.True(game.Host.RunUntil(() => level.PlayerSnakeController.VisiblePointsCount == 0 || level.EnemySnakeController.VisiblePointsCount == 0, 60 * 60));
        // The deciding frame began one step before the clock reading after it.
        var decided = game.Host.Clock.Now - game.Host.Step;
        // The crowd is gone but the state has not changed yet: the result must wait out its delay.
        Assert.Equal(EGameState.FINAL_BATTLE, game.Controller.GameState);
        Assert.True(game.Host.RunUntil(() => game.Controller.GameState != EGameState.FINAL_BATTLE, 10 * 60));
        // The state is read only between frames, so the change may be seen up to one step after
        // the three seconds; 1e-6 absorbs rounding.
        Assert.InRange(game.Host.Clock.Now - decided, 3.0 - 1e-6, 3.0 + game.Host.Step + 1e-6);
    }

    /// <summary>
    /// Hiding one crowd makes the other win, and hiding both before the next frame makes a draw.
    /// </summary>
    [Theory]
    [InlineData(true, false, EGameState.WIN, 50, DesignEvents.Win, "WinScreen")]
    [InlineData(false, true, EGameState.LOSE, 15, DesignEvents.Lose, "LoseScreen")]
    [InlineData(true, true, EGameState.DRAW, 25, DesignEvents.Draw, "DrawScreen")]
    public void Each_result_pays_its_amount_advances_the_level_and_reports_in_order(bool hideEnemy, bool hidePlayer, EGameState result, int pay, string designEvent, string screen)
    {
        using var game = new GameFixture();
        var profile = GameController.PlayerProfile;
        profile.SetGameLevel(1);
        game.StartMatch();
        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == EGameState.FINAL_BATTLE, 70 * 60));
        var level = game.Controller.CurrentLevel!;
        var moneyBefore = profile.Money;
        // Flushed so that events still waiting are in the file before it is counted; otherwise
        // they would show up later among the result's events.
        game.Platform.Analytics.Flush();
        var eventsBefore = AnalyticsLog.Read(AnalyticsPath(game)).Count;

        if (hideEnemy)
        {
            HideAll(level.EnemySnakeController!);
        }

        if (hidePlayer)
        {
            HideAll(level.PlayerSnakeController!);
        }

        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == result, 4 * 60));
        Assert.Equal(moneyBefore + pay, profile.Money);
        // The level goes from 1 to 2 after a loss or a draw as well as after a win.
        Assert.Equal(2, profile.GameLevel);
        // Single also fails if another screen is still showing beside the result's.
        Assert.Equal(screen, game.Controller.UIController.ShowedScreens.Single().Name);
        game.Platform.Analytics.Flush();
        var events = AnalyticsLog.Read(AnalyticsPath(game)).Skip(eventsBefore).Select(e => e.Name).ToList();
        // Compares the whole list, so an extra event or a changed order fails too.
        Assert.Equal([designEvent, DesignEvents.CoinsBalance, DesignEvents.GameLevel], events);
    }

    [Fact]
    public void Going_home_leaves_nothing_of_the_match_behind_and_the_next_match_uses_the_next_level()
    {
        using var folder = new TestSupport.TemporaryFolder();
        using var simulator = new MatchSimulator(folder.Path, global::AuthoredContent.GameCatalog.LoadContent(Source.Scriptable_Objects.GameContent.DefaultFolder), 5, TextWriter.Null);
        // Taken before the first match, so it describes the untouched menu that both matches must
        // return to.
        var census = SceneCensus.Of(simulator.Scene);

        var first = simulator.PlayMatch(1);
        var second = simulator.PlayMatch(2);

        // PlayMatch fails when the menu does not return to its census; checked here once more.
        Assert.Equal(census, SceneCensus.Of(simulator.Scene));
        Assert.Equal((0, 1), (first.Level, second.Level));
    }

    /// <summary>
    /// Marks all of a crowd's points as hidden, so the final battle finds that crowd with nobody
    /// visible and decides without a fight.
    /// </summary>
    private static void HideAll(SnakeMovement crowd)
    {
        foreach (var point in crowd.Points)
        {
            point.Value.IsHided = 1;
        }
    }

    private static string AnalyticsPath(GameFixture game) => Path.Combine(game.DataFolder, GamePlatform.AnalyticsFileName);
}
