namespace Source.Gameplay.Enums;

public enum EGameState
{
    MAIN_MENU = 0,
    INGAME = 1,
    FINAL_BATTLE = 2,
    WIN = 3,
    LOSE = 4,
    DRAW = 5,

    /// <summary>Declared, but no transition enters it.</summary>
    PAUSE = 6,
}
