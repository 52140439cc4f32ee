/*
 * Measures the random choice of bonuses by drawing many times from seeded generators and comparing
 * shares and amounts with expected ones. xUnit constructs the class anew for each case, so the
 * constructor gives every case a fresh current scene before it draws. One test counts kinds for
 * several crowd sizes and limits, with AssertShare judging the percentages; the other collects the
 * distinct amounts drawn for each kind.
 */
using Engine.Mathematics;
using Source.Extensions_And_Helpers;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class BonusDrawTests
{
    /// <summary>
    /// At this many draws a share of 38.25 % has a standard deviation of about 0.24 points; fewer
    /// draws would make the margin in AssertShare too tight.
    /// </summary>
    private const int Draws = 40_000;

    // The draws also come from the generator of the scene on this thread.
    public BonusDrawTests() => new StepScene().Scene.MakeCurrent();

    // Shares in per cent: SHIELD, MUL, DIV, ADD, SUB.
    [Theory]
    [InlineData(0, 60, 10.0, 6.75, 6.75, 76.5, 0.0)]
    [InlineData(15, 60, 10.0, 5.0625, 8.4375, 57.375, 19.125)]
    [InlineData(30, 60, 10.0, 3.375, 10.125, 38.25, 38.25)]
    [InlineData(60, 60, 10.0, 0.0, 13.5, 0.0, 76.5)]
    [InlineData(200, 60, 10.0, 0.0, 13.5, 0.0, 76.5)]
    [InlineData(5, 10, 10.0, 3.375, 10.125, 38.25, 38.25)]
    public void The_kinds_of_bonus_follow_their_shares_and_the_other_crowds_size(int other, int limit, double shield, double mul, double div, double add, double sub)
    {
        RandomHelpers.Seed(other * 31 + limit);
        var random = new RandomSource(other + limit);
        var counts = new int[5];

        for (var i = 0; i < Draws; i++)
        {
            // The enum value is the index, so the kinds must stay within 0 to 4.
            counts[(int)BonusDraw.Choose(random, other, limit).Type]++;
        }

        // The rows fit r = other / limit, capped at 1: ADD is 76.5 × (1 − r), SUB 76.5 × r, MUL
        // 6.75 × (1 − r), and DIV the rest of 13.5. For 15 of 60, r is 0.25, giving 57.375,
        // 19.125, 5.0625 and 8.4375.
        AssertShare(shield, counts[(int)EBonusType.SHIELD], "SHIELD");
        AssertShare(mul, counts[(int)EBonusType.MUL], "MUL");
        AssertShare(div, counts[(int)EBonusType.DIV], "DIV");
        AssertShare(add, counts[(int)EBonusType.ADD], "ADD");
        AssertShare(sub, counts[(int)EBonusType.SUB], "SUB");
    }

    [Fact]
    public void Shields_count_nothing_multipliers_and_dividers_two_and_the_others_two_to_five()
    {
        RandomHelpers.Seed(9);
        var random = new RandomSource(4);
        var amounts = new Dictionary<EBonusType, SortedSet<int>>();

        for (var i = 0; i < 5_000; i++)
        {
            // Half the limit leaves all five kinds possible. The rarest, at 3.375 %, still comes
            // about 169 times in 5,000, so the lookups below find their keys.
            var (type, amount) = BonusDraw.Choose(random, 30, 60);
            if (!amounts.TryGetValue(type, out var seen))
            {
                amounts[type] = seen = [];
            }

            seen.Add(amount);
        }

        Assert.Equal([0], amounts[EBonusType.SHIELD]);
        Assert.Equal([2], amounts[EBonusType.MUL]);
        Assert.Equal([2], amounts[EBonusType.DIV]);
        Assert.Equal([2, 3, 4, 5], amounts[EBonusType.ADD]);
        Assert.Equal([2, 3, 4, 5], amounts[EBonusType.SUB]);
    }

    private static void AssertShare(double expectedPercent, int count, string name)
    {
        var percent = 100.0 * count / Draws;
        // A kind that must not occur is held to exactly zero; the margin below would let 319 stray
        // draws through.
        if (expectedPercent == 0.0)
        {
            Assert.True(count == 0, $"{name}: expected none, got {count}");
            return;
        }

        // About four standard deviations of a binomial share at these sizes.
        Assert.True(Math.Abs(percent - expectedPercent) < 0.8, $"{name}: expected {expectedPercent} %, got {percent:F2} %");
    }
}
