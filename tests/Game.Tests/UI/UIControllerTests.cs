/*
 * Checks how the UI controller replaces, overlays, readies and destroys screens in a real game
 * scene. ShowedScreens lists what is on show, while the scene's object list also reveals result
 * screens that exist but sleep. Destruction and start-up are checked after a further frame has
 * run.
 */
using Game.Tests.Support;
using Source.UI.Enums;
using Source.UI.View;

namespace Game.Tests.UI;

public sealed class UIControllerTests
{
    [Fact]
    public void Showing_a_screen_replaces_every_screen_shown_before_even_the_same_one()
    {
        using var game = new GameFixture();
        var ui = game.Controller.UIController;
        // Single also confirms that the menu is the only screen after the fixture's first frame.
        var first = ui.ShowedScreens.Single();

        ui.ShowScreen(EUIScreen.MENU);
        game.Host.RunFrame();

        Assert.True(first.IsDestroyed);
        var second = Assert.Single(ui.ShowedScreens);
        Assert.Equal("MenuScreen", second.Name);
        Assert.NotSame(first, second);
        Assert.Same(ui.UIParent.Transform, second.Transform.Parent);
    }

    [Fact]
    public void A_tap_on_the_tutorial_sends_one_dismissal_and_leaves_the_screen_below()
    {
        using var game = new GameFixture();
        var ui = game.Controller.UIController;
        ui.ShowScreen(EUIScreen.INGAME);
        ui.ShowTutorial();
        var events = new List<bool>();
        game.Host.RunFrame();
        // Listens only from here on, so events sent while the tutorial was opening are not
        // counted.
        game.Controller.OnTutorialEvent.AddListener(events.Add);

        // The pointer stays down for three frames, yet a single false event may arrive, not one
        // per frame.
        game.Input.PointerHeld = true;
        game.Host.RunFrames(3);

        Assert.Equal([false], events);
        Assert.Equal(["IngameScreen"], ui.ShowedScreens.Select(s => s.Name));
    }

    [Fact]
    public void A_result_screen_readied_at_the_match_start_sleeps_until_shown_and_the_unshown_ones_go_with_the_match()
    {
        using var game = new GameFixture();
        var ui = game.Controller.UIController;
        game.StartMatch();
        // The list is used again at the end of the test, which relies on it reflecting the scene
        // as it is then.
        var objects = game.Host.Scene.Objects;
        var (win, lose) = (objects.Single(o => o.Name == "WinScreen"), objects.Single(o => o.Name == "LoseScreen"));
        var payout = win.GetComponent<WinView>()!.MoneyText!;
        game.Host.RunFrame();

        Assert.False(win.ActiveInHierarchy);
        Assert.Equal("", payout.Value);

        ui.ShowScreen(EUIScreen.WIN);
        game.Host.RunFrame();

        // The very object readied at the match start is shown, not a new copy.
        Assert.Same(win, Assert.Single(ui.ShowedScreens));
        Assert.Same(ui.UIParent.Transform, win.Transform.Parent);
        Assert.True(win.ActiveInHierarchy);
        // Its start-up ran on showing, as a copy made then would.
        Assert.Equal(ScreenText.Payout(game.Content.Settings.WinMoney), payout.Value);
        Assert.False(lose.IsDestroyed);

        // Going home ends the match, which must remove both the shown result screen and those
        // never used.
        game.Controller.HomeButtonPressEvent.Invoke();
        game.Host.RunFrame();

        Assert.True(lose.IsDestroyed);
        Assert.DoesNotContain(objects, o => o.Name is "WinScreen" or "LoseScreen" or "DrawScreen");
    }
}
