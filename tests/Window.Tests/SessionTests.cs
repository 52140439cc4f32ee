using App;
using AuthoredContent;
using Engine.Core;
using Engine.Platform;
using Engine.Raylib;
using Engine.UI;
using Source;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;
using Source.UI.View;

namespace Window.Tests;

/// <summary>A whole session played through the window with the mouse and keyboard, then the executable started again on its save.</summary>
[Collection(WindowCollection.Name)]
public sealed class SessionTests
{
    [Fact]
    public async Task A_session_is_played_through_the_window_and_its_profile_survives_a_restart()
    {
        using var folder = new ScratchFolder();
        using (var platform = GamePlatform.Open(folder.Path))
        using (var host = TestWindow.Open(out var title))
        {
            var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
            var window = Xdotool.FindWindow(host, title);
            Settle(host);
            var menu = Screen<MenuView>(controller);
            Assert.Equal(("Level 1", "50"), (TextOf(menu, "LevelText"), TextOf(menu, "MoneyText")));

            // The name screen: type after the nickname, end with Enter, pick Japan, and go back.
            Click(host, window, Part(menu, "NameButton"));
            Settle(host);
            var names = Screen<NameChangeView>(controller);
            Click(host, window, Part(names, "NameField"));
            Xdotool.Run(host, ["type", "--delay", "80", "Zed"]);
            Xdotool.Run(host, ["keydown", "Return", "sleep", "0.1", "keyup", "Return", "sleep", "0.05"]);
            Click(host, window, names.FlagButtons[9]);
            Click(host, window, Part(names, "DoneButton"));
            Settle(host);
            Assert.Equal(("Player1Zed", 10), (GameController.PlayerProfile.Nickname, GameController.PlayerProfile.CountryID));

            // The first match starts under the tutorial, which a click anywhere takes away.
            Click(host, window, Part(Screen<MenuView>(controller), "StartButton"));
            Settle(host);
            Assert.NotNull(controller.UIController.ShowedScreens[^1].GetComponent<StartTutorialView>());
            // Held for longer than a frame takes on a loaded machine, so press and release land in different frames.
            Xdotool.Run(host, ["mousemove", "--window", window, "270", "500", "sleep", "0.1", "mousedown", "1", "sleep", "0.4", "mouseup", "1", "sleep", "0.1"]);
            RunUntil(host, () => controller.UIController.ShowedScreens.Count == 1, seconds: 5,
                state: () => string.Join(", ", controller.UIController.ShowedScreens.Select(s => s.Name)));
            var ingame = Assert.Single(controller.UIController.ShowedScreens).GetComponent<IngameView>()!;
            Assert.Equal(("Player1Zed", "010_japan"), (TextOf(ingame, "PlayerName"), Part(ingame, "PlayerFlag").GetComponent<Image>()!.Sprite!.Name));

            // The lanes run fast; the battle at its own pace, so no contact is stepped over. Then continue.
            host.Scene.Time.TimeScale = 6f;
            RunUntil(host, () => controller.GameState != EGameState.INGAME, seconds: 30);
            host.Scene.Time.TimeScale = 1f;
            RunUntil(host, () => controller.GameState is EGameState.WIN or EGameState.LOSE or EGameState.DRAW, seconds: 60,
                state: () => $"{controller.GameState}, {GameController.TimeLeft}, crowds {controller.CurrentLevel?.PlayerSnakeController?.VisiblePointsCount} vs {controller.CurrentLevel?.EnemySnakeController?.VisiblePointsCount}");
            Settle(host);
            var result = controller.UIController.ShowedScreens[0].GetComponent<ResultView>()!;
            var payout = int.Parse(TextOf(result, "MoneyText")[1..]);
            Click(host, window, Part(result, "ContinueButton"));
            Settle(host);
            menu = Screen<MenuView>(controller);
            Assert.Equal(("Level 2", $"{50 + payout}"), (TextOf(menu, "LevelText"), TextOf(menu, "MoneyText")));

            // With coins enough, a squad upgrade raises the level and the price and adds a lobby character.
            GameController.PlayerProfile.SetMoney(300);
            var lobby = host.Scene.FindComponent<SnakeLobby>()!;
            var lobbyBefore = lobby.CharactersCount;
            var card = Part(menu, "SquadCard");
            Click(host, window, card);
            Settle(host);
            Assert.Equal(("LVL 1", "108", "200"), (TextOf(card, "Level"), TextOf(card, "PriceText"), TextOf(menu, "MoneyText")));
            Assert.Equal(lobbyBefore + 1, lobby.CharactersCount);
        }

        // Started again on the same save: the profile is read back, and the match shows the chosen flag.
        using var shot = new ScratchPng("session-restart");
        await Executable.RunSuccessfully("screenshot", "--data-dir", folder.Path, "--out", shot.Path, "--script", "start,wait:1");
        var saved = new PreferenceStore(Path.Combine(folder.Path, GamePlatform.PreferencesFileName));
        Assert.Equal(
            ("Player1Zed", 10, 1, 1, 200),
            (saved.GetString(PlayerProfile.NicknameKey), saved.GetInt(PlayerProfile.CountryIdKey), saved.GetInt(PlayerProfile.GameLevelKey),
                saved.GetInt(PlayerProfile.SquadLevelKey), saved.GetInt(PlayerProfile.MoneyKey)));
        using var picture = new Picture(shot.Path);

        // The player's flag sits at the header's top-left: Japan's red disc at its middle.
        var middle = picture[41, 28];
        Assert.True(middle.R > 150 && middle.G < 70 && middle.B < 90, $"the flag's middle is {middle}, not Japan's red");
    }

    private static T Screen<T>(GameController controller)
        where T : Component => controller.UIController.ShowedScreens[0].GetComponent<T>()!;

    private static string TextOf(Component screen, string name) => Part(screen, name).GetComponent<Text>()!.Value;

    private static Component Part(Component screen, string name) => Find(screen.Transform, name) ?? throw new InvalidOperationException($"no {name}");

    private static Component? Find(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject.GetComponent<RectTransform>();
            }

            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void Click(RaylibHost host, string window, Component element)
    {
        var centre = element.GetComponent<RectTransform>()!.ScreenRect.Center;
        var (x, y) = ((int)centre.X, (int)centre.Y);
        Xdotool.Run(host, ["mousemove", "--window", window, $"{x}", $"{y}", "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1"]);
    }

    /// <summary>Runs frames for a second of real time, so show and hide animations and the buttons' jobs are done.</summary>
    private static void Settle(RaylibHost host) => RunUntil(host, () => false, seconds: 1, failOnTimeout: false);

    private static void RunUntil(RaylibHost host, Func<bool> done, double seconds, bool failOnTimeout = true, Func<string>? state = null)
    {
        var until = host.Scene.Time.RealtimeSinceStartup + seconds;
        while (!done())
        {
            if (host.Scene.Time.RealtimeSinceStartup > until)
            {
                Assert.False(failOnTimeout, $"not done within {seconds} s: {state?.Invoke()}");
                return;
            }

            host.RunFrame();
        }
    }
}
