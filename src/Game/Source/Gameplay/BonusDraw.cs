using Engine.Mathematics;
using Source.Extensions_And_Helpers;

namespace Source.Gameplay;

/// <summary>
/// Which bonus a lane gets: a shield one time in ten, a multiplier or divider 13.5 % of the time, otherwise an
/// adding or subtracting bonus. The stronger the other crowd, the more of them are bombs against it.
/// </summary>
public static class BonusDraw
{
    /// <param name="random">The engine's random source, for the kind.</param>
    /// <param name="other">The other crowd's size.</param>
    /// <param name="limit">From this size of the other crowd on, no adding or multiplying bonus is drawn; positive.</param>
    /// <remarks>The amount of an adding or subtracting bonus (2 to 5) comes from the game's own generator.</remarks>
    public static (EBonusType Type, int Amount) Choose(RandomSource random, int other, int limit)
    {
        if (random.Value < 0.1f)
        {
            return (EBonusType.SHIELD, 0);
        }

        if (random.Value < 0.15f)
        {
            var mulShare = Math.Clamp(other * -0.5f / limit + 0.5f, 0f, 0.5f);
            return (random.Value < mulShare ? EBonusType.MUL : EBonusType.DIV, 2);
        }

        var addShare = Math.Clamp(1f - (float)other / limit, 0f, 1f);
        var type = random.Value < addShare ? EBonusType.ADD : EBonusType.SUB;
        return (type, RandomHelpers.Range(2, 6));
    }
}
