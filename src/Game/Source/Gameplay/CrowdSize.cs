using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;

namespace Source.Gameplay;

/// <summary>How large a crowd can grow in a match under the content's settings: the one figure every room made for a crowd is made for.</summary>
internal static class CrowdSize
{
    /// <summary>A match has two sides, each a lane and its crowd, and both build from the same templates.</summary>
    public const int Sides = 2;

    /// <summary>The most free characters a lane sees in a match: its first ones and one a tick. A crowd at its cap still takes them.</summary>
    public static int MostFreeCharacters(GameSettings settings) =>
        settings.StartPickupCharacters + (int)(GameController.MatchSeconds / PickupSpawner.CharacterPeriod) + 1;

    /// <summary>Bonuses stop at the cap, but free characters still join beyond it.</summary>
    public static int Largest(GameSettings settings) => settings.MaxCharactersCount + MostFreeCharacters(settings);
}
