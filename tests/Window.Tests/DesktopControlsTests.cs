/*
 * Builds the game in a real window and checks its state after input arrives from outside: keys and
 * focus changes sent by xdotool, a scripted gamepad, or a window moved and resized. Each test
 * opens a scratch folder, a platform on it and a window, in that order, so they are disposed in
 * reverse. The match tests build the game through BuildPastTheTutorial, start a match, and read
 * the controller, the clock or the shown screens. Input only counts once frames have run, so each
 * step is followed by some.
 */
using App;
using AuthoredContent;
using Engine.Input;
using Engine.Raylib;
using Source;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Window.Tests;

/// <summary>The game in its window driven as a desktop player drives it: the keyboard through xdotool, and a gamepad stand-in.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopControlsTests
{
    [Fact]
    public void Keys_alone_start_a_match_pause_it_change_a_setting_from_the_pause_and_resume()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        using var host = TestWindow.Open(out var title);
        var controller = BuildPastTheTutorial(host, platform);
        var window = Xdotool.FindWindow(host, title);
        // Typed keys go to the window that has the focus, so it is taken first and given time to
        // settle.
        Xdotool.Run(host, ["windowfocus", "--sync", window, "sleep", "0.5"]);

        Keys(host, "Return");
        // The test runs no frames itself here; it relies on Xdotool.Run to keep the game going
        // while xdotool sleeps.
        Xdotool.Run(host, ["sleep", "1.5"]);
        Assert.Equal(EGameState.INGAME, controller.GameState);

        Keys(host, "Escape");
        Assert.True(controller.IsPaused);
        // Both clocks are read once paused and compared exactly after a second: a pause that
        // merely slowed the game would fail.
        var gameTime = host.Scene.Time.GameTime;
        var timeLeft = GameController.TimeLeft;
        Xdotool.Run(host, ["sleep", "1"]);
        Assert.Equal(gameTime, host.Scene.Time.GameTime);
        Assert.Equal(timeLeft, GameController.TimeLeft);

        Keys(host, "Down", "Return");
        // The screens form a stack with the newest last, so this also shows that the settings
        // opened over the pause and did not replace it.
        Assert.Equal(["IngameScreen", "PauseScreen", "SettingsScreen"], controller.UIController.ShowedScreens.Select(s => s.Name));
        var volume = GameController.AudioSettings.MasterVolume;
        // Right raises the volume by one step of 5; Escape then closes only the top screen, which
        // leaves the match paused.
        Keys(host, "Right", "Escape");
        Assert.Equal(volume + 5, GameController.AudioSettings.MasterVolume);
        Assert.Equal(["IngameScreen", "PauseScreen"], controller.UIController.ShowedScreens.Select(s => s.Name));

        Keys(host, "p");
        Assert.Equal(EGameState.INGAME, controller.GameState);
        Xdotool.Run(host, ["sleep", "0.5"]);
        // Compared with the time at which the clock was frozen, so any advance shows that the game
        // is running again.
        Assert.True(host.Scene.Time.GameTime > gameTime);
    }

    [Fact]
    public void The_window_losing_the_keyboard_pauses_the_match()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        using var host = TestWindow.Open(out var title);
        var controller = BuildPastTheTutorial(host, platform);
        var window = Xdotool.FindWindow(host, title);
        Xdotool.Run(host, ["windowfocus", "--sync", window, "sleep", "0.3"]);
        // Without this check the test could pass on a window that never had the focus.
        Assert.True(host.Application.IsFocused);
        // Starts the match through the button's event, as key input is not what is tested here.
        controller.StartButtonPressEvent.Invoke();
        RunFor(host, 0.5);

        // A search limited to depth 0 yields the root window; its id is the first non-empty line
        // of the output.
        var root = Xdotool.Run(host, ["search", "--maxdepth", "0", "--name", ""]).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        // Focusing the root window takes the keyboard from the game without needing a second
        // window.
        Xdotool.Run(host, ["windowfocus", root, "sleep", "0.3"]);

        Assert.False(host.Application.IsFocused);
        Assert.True(controller.IsPaused);
    }

    [Fact]
    public void A_gamepad_stand_in_steers_the_crowd_pauses_with_start_resumes_with_a_and_pulled_out_steers_nothing()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        using var host = TestWindow.Open(out _);
        var pad = new ScriptedGamepad();
        host.Input.Source = new RaylibInput(pad);
        var controller = BuildPastTheTutorial(host, platform);
        // Connected only after the game is built, so the pad is also one plugged in while the game
        // runs.
        pad.IsConnected = true;
        Hold(host, pad, PadButton.A);
        RunFor(host, 1.5);
        Assert.Equal(EGameState.INGAME, controller.GameState);
        var player = controller.CurrentLevel!.PlayerSnakeController!;
        var head = player.MainCharacterObject!.Transform;
        // Position is taken after the match has started and before the stick moves, so the
        // distance below is due to steering.
        var start = head.Position;

        // Steering right moves the head towards -z.
        pad.LeftStick = new Vec2(1f, 0f);
        RunFor(host, 1.5);
        Assert.True(head.Position.Z < start.Z - 1f, $"the stick moved the head from z {start.Z:F2} to {head.Position.Z:F2}");

        Hold(host, pad, PadButton.Start);
        Assert.True(controller.IsPaused);
        Hold(host, pad, PadButton.A);
        Assert.False(controller.IsPaused);

        // The stick is left pushed fully right, so a zero direction afterwards comes from the
        // disconnection and not from a centred stick.
        pad.IsConnected = false;
        host.RunFrame();
        Assert.Equal(Vec2.Zero, host.Scene.FindComponent<FloatingJoystick>()!.Direction);
        Assert.False(host.Input.State.Gamepad.IsConnected);
    }

    [Fact]
    public void The_window_is_kept_at_quit_and_a_kept_window_off_the_screen_and_larger_than_it_opens_back_on_it()
    {
        using var folder = new ScratchFolder();
        // The window closes before the platform, both inside this block. The second block opens a
        // new platform on the same folder, so what it finds must have been written to disk.
        using (var platform = GamePlatform.Open(folder.Path))
        {
            using var host = TestWindow.Open(out _);
            GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
            Raylib_cs.Raylib.SetWindowSize(700, 800);
            Raylib_cs.Raylib.SetWindowPosition(30, 40);
            // Gives the new size and place time to take effect and be seen by the game before the
            // window closes.
            RunFor(host, 0.5);
        }

        using (var platform = GamePlatform.Open(folder.Path))
        {
            Assert.Equal(new Engine.Platform.ScreenRect(30, 40, 700, 800), Source.Display.DisplaySettings.StoredWindow(platform.Preferences));
        }

        // Far outside and larger than any usual screen. The bounds are passed in directly, so this
        // half needs neither the folder nor a built game.
        using var offScreen = TestWindow.Open(out _, o => o with { Position = new Vec2(9000, -9000), Width = 3000, Height = 4000 });
        offScreen.RunFrame();
        var corner = Raylib_cs.Raylib.GetWindowPosition();
        var (width, height) = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var monitor = (Raylib_cs.Raylib.GetMonitorWidth(0), Raylib_cs.Raylib.GetMonitorHeight(0));
        // Checked first because the ranges below need it: a window wider than the screen would
        // make their upper end negative.
        Assert.True(width <= monitor.Item1 && height <= monitor.Item2, $"window {width}x{height} on a {monitor} screen");
        // The whole window must be visible, not just its corner: 700 pixels on a 1000 pixel screen
        // allow x from 0 to 300.
        Assert.InRange(corner.X, 0, monitor.Item1 - width);
        Assert.InRange(corner.Y, 0, monitor.Item2 - height);
    }

    /// <summary>Taps each key in turn, each held long enough for a loaded machine to see it.</summary>
    private static void Keys(RaylibHost host, params string[] names)
    {
        foreach (var name in names)
        {
            // Half a second per key at least. The gap after the release keeps two taps of the same
            // key apart.
            Xdotool.Run(host, ["keydown", name, "sleep", "0.2", "keyup", name, "sleep", "0.3"]);
        }
    }

    private static void Hold(RaylibHost host, ScriptedGamepad pad, PadButton button)
    {
        // One frame with the button down and one with it up, so each call is a full press and the
        // next can count as a new one.
        pad.Hold(button);
        host.RunFrame();
        pad.Release(button);
        host.RunFrame();
    }

    private static void RunFor(RaylibHost host, double seconds)
    {
        // Counts real time, which goes on while the match is paused; a loop on game time would
        // never end then.
        var until = host.Scene.Time.RealtimeSinceStartup + seconds;
        while (host.Scene.Time.RealtimeSinceStartup < until)
        {
            host.RunFrame();
        }
    }

    /// <summary>The game in the window, on a profile past its first level, so no tutorial covers the match.</summary>
    private static GameController BuildPastTheTutorial(RaylibHost host, GamePlatform platform)
    {
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        host.RunFrame();
        // The profile is reached through the type, not the instance, and is changed after the
        // build and a first frame but before any match starts.
        GameController.PlayerProfile.SetGameLevel(1);
        return controller;
    }
}
