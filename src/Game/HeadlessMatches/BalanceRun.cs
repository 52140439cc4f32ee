using Source.Scriptable_Objects;

namespace HeadlessMatches;

/// <summary>
/// Seeded matches of every measured bot on each of the first levels, first without upgrades, then with those the
/// coins of one play of every earlier level (as that bot earned them on average) would buy. Each cell of level,
/// bot and upgrades plays in a scene of its own, from a seed of its own, so cells run side by side on all cores
/// and the same seed gives the same table whatever the order they finish in.
/// </summary>
public sealed class BalanceRun(GameContent content, int levels, int matches, int seed, int workers)
{
    /// <summary>A new profile's coins.</summary>
    private const int StartingCoins = Source.Gameplay.PlayerProfile.DefaultMoney;

    public IReadOnlyList<BalanceCell> Run()
    {
        var plain = RunCells(BotSkill.Measured.SelectMany(skill => Enumerable.Range(1, levels).Select(level => (level, skill, new UpgradePlan(0, 0)))).ToList());
        var upgraded = new List<(int, BotSkill, UpgradePlan)>();
        foreach (var skill in BotSkill.Measured)
        {
            var earned = (double)StartingCoins;
            for (var level = 1; level <= levels; level++)
            {
                var plan = UpgradePlan.Buy((int)earned);
                if (plan != default)
                {
                    upgraded.Add((level, skill, plan));
                }

                earned += plain.First(c => c.Level == level && c.Skill == skill).MeanCoins;
            }
        }

        return [.. plain.Concat(RunCells(upgraded)).OrderBy(c => c.Level).ThenBy(c => BotSkill.Measured.ToList().IndexOf(c.Skill)).ThenBy(c => c.Upgrades.SquadLevel + c.Upgrades.ShieldLevel)];
    }

    private List<BalanceCell> RunCells(List<(int Level, BotSkill Skill, UpgradePlan Upgrades)> cells)
    {
        var results = new BalanceCell[cells.Count];
        Parallel.For(0, cells.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i => results[i] = RunCell(cells[i].Level, cells[i].Skill, cells[i].Upgrades));
        return [.. results];
    }

    private BalanceCell RunCell(int level, BotSkill skill, UpgradePlan upgrades)
    {
        var folder = Directory.CreateTempSubdirectory("lane-legions-balance-").FullName;
        try
        {
            using var simulator = new MatchSimulator(folder, content, StableSeed(seed, level, skill.Name, upgrades), TextWriter.Null, skill);
            var reports = new List<MatchReport>(matches);
            for (var match = 1; match <= matches; match++)
            {
                simulator.SetUpProfile(level - 1, upgrades.SquadLevel, upgrades.ShieldLevel);
                reports.Add(simulator.PlayMatch(match));
            }

            return new BalanceCell(level, skill, upgrades, reports);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A seed for a cell that is the same in every run (string hashes are not).</summary>
    private static int StableSeed(int seed, int level, string skill, UpgradePlan upgrades)
    {
        var hash = 17;
        foreach (var part in $"{seed}/{level}/{skill}/{upgrades.SquadLevel}/{upgrades.ShieldLevel}")
        {
            hash = unchecked(hash * 31 + part);
        }

        return hash & int.MaxValue;
    }
}
