using Engine.Input;
using Engine.UI;
using Game.Tests.Support;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;
using Source.UI.Enums;

namespace Game.Tests.UI;

/// <summary>Every screen driven by keys alone: where the focus goes on each, and what Enter, Esc and typing do.</summary>
public sealed class KeyboardMenusTests
{
    [Theory]
    [InlineData(EUIScreen.MENU, false, "StartButton", "NameButton,SquadCard,ShieldCard,StartButton,SettingsButton")]
    [InlineData(EUIScreen.WIN, false, "ContinueButton", "ContinueButton")]
    [InlineData(EUIScreen.CHANGE_NAME, false, "DoneButton", "NameField,FlagButton*16,Previous,Next,DoneButton")]
    [InlineData(EUIScreen.PAUSE, true, "ResumeButton", "ResumeButton,SettingsButton,HomeButton")]
    [InlineData(EUIScreen.QUIT, true, "StayButton", "QuitButton,StayButton")]
    public void Each_screen_offers_its_elements_in_order_with_the_focus_on_its_main_button_and_overlays_take_it_from_the_screen_under_them(
        EUIScreen screen, bool overlay, string focused, string order)
    {
        using var game = new GameFixture();
        if (overlay)
        {
            game.Controller.UIController.ShowOverlay(screen);
        }
        else
        {
            game.Controller.UIController.ShowScreen(screen);
        }

        game.Host.RunFor(1);

        Assert.Equal(order, Order(game));
        Assert.Equal(focused, Ui(game).Selected!.SceneObject.Name);
    }

    [Fact]
    public void Enter_on_the_menu_starts_a_match()
    {
        using var game = new GameFixture();
        GameController.PlayerProfile.SetGameLevel(1);
        game.Host.RunFor(1);

        Tap(game, Key.Enter);
        game.Host.RunFor(1);

        Assert.Equal(EGameState.INGAME, game.Controller.GameState);
    }

    [Fact]
    public void Esc_on_the_menu_asks_first_staying_is_the_default_and_only_quit_asks_the_host_to_close()
    {
        using var game = new GameFixture();
        game.Host.RunFor(1);

        Tap(game, Key.Escape);
        Assert.Contains(game.Controller.UIController.ShowedScreens, s => s.Name == "QuitScreen");
        Tap(game, Key.Enter);
        Assert.DoesNotContain(game.Controller.UIController.ShowedScreens, s => s.Name == "QuitScreen");
        Assert.False(game.Application.QuitRequested);

        Tap(game, Key.Escape);
        Tap(game, Key.Left);
        Tap(game, Key.Enter);
        Assert.True(game.Application.QuitRequested);
    }

    [Fact]
    public void On_the_name_screen_typing_goes_to_the_field_while_the_arrows_move_through_the_flags()
    {
        using var game = new GameFixture();
        game.Controller.ChangeNameButtonPressEvent.Invoke();
        game.Host.RunFor(1);

        game.Input.Type("Zo");
        game.Host.RunFrame();
        Tap(game, Key.Up);
        Tap(game, Key.Up);
        var selected = Ui(game).Selected!;
        Tap(game, Key.Left);
        Tap(game, Key.Enter);
        game.Host.RunFrame();

        Assert.Equal("FlagButton", selected.SceneObject.Name);
        Assert.NotSame(selected, Ui(game).Selected);
        Assert.Equal("FlagButton", Ui(game).Selected!.SceneObject.Name);
        Assert.Equal("Player1Zo", GameController.PlayerProfile.Nickname);
    }

    private static UiWorld Ui(GameFixture game) => game.Host.Scene.GetSystem<UiWorld>()!;

    /// <summary>The focus order as names, runs of one name folded into "name*count".</summary>
    private static string Order(GameFixture game)
    {
        var elements = new List<Selectable>();
        Ui(game).NavigationOrder(elements);
        var parts = new List<string>();
        for (var i = 0; i < elements.Count;)
        {
            var name = elements[i].SceneObject.Name;
            var run = 1;
            while (i + run < elements.Count && elements[i + run].SceneObject.Name == name)
            {
                run++;
            }

            parts.Add(run == 1 ? name : $"{name}*{run}");
            i += run;
        }

        return string.Join(',', parts);
    }

    private static void Tap(GameFixture game, Key key)
    {
        game.Input.Press(key);
        game.Host.RunFrame();
        game.Input.Release(key);
        game.Host.RunFrame();
    }
}
