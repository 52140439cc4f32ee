using System.Diagnostics;
using App;
using AuthoredContent;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Timing;
using Source;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Controllers;

namespace Window.Tests;

/// <summary>The real game in its window: the lobby at the menu, both crowds in a match, steering with the mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    [Fact]
    public async Task The_executable_on_a_fresh_save_shows_the_lobby_crowd_on_its_podium()
    {
        using var folder = new ScratchFolder();
        using var shot = new ScratchPng("menu");

        await Executable.RunSuccessfully("screenshot", "--data-dir", folder.Path, "--out", shot.Path, "--frames", "3");

        Assert.Contains("GAME_LEVEL", File.ReadAllText(Path.Combine(folder.Path, GamePlatform.PreferencesFileName)));
        using var picture = new Picture(shot.Path);
        var crowd = picture.Find(Picture.CrowdBlue);
        Assert.True(crowd.Count > 300, $"lobby crowd not seen ({crowd.Count} pixels)");
        Assert.InRange(crowd.Mean.X, picture.Width * 0.35f, picture.Width * 0.65f);
        Assert.InRange(crowd.Mean.Y, picture.Height * 0.4f, picture.Height * 0.9f);
    }

    [Fact]
    public async Task A_scripted_match_shows_the_players_crowd_left_and_the_enemys_right()
    {
        using var folder = new ScratchFolder();
        using var shot = new ScratchPng("match");

        await Executable.RunSuccessfully("screenshot", "--data-dir", folder.Path, "--out", shot.Path, "--script", "start,tap,wait:2");

        using var picture = new Picture(shot.Path);
        var blue = picture.Find(Picture.CrowdBlue);
        var red = picture.Find(Picture.CrowdRed);
        Assert.True(blue.Count > 300 && red.Count > 300, $"blue {blue.Count}, red {red.Count} pixels");
        Assert.True(blue.Mean.X < red.Mean.X, $"the player's crowd (x {blue.Mean.X}) is not left of the enemy's (x {red.Mean.X})");
    }

    [Fact]
    public void The_bot_step_steers_the_players_crowd_through_the_windows_own_stick()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        // A sixtieth of a second a frame: on the real clock a loaded machine's slow frames are capped and the match falls behind the wait.
        var clock = new ManualClock();
        using var host = TestWindow.Open(out _, options => options with { Clock = clock });
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        void Step() => clock.Advance(1.0 / 60);
        ScreenshotScript.Run(host, controller, "start,tap,wait:0.5", Step);
        var head = controller.CurrentLevel!.PlayerSnakeController!.MainCharacterObject!.Transform;
        var start = head.Position;

        ScreenshotScript.Run(host, controller, "bot,wait:2", Step);

        var moved = Vec3.Distance(start, head.Position);
        Assert.True(moved > 1f, $"the bot moved the head only {moved:F2} m in 2 s");
    }

    [Fact]
    public void Dragging_the_joystick_right_moves_the_players_head_right_on_screen()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        // Game time moves a sixtieth of a second in each frame the test plays and stands still in the frames that wait
        // for the X server, so the match is as far along at each picture however slowly a loaded machine draws.
        var clock = new ManualClock();
        using var host = TestWindow.Open(out var title, options => options with { Clock = clock });
        CrowdTextures.Register(host);
        // Seeded, so every run plays the same lanes and the two pictures differ only by the drag.
        host.Scene.MakeCurrent();
        RandomHelpers.Seed(1);
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        ScreenshotScript.Run(host, controller, "start,tap");
        // Time for the camera to come down from the menu behind the crowd: before, the crowd is a speck under its count.
        Play(host, clock, seconds: 2.5);
        var player = controller.CurrentLevel!.PlayerSnakeController!;
        var camera = host.Scene.GetSystem<RenderWorld>()!.MainCamera!;
        var window = Xdotool.FindWindow(host, title);
        using var before = Picture.Shoot(host, "steer-before");
        var offsetBefore = HeadOffsetFromLaneCentre(before, camera, player);

        // The press must reach the game a frame before the drag, or the stick would start where the drag ends.
        Xdotool.Run(host, ["mousemove", "--window", window, "270", "800", "mousedown", "1"]);
        WaitForPointer(host, p => p.PointerHeld && p.PointerPosition.X < 300f);
        Xdotool.Run(host, ["mousemove", "--window", window, "420", "800"]);
        WaitForPointer(host, p => p.PointerPosition.X > 400f);
        Play(host, clock, seconds: 1);
        using var after = Picture.Shoot(host, "steer-after");
        var offsetAfter = HeadOffsetFromLaneCentre(after, camera, player);
        Xdotool.Run(host, ["mouseup", "1"]);

        Assert.True(offsetAfter > offsetBefore + 15f, $"head {offsetBefore:F0} px right of the lane centre before the drag, {offsetAfter:F0} px after");
    }

    private static void Play(RaylibHost host, ManualClock clock, double seconds)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            clock.Advance(1.0 / 60);
            host.RunFrame();
        }
    }

    /// <summary>Draws frames, with the game's clock standing still, until the game reads the pointer so.</summary>
    private static void WaitForPointer(RaylibHost host, Func<InputState, bool> reached)
    {
        var waited = Stopwatch.StartNew();
        while (!reached(host.Input.State))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException($"the game still reads the pointer at {host.Input.State.PointerPosition}, held {host.Input.State.PointerHeld}");
            }

            host.RunFrame();
        }
    }

    /// <summary>How far right of its lane's centre line the head's crowd-blue pixels lie, on the head's row of the picture.</summary>
    private static float HeadOffsetFromLaneCentre(Picture picture, Camera camera, SnakeMovement player)
    {
        var head = player.MainCharacterObject!.Transform.Position;
        var laneCentre = player.Transform.Parent!.Position with { X = head.X, Y = head.Y };
        var headOnScreen = ScreenPoint.Of(camera, head, picture.Width, picture.Height);
        var centreOnScreen = ScreenPoint.Of(camera, laneCentre, picture.Width, picture.Height);
        var near = picture.Find(Picture.CrowdBlue, headOnScreen, radius: 40);
        Assert.True(near.Count > 10, $"no crowd-blue pixels at the head ({headOnScreen})");
        return near.Mean.X - centreOnScreen.X;
    }
}
