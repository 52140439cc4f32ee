/*
 * Checks the balance tool from whole runs down to its arithmetic. A small BalanceRun is played
 * twice and compared as formatted tables, then its cells are inspected by level, skill and
 * upgrades. UpgradePlan.Buy and BalanceCell.Interval are tested alone on fixed numbers, without
 * playing a match.
 */
using AuthoredContent;
using HeadlessMatches;
using Source.Gameplay.Enums;
using Source.Scriptable_Objects;

namespace Game.Tests.HeadlessMatches;

public sealed class BalanceRunTests
{
    [Fact]
    public void A_tiny_run_gives_the_same_table_for_the_same_seed_with_every_bot_on_every_level()
    {
        var content = GameCatalog.LoadContent(GameContent.DefaultFolder);

        var first = new BalanceRun(content, levels: 2, matches: 2, seed: 7, workers: 3).Run();
        // The worker count differs on purpose: the order in which threads finish matches must not
        // reach the table.
        var second = new BalanceRun(content, levels: 2, matches: 2, seed: 7, workers: 2).Run();

        Assert.Equal(BalanceTable.Format(first), BalanceTable.Format(second));
        foreach (var level in new[] { 1, 2 })
        {
            foreach (var skill in BotSkill.Measured)
            {
                var plain = Assert.Single(first, c => c.Level == level && c.Skill == skill && c.Upgrades == default);
                Assert.Equal(2, plain.Count);
                // Cells count levels from 1 and match reports from 0, so the cell of level 2 holds
                // matches reported as level 1.
                Assert.All(plain.Matches, m => Assert.Equal(level - 1, m.Level));
                Assert.Equal(1.0, plain.Share(EGameState.WIN) + plain.Share(EGameState.LOSE) + plain.Share(EGameState.DRAW), 9);
            }
        }

        // Level 1 is played on a new profile's coins, which buy nothing.
        Assert.DoesNotContain(first, c => c.Level == 1 && c.Upgrades != default);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(99, 0, 0)]
    [InlineData(100, 1, 0)]
    [InlineData(199, 1, 0)]
    [InlineData(208, 1, 1)]
    [InlineData(316, 2, 1)]
    [InlineData(432, 2, 2)]
    public void A_budget_buys_the_cheaper_upgrade_first_and_the_squad_on_a_tie(int coins, int squad, int shield)
    {
        // 99 coins buy nothing and 100 buy a squad step; the next purchase, reached by 208, is a
        // shield step and not a second squad step.
        Assert.Equal(new UpgradePlan(squad, shield), UpgradePlan.Buy(coins));
    }

    [Theory]
    [InlineData(0, 3, 0.0, 0.5615)]
    [InlineData(3, 3, 0.4385, 1.0)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    [InlineData(1, 20, 0.0089, 0.2361)]
    public void The_win_interval_is_the_wilson_interval_and_stays_inside_zero_to_one(int wins, int matches, double low, double high)
    {
        var reports = Enumerable.Range(0, matches).Select(i => new MatchReport(i, 0, i < wins ? EGameState.WIN : EGameState.LOSE, 0, 0, 0, 60, 10)).ToList();
        var cell = new BalanceCell(1, BotSkill.Newcomer, default, reports);

        var (from, to) = cell.Interval(EGameState.WIN);

        // For 0 wins in 3 matches at 95%, z² is about 3.84, so the upper end is 3.84 / (3 + 3.84)
        // = 0.5615.
        Assert.Equal(low, from, 1e-3);
        Assert.Equal(high, to, 1e-3);
    }
}
