/*
 * The kind selects a bonus's visual: apple, bomb or shield.
 */
namespace Source.Gameplay;

public enum EBonusType
{
    ADD = 0,
    SUB = 1,
    MUL = 2,
    DIV = 3,
    SHIELD = 4,
}
