namespace Source.UI.Enums;

public enum EUIScreen
{
    MENU = 0,
    INGAME = 1,
    WIN = 2,
    LOSE = 3,
    DRAW = 4,
    CHANGE_NAME = 5,
}
