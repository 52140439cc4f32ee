/*
 * Names two camera positions; a default, unassigned value equals HOME.
 */
namespace Source.Enums;

public enum ECameraPositions
{
    HOME = 0,
    BATTLE = 1,
}
