/*
 * Drives the game's screens with scripted keys and checks focus, navigation and the resulting
 * settings or game state. Each test builds a GameFixture, which has already run one frame and
 * shows the menu, then sends keys through Tap, which presses for one frame and releases for the
 * next. Focus is read from the scene's UiWorld. Audio settings, display settings and the player
 * profile are reached through static members of GameController, so they are not tied to one
 * fixture instance.
 */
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
    /// <summary>
    /// The last value is the navigation order as Order prints it, so "FlagButton*16" means sixteen
    /// neighbouring elements of that name. The third is the element focused at first, which need
    /// not be the first in order: on the quit screen it is StayButton, the second.
    /// </summary>
    [Theory]
    [InlineData(EUIScreen.MENU, false, "StartButton", "NameButton,SquadCard,ShieldCard,StartButton,SettingsButton")]
    [InlineData(EUIScreen.WIN, false, "ContinueButton", "ContinueButton")]
    [InlineData(EUIScreen.CHANGE_NAME, false, "DoneButton", "NameField,FlagButton*16,Previous,Next,DoneButton")]
    [InlineData(EUIScreen.PAUSE, true, "ResumeButton", "ResumeButton,SettingsButton,HomeButton")]
    [InlineData(EUIScreen.QUIT, true, "StayButton", "QuitButton,StayButton")]
    [InlineData(EUIScreen.SETTINGS, true, "MASTERSlider", "MASTERSlider,MUSICSlider,EFFECTSSlider,FullscreenButton,FrameCapButton,VSyncButton,FpsButton,BackButton")]
    public void Each_screen_offers_its_elements_in_order_with_the_focus_on_its_main_button_and_overlays_take_it_from_the_screen_under_them(
        EUIScreen screen, bool overlay, string focused, string order)
    {
        using var game = new GameFixture();
        // Overlays are shown on top of the menu, so the expected order also proves that none of
        // the menu's elements can be reached.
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
    public void In_the_settings_the_arrows_move_a_volume_enter_switches_fullscreen_and_esc_goes_back_with_both_kept()
    {
        using var game = new GameFixture();
        game.Host.RunFor(1);
        game.Controller.SettingsButtonPressEvent.Invoke();
        game.Host.RunFrame();

        // The master slider has the focus and moves by 5 per key: from 80 to 85, to 90 and back to
        // 85.
        game.Tap(Key.Right);
        game.Tap(Key.Right);
        game.Tap(Key.Left);
        // Three steps down lead from the master slider past music and effects to the fullscreen
        // button.
        for (var i = 0; i < 3; i++)
        {
            game.Tap(Key.Down);
        }

        game.Tap(Key.Enter);
        game.Tap(Key.Escape);

        Assert.Equal(85, GameController.AudioSettings.MasterVolume);
        Assert.True(GameController.DisplaySettings.Fullscreen);
        Assert.True(game.Application.Fullscreen);
        Assert.DoesNotContain(game.Controller.UIController.ShowedScreens, s => s.Name == "SettingsScreen");
        Assert.Contains(game.Controller.UIController.ShowedScreens, s => s.Name == "MenuScreen");
        // Reads the preferences file itself, so the values must have reached the disk and not only
        // memory.
        var saved = File.ReadAllText(game.Platform.Preferences.FilePath);
        Assert.Contains("\"MASTER_VOLUME\": 85", saved);
        Assert.Contains("\"FULLSCREEN\": 1", saved);
    }

    [Fact]
    public void Settings_opened_from_the_pause_screen_work_while_paused_and_back_returns_to_the_pause()
    {
        using var game = new GameFixture();
        GameController.PlayerProfile.SetGameLevel(1);
        game.StartMatch();
        OpenSettingsFromPause(game);
        Assert.Contains(game.Controller.UIController.ShowedScreens, s => s.Name == "SettingsScreen");

        game.Tap(Key.Right);
        game.Tap(Key.Escape);

        Assert.Equal(85, GameController.AudioSettings.MasterVolume);
        Assert.True(game.Controller.IsPaused);
        // Esc closes just the topmost overlay, leaving the pause screen up and the match paused.
        Assert.Equal(["IngameScreen", "PauseScreen"], game.Controller.UIController.ShowedScreens.Select(s => s.Name));
    }

    /// <summary>
    /// The match's pause screen and settings go back asleep when left and wake for the next pause: the focus starts where
    /// a fresh screen's would, and the sliders show the volumes as they are now, changed meanwhile by other means.
    /// </summary>
    [Fact]
    public void A_second_pause_shows_its_settings_afresh_with_the_volumes_as_they_are_now()
    {
        using var game = new GameFixture();
        GameController.PlayerProfile.SetGameLevel(1);
        game.StartMatch();
        OpenSettingsFromPause(game);
        game.Tap(Key.Right);
        // The first Esc leaves the settings, the second leaves the pause screen and resumes the
        // match.
        game.Tap(Key.Escape);
        game.Tap(Key.Escape);
        // Taken now because the second pause adds screens again; the value checked further down is
        // 1, the in-game screen alone.
        var shownAfterResume = game.Controller.UIController.ShowedScreens.Count;
        // Changes the volume while no slider is on show, so a reused screen that kept its old
        // value would still read 85.
        GameController.AudioSettings.MasterVolume = 40;

        OpenSettingsFromPause(game);
        // The overlay opened last is at the end of the list.
        var settings = game.Controller.UIController.ShowedScreens[^1];
        var master = settings.GetComponentInChildren<Slider>()!;

        Assert.Equal((1, "SettingsScreen"), (shownAfterResume, settings.Name));
        Assert.Equal(("MASTERSlider", 40), (Ui(game).Selected!.SceneObject.Name, master.Value));
        // One more step from 40 gives 45 in both the setting and the slider, which shows that the
        // woken slider is still connected.
        game.Tap(Key.Right);
        Assert.Equal((45, 45), (GameController.AudioSettings.MasterVolume, master.Value));
    }

    [Fact]
    public void F11_and_alt_enter_switch_fullscreen_and_alt_enter_does_not_press_start()
    {
        using var game = new GameFixture();
        game.Host.RunFor(1);

        game.Tap(Key.F11);
        Assert.True(game.Application.Fullscreen);
        // Alt stays held around the whole tap, so Enter is read as part of the combination in both
        // of its frames.
        game.Input.Press(Key.Alt);
        game.Tap(Key.Enter);
        game.Input.Release(Key.Alt);
        game.Host.RunFor(1);

        Assert.False(game.Application.Fullscreen);
        Assert.False(GameController.DisplaySettings.Fullscreen);
        // The start button has the focus on the menu, so an Enter that got through would have
        // started a match.
        Assert.Equal(EGameState.MAIN_MENU, game.Controller.GameState);
    }

    [Fact]
    public void Enter_on_the_menu_starts_a_match()
    {
        using var game = new GameFixture();
        GameController.PlayerProfile.SetGameLevel(1);
        game.Host.RunFor(1);

        game.Tap(Key.Enter);
        game.Host.RunFor(1);

        Assert.Equal(EGameState.INGAME, game.Controller.GameState);
    }

    [Fact]
    public void Esc_on_the_menu_asks_first_staying_is_the_default_and_only_quit_asks_the_host_to_close()
    {
        using var game = new GameFixture();
        game.Host.RunFor(1);

        game.Tap(Key.Escape);
        Assert.Contains(game.Controller.UIController.ShowedScreens, s => s.Name == "QuitScreen");
        // Enter lands on the focused StayButton, which closes the question without a quit request.
        game.Tap(Key.Enter);
        Assert.DoesNotContain(game.Controller.UIController.ShowedScreens, s => s.Name == "QuitScreen");
        Assert.False(game.Application.QuitRequested);

        game.Tap(Key.Escape);
        // Moves the focus from StayButton to QuitButton, its neighbour on the left.
        game.Tap(Key.Left);
        game.Tap(Key.Enter);
        Assert.True(game.Application.QuitRequested);
    }

    [Fact]
    public void On_the_name_screen_typing_goes_to_the_field_while_the_arrows_move_through_the_flags()
    {
        using var game = new GameFixture();
        game.Controller.ChangeNameButtonPressEvent.Invoke();
        game.Host.RunFor(1);

        // The focus is on DoneButton at this point, so the text must reach the name field without
        // the field being selected.
        game.Input.Type("Zo");
        game.Host.RunFrame();
        game.Tap(Key.Up);
        game.Tap(Key.Up);
        // Kept before the next arrow key, so the checks below can tell a move to another flag from
        // no move at all.
        var selected = Ui(game).Selected!;
        game.Tap(Key.Left);
        game.Tap(Key.Enter);
        game.Host.RunFrame();

        Assert.Equal("FlagButton", selected.SceneObject.Name);
        Assert.NotSame(selected, Ui(game).Selected);
        Assert.Equal("FlagButton", Ui(game).Selected!.SceneObject.Name);
        // The typed letters are appended to the existing name "Player1", and the arrow keys add
        // nothing to it.
        Assert.Equal("Player1Zo", GameController.PlayerProfile.Nickname);
    }

    private static UiWorld Ui(GameFixture game) => game.Host.Scene.GetSystem<UiWorld>()!;

    /// <summary>Esc pauses, Down moves the focus from the pause screen's first button to the settings, Enter opens them.</summary>
    private static void OpenSettingsFromPause(GameFixture game)
    {
        // Needs a running match with no overlay open, since Esc would otherwise close that
        // overlay.
        game.Tap(Key.Escape);
        // Guards the steps below: from any other starting element, Down and Enter would press the
        // wrong button.
        Assert.Equal("ResumeButton", Ui(game).Selected!.SceneObject.Name);
        game.Tap(Key.Down);
        game.Tap(Key.Enter);
    }

    /// <summary>The focus order as names, runs of one name folded into "name*count".</summary>
    private static string Order(GameFixture game)
    {
        var elements = new List<Selectable>();
        Ui(game).NavigationOrder(elements);
        var parts = new List<string>();
        // The loop has no step of its own, because each pass moves on by the length of the run it
        // has just folded.
        for (var i = 0; i < elements.Count;)
        {
            var name = elements[i].SceneObject.Name;
            var run = 1;
            // Counts only direct neighbours with the same name, so equal names separated by
            // another element stay separate entries.
            while (i + run < elements.Count && elements[i + run].SceneObject.Name == name)
            {
                run++;
            }

            parts.Add(run == 1 ? name : $"{name}*{run}");
            i += run;
        }

        return string.Join(',', parts);
    }
}
