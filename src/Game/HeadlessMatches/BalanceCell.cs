using Source.Gameplay.Enums;

namespace HeadlessMatches;

/// <summary>The matches of one bot on one level with one set of upgrades, and what came of them.</summary>
public sealed record BalanceCell(int Level, BotSkill Skill, UpgradePlan Upgrades, IReadOnlyList<MatchReport> Matches)
{
    /// <summary>z for a two-sided 95 % interval.</summary>
    private const double Z = 1.959964;

    public int Count => Matches.Count;

    public double Share(EGameState result) => Matches.Count(m => m.Result == result) / (double)Count;

    public double MeanPlayerCrowd => Matches.Average(m => m.PlayerAtFinalStage);

    public double MeanEnemyCrowd => Matches.Average(m => m.EnemyAtFinalStage);

    /// <summary>Every match starts on no coins, so its coins at the end are what it earned.</summary>
    public double MeanCoins => Matches.Average(m => m.Coins);

    /// <summary>The Wilson score interval of a share, which stays inside 0..1 for small counts and shares near the ends.</summary>
    public (double Low, double High) Interval(EGameState result)
    {
        var p = Share(result);
        var n = (double)Count;
        var centre = (p + Z * Z / (2 * n)) / (1 + Z * Z / n);
        var half = Z * Math.Sqrt(p * (1 - p) / n + Z * Z / (4 * n * n)) / (1 + Z * Z / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
