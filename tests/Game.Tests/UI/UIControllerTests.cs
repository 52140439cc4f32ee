using Game.Tests.Support;
using Source.UI.Enums;

namespace Game.Tests.UI;

public sealed class UIControllerTests
{
    [Fact]
    public void Showing_a_screen_replaces_every_screen_shown_before_even_the_same_one()
    {
        using var game = new GameFixture();
        var ui = game.Controller.UIController;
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
        game.Controller.OnTutorialEvent.AddListener(events.Add);

        game.Input.PointerHeld = true;
        game.Host.RunFrames(3);

        Assert.Equal([false], events);
        Assert.Equal(["IngameScreen"], ui.ShowedScreens.Select(s => s.Name));
    }
}
