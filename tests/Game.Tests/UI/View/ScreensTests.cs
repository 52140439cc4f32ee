/*
 * Drives the real game through GameFixture and checks what the menu, name, in-game and result
 * screens show and what their buttons do. A test changes the profile or raises a controller event,
 * runs frames so that the views catch up, then reads the view found by Screen. Taps mostly go
 * through Click, which moves the fixture's pointer and needs the element to be laid out already.
 * PlayerProfile, EnemyName and EnemyCountry are static members of GameController, so each test
 * builds its own GameFixture before it touches them.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.Support;
using Source.UI.Enums;
using Source.UI.View;

namespace Game.Tests.UI.View;

public sealed class ScreensTests
{
    [Fact]
    public void The_menu_shows_the_profile_with_the_squad_level_prefixed_and_the_shield_level_bare()
    {
        using var game = new GameFixture();
        var profile = Source.Gameplay.Controllers.GameController.PlayerProfile;
        // Set after the fixture is built, so the frame that follows is what brings the new level
        // to the labels. The tests together show the squad price rising by 8 a level: 100 at level
        // 0, 108 at 1 and 116 at 2.
        profile.SetSquadLevel(2);
        game.Host.RunFrame();

        var menu = Screen<MenuView>(game);
        Assert.Equal(
            ("Level 1", "50", "LVL 2", "116", "0", "100", "Player1"),
            (menu.LevelText!.Value, menu.MoneyText!.Value, menu.SquadLevelText!.Value, menu.SquadPriceText!.Value,
                menu.ShieldLevelText!.Value, menu.ShieldPriceText!.Value, menu.NameText!.Value));
    }

    [Fact]
    public void Upgrade_buttons_react_with_no_coins_and_change_nothing_and_a_purchase_shows_the_new_level()
    {
        using var game = new GameFixture();
        var profile = Source.Gameplay.Controllers.GameController.PlayerProfile;
        profile.SetMoney(0);
        var menu = Screen<MenuView>(game);
        // Click reads the button's rectangle at the moment of the press, so the menu is given a
        // second to come to rest first.
        game.Host.RunFor(1);

        Click(game, menu.SquadUpdateButton!);
        Click(game, menu.ShieldUpdateButton!);
        Assert.Equal((0, 0, 0), (profile.Money, profile.SquadUpdateLevel, profile.ShieldUpdateLevel));

        // The purchase at level 0 costs 100, which leaves 50 of the 150 coins and moves the price
        // on to 108.
        profile.SetMoney(150);
        Click(game, menu.SquadUpdateButton!);
        Assert.Equal(("LVL 1", "108", "50"), (menu.SquadLevelText!.Value, menu.SquadPriceText!.Value, menu.MoneyText!.Value));
    }

    [Fact]
    public void An_upgrade_the_coins_do_not_cover_shows_its_price_in_warning_and_its_card_shakes_when_refused()
    {
        using var game = new GameFixture();
        var profile = Source.Gameplay.Controllers.GameController.PlayerProfile;
        // Exactly the price of the first squad upgrade, so the colour and position read below are
        // those of an affordable card at rest.
        profile.SetMoney(100);
        var menu = Screen<MenuView>(game);
        game.Host.RunFor(1);
        var price = menu.SquadPriceText!;
        var affordable = price.Color;
        var card = menu.SquadCard!.card;
        var resting = card.AnchoredPosition;

        // One coin short of 100 is the nearest refusal, which pins the comparison: a balance equal
        // to the price still buys.
        profile.SetMoney(99);
        game.Host.RunFrame();
        Assert.NotEqual(affordable, price.Color);
        Click(game, menu.SquadUpdateButton!);
        // Click has run two frames by now, so the shake must already have moved the card sideways;
        // half a second later the card must be back at exactly the same position, with no drift
        // left over.
        Assert.NotEqual(resting.X, card.AnchoredPosition.X);
        game.Host.RunFor(0.5);
        Assert.Equal(resting, card.AnchoredPosition);
        Assert.Equal(0, profile.SquadUpdateLevel);

        // Enough coins again: the usual colour, and a purchase that goes through does not shake.
        profile.SetMoney(100);
        game.Host.RunFrame();
        Assert.Equal(affordable, price.Color);
        Click(game, menu.SquadUpdateButton!);
        Assert.Equal((1, resting), (profile.SquadUpdateLevel, card.AnchoredPosition));
    }

    [Fact]
    public void The_start_button_hides_the_menu_then_starts_the_match()
    {
        using var game = new GameFixture();
        var menu = Screen<MenuView>(game);
        game.Host.RunFor(1);

        // The button is found by its path of object names, so renaming or moving SafeArea, Column
        // or StartButton breaks this lookup with a null reference.
        Click(game, menu.SceneObject.Transform.Find("SafeArea")!.Find("Column")!.Find("StartButton")!.SceneObject.GetComponent<Button>()!);
        // The two frames of the click are not enough to start the match: the menu hides first, and
        // the level must exist within the next half second.
        Assert.Null(game.Controller.CurrentLevel);
        game.Host.RunFor(0.5);

        Assert.NotNull(game.Controller.CurrentLevel);
        Assert.Equal("IngameScreen", game.Controller.UIController.ShowedScreens[0].Name);
    }

    [Fact]
    public void The_name_screen_lists_every_flag_moves_the_checkmark_on_a_tap_and_saves_the_edited_name()
    {
        using var game = new GameFixture();
        game.Controller.ChangeNameButtonPressEvent.Invoke();
        game.Host.RunFor(1);
        var view = Screen<NameChangeView>(game);
        var countries = game.Content.Flags.FlagList;

        Assert.Equal(countries.Count, view.FlagButtons.Count);
        Assert.Equal(countries.Select(c => c.Flag), view.FlagButtons.Select(b => b.Image!.Sprite!.Name));
        // Before any tap the first flag carries the checkmark, which gives the later tap on index
        // 3 something to take it away from.
        Assert.Equal([true, false], view.FlagButtons.Take(2).Select(b => b.Checkmark!.ActiveSelf));
        Assert.Equal("Player1", view.inputField!.Value);
        Assert.Equal("", view.namePlaceholderText!.Value);

        // The button's event is invoked directly, so the tap does not depend on where the fourth
        // flag lies on the screen.
        view.FlagButtons[3].Button!.OnClick.Invoke();
        game.Host.RunFrame();
        Assert.Equal(countries[3].ID, Source.Gameplay.Controllers.GameController.PlayerProfile.CountryID);
        // Collects the indexes of all flags with an active checkmark. The result must be exactly
        // 3, so an old checkmark that stayed on would fail as well.
        Assert.Equal([3], view.FlagButtons.Select((b, i) => (b, i)).Where(x => x.b.Checkmark!.ActiveSelf).Select(x => x.i));

        // The click gives the field the focus, Backspace takes the 1 off Player1 and the typed z
        // makes Playerz. Each key gets a frame of its own so that the field handles them in this
        // order, and the profile is read once Enter has been handled.
        Click(game, view.inputField);
        game.Input.Press(Engine.Input.Key.Backspace);
        game.Host.RunFrame();
        game.Input.Release(Engine.Input.Key.Backspace);
        game.Input.Type("z");
        game.Host.RunFrame();
        game.Input.Press(Engine.Input.Key.Enter);
        game.Host.RunFrame();
        Assert.Equal("Playerz", Source.Gameplay.Controllers.GameController.PlayerProfile.Nickname);
    }

    /// <summary>
    /// The cases fit sixteen flags to a page with ids counted from 1: (16 - 1) / 16 is page 0, (17
    /// - 1) / 16 is page 1 and (37 - 1) / 16 is page 2. The id 999 belongs to no flag and falls
    /// back to the first page.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(16, 0)]
    [InlineData(17, 1)]
    [InlineData(37, 2)]
    [InlineData(999, 0)]
    public void The_flag_pages_open_on_the_page_of_the_chosen_flag(int country, int page)
    {
        using var game = new GameFixture();
        game.Controller.FlagChangeEvent.Invoke(country);
        game.Controller.ChangeNameButtonPressEvent.Invoke();
        game.Host.RunFrames(2);

        var pager = Screen<NameChangeView>(game).flagsParent!.GetComponent<GridPager>()!;
        Assert.Equal(page, pager.Page);
    }

    [Fact]
    public void The_in_game_screen_shows_both_names_and_flags_the_time_and_the_shield_only_while_it_is_up()
    {
        using var game = new GameFixture();
        game.Controller.FlagChangeEvent.Invoke(10);
        game.StartMatch();
        game.Host.RunFrame();
        var view = Screen<IngameView>(game);
        var flags = game.Content.Flags;

        Assert.Equal("Player1", view.PlayerName!.Value);
        // The enemy's name and country are compared with what the controller holds for this match,
        // not with fixed values.
        Assert.Equal(Source.Gameplay.Controllers.GameController.EnemyName, view.EnemyName!.Value);
        Assert.Equal("010_japan", view.PlayerFlag!.Sprite!.Name);
        Assert.Equal(flags.FindCountry(Source.Gameplay.Controllers.GameController.EnemyCountry)!.Flag, view.EnemyFlag!.Sprite!.Name);
        Assert.Equal("01:00", view.TimeText!.Value);
        Assert.Equal("50", view.MoneyText!.Value);
        Assert.False(view.ShieldTimeIndicator!.ActiveSelf);

        game.Controller.CurrentLevel!.PlayerSnakeController!.OnBonusPickup(Source.Gameplay.EBonusType.SHIELD, 0);
        game.Host.RunFrame();
        Assert.True(view.ShieldTimeIndicator.ActiveSelf);
        // Accepts 00:01 to 00:59, so the length of the shield can be tuned without touching the
        // test, while an empty or expired time fails.
        Assert.Matches("^00:0[1-9]$|^00:[1-5][0-9]$", view.ShieldTimeText!.Value);

        // An id that matches no country must clear the sprite and not leave the previous flag
        // standing.
        game.Controller.FlagChangeEvent.Invoke(999);
        game.Host.RunFrame();
        Assert.Null(view.PlayerFlag.Sprite);
    }

    [Theory]
    [InlineData(EUIScreen.WIN, "+50")]
    [InlineData(EUIScreen.LOSE, "+15")]
    [InlineData(EUIScreen.DRAW, "+25")]
    public void Result_screens_show_the_setting_they_pay_and_continue_goes_home(EUIScreen screen, string payout)
    {
        using var game = new GameFixture();
        game.StartMatch();
        // The result screen is shown directly over a running match, so the payout text is checked
        // without playing to a win, a loss or a draw.
        game.Controller.UIController.ShowScreen(screen);
        game.Host.RunFrame();
        var view = game.Controller.UIController.ShowedScreens[0].GetComponent<ResultView>()!;

        Assert.Equal(payout, view.MoneyText!.Value);
        view.OnContinueButton();
        game.Host.RunFrame();
        Assert.Null(game.Controller.CurrentLevel);
        Assert.Equal("MenuScreen", game.Controller.UIController.ShowedScreens[0].Name);
    }

    /// <summary>
    /// Looks at the first showed screen alone. If another screen is there the result is null
    /// despite the return type, and the test fails at its first use of the view.
    /// </summary>
    private static T Screen<T>(GameFixture game)
        where T : Component => game.Controller.UIController.ShowedScreens[0].GetComponent<T>()!;

    /// <summary>Presses and releases the pointer on the element's middle, a frame each.</summary>
    private static void Click(GameFixture game, Component element)
    {
        game.Input.PointerPosition = element.GetComponent<RectTransform>()!.ScreenRect.Center;
        game.Input.PointerHeld = true;
        // Press and release need separate frames: with both set before one frame, the game would
        // see a pointer that was never held.
        game.Host.RunFrame();
        game.Input.PointerHeld = false;
        game.Host.RunFrame();
    }
}
