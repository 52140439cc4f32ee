namespace Source.UI.Enums;

public enum EUIScreen
{
    MENU = 0,
    INGAME = 1,
    WIN = 2,
    LOSE = 3,
    DRAW = 4,
    CHANGE_NAME = 5,

    /// <summary>Overlays of the desktop: shown over the current screen, not instead of it.</summary>
    PAUSE = 6,
    SETTINGS = 7,
    QUIT = 8,
}
