namespace Game.Tests.Gameplay.Controllers;

/// <summary>
/// Seeded battles kill the same characters in the same frames and in the same order as the game did when
/// BattleDeaths.txt was recorded, so that work on the cost of contacts and battle steps changes no result.
/// </summary>
public sealed class BattleDeathOrderTests
{
    private const int FrameLimit = 60 * 60;

    [Theory]
    [InlineData(1, 20, 25)]
    [InlineData(2, 120, 90)]
    [InlineData(3, 200, 200)]
    [InlineData(4, 150, 6)]
    public void Seeded_battles_kill_the_recorded_characters_in_the_recorded_order(int seed, int players, int enemies)
    {
        var battle = new BattleRig(seed, players, enemies);

        battle.RunToTheEnd(FrameLimit);

        Assert.True(battle.IsDecided, $"undecided after {battle.Frame} frames");
        Assert.Equal(Recorded(seed, players, enemies), battle.Deaths);
    }

    internal static string Key(int seed, int players, int enemies) => $"{seed} {players} {enemies}";

    private static List<string> Recorded(int seed, int players, int enemies)
    {
        var key = Key(seed, players, enemies) + " |";
        var line = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Gameplay", "Controllers", "BattleDeaths.txt"))
            .Single(l => l.StartsWith(key, StringComparison.Ordinal));
        return [.. line[key.Length..].Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];
    }
}
