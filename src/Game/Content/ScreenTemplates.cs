using Engine.Core;
using Source.UI;
using Source.UI.View;

namespace Content;

/// <summary>The screens the screen manager shows. SCAFFOLD: empty screen roots until the interface's widgets land.</summary>
public static class ScreenTemplates
{
    /// <summary>The joystick draws over the screens and under the tutorial overlay.</summary>
    public const int JoystickSortOrder = 1;

    public static void Assign(UIController ui)
    {
        ui.MenuTemplate = Screen("MenuScreen");
        ui.IngameTemplate = Screen("IngameScreen");
        ui.WinTemplate = Screen("WinScreen");
        ui.LoseTemplate = Screen("LoseScreen");
        ui.DrawTemplate = Screen("DrawScreen");
        ui.ChangeNameTemplate = Screen("ChangeNameScreen");
        ui.StartTutorialTemplate = new Template("StartTutorial", root => root.AddComponent<StartTutorialView>());
    }

    private static Template Screen(string name) => new(name, _ => { });
}
