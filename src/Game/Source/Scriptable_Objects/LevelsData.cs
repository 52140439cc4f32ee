namespace Source.Scriptable_Objects;

/// <summary>The ordered levels, authored in <c>content/Levels.json</c>; never empty once loaded.</summary>
public sealed class LevelsData
{
    public required IReadOnlyList<Level> LevelsList { get; init; }

    /// <summary>The level for a level counter: the list repeats after its last entry.</summary>
    public Level LevelFor(int gameLevel)
    {
        // The saved counter is taken without range checks, so a negative one must still pick a level.
        var count = LevelsList.Count;
        return LevelsList[((gameLevel % count) + count) % count];
    }
}
