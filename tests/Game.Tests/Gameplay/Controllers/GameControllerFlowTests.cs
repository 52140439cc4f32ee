/*
 * Takes the game through start-up and its first match in a headless fixture, looking at state,
 * timer and visible screens. The controller and its profile are reached through statics that
 * follow whichever scene ran last, which the test with two fixtures relies on. ScreenNames turns
 * the shown screens into a list whose order is compared as well.
 */
using Game.Tests.Support;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Gameplay.Controllers;

public sealed class GameControllerFlowTests
{
    [Fact]
    public void Start_up_loads_the_profile_and_shows_the_menu()
    {
        using var game = new GameFixture();

        Assert.Same(game.Controller, GameController.Instance);
        Assert.Equal(EGameState.MAIN_MENU, game.Controller.GameState);
        // A new profile starts with 50 coins.
        Assert.Equal(50, GameController.PlayerProfile.Money);
        Assert.Equal("Player2", GameController.EnemyName);
        Assert.Equal(1, GameController.EnemyCountry);
        Assert.Equal(60, game.Application.TargetFrameRate);
        Assert.True(game.Application.KeepScreenAwake);
        Assert.Equal(["MenuScreen"], ScreenNames(game));
    }

    [Fact]
    public void Each_scene_answers_with_its_own_controller_and_profile()
    {
        using var first = new GameFixture();
        using var second = new GameFixture();
        // The second fixture was created last, so this static write lands in its profile and the
        // first keeps its 50.
        GameController.PlayerProfile.Money = 777;

        // Running a frame makes that fixture's scene the current one, and the statics switch with
        // it.
        first.Host.RunFrame();
        Assert.Same(first.Controller, GameController.Instance);
        Assert.Equal(50, GameController.PlayerProfile.Money);
        second.Host.RunFrame();
        Assert.Same(second.Controller, GameController.Instance);
        Assert.Equal(777, GameController.PlayerProfile.Money);
    }

    [Fact]
    public void The_first_match_shows_the_tutorial_and_the_timer_holds_until_it_is_dismissed()
    {
        using var game = new GameFixture();
        game.StartMatch();
        game.Host.RunFor(2);

        Assert.Equal(EGameState.INGAME, game.Controller.GameState);
        Assert.True(game.Controller.IsTutorialShowed);
        // Two seconds have run, yet the full minute is left because the tutorial holds the timer.
        Assert.Equal(TimeSpan.FromSeconds(60), GameController.TimeLeft);
        Assert.Equal(["IngameScreen", "StartTutorial"], ScreenNames(game));

        // One frame with the pointer down is enough to dismiss the tutorial.
        game.Input.PointerHeld = true;
        game.Host.RunFrame();
        game.Input.PointerHeld = false;
        game.Host.RunFor(1);

        Assert.False(game.Controller.IsTutorialShowed);
        Assert.Equal(["IngameScreen"], ScreenNames(game));
        // One second of play leaves 59; the tenth either way allows for the frame of the press.
        Assert.InRange(GameController.TimeLeft.TotalSeconds, 58.9, 59.1);
    }

    private static List<string> ScreenNames(GameFixture game) =>
        game.Controller.UIController.ShowedScreens.Select(s => s.Name).ToList();
}
