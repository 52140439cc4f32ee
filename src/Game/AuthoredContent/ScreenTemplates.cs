using Source.UI;

namespace AuthoredContent;

/// <summary>The screens the screen manager shows, each on its own canvas; the joystick and the tutorial draw over them.</summary>
public static class ScreenTemplates
{
    /// <summary>The joystick draws over the screens and under the tutorial overlay.</summary>
    public const int JoystickSortOrder = 1;

    public static void Assign(UIController ui)
    {
        ui.MenuTemplate = MenuScreen.Create();
        ui.IngameTemplate = IngameScreen.Create();
        ui.WinTemplate = ResultScreens.Win();
        ui.LoseTemplate = ResultScreens.Lose();
        ui.DrawTemplate = ResultScreens.Draw();
        ui.ChangeNameTemplate = NameScreen.Create();
        ui.StartTutorialTemplate = TutorialScreen.Create();
        ui.PauseTemplate = PauseScreen.Create();
        ui.QuitTemplate = QuitScreen.Create();
        ui.SettingsTemplate = SettingsScreen.Create();
    }
}
