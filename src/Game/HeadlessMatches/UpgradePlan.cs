using Source.Gameplay;

namespace HeadlessMatches;

/// <summary>The upgrades a budget buys when a player always takes the cheaper of the two next ones, the squad on a tie.</summary>
public readonly record struct UpgradePlan(int SquadLevel, int ShieldLevel)
{
    public static UpgradePlan Buy(int coins)
    {
        var (squad, shield) = (0, 0);
        while (true)
        {
            var squadPrice = Economy.UpgradePrice(squad);
            var shieldPrice = Economy.UpgradePrice(shield);
            var price = Math.Min(squadPrice, shieldPrice);
            if (coins < price)
            {
                return new UpgradePlan(squad, shield);
            }

            coins -= price;
            if (squadPrice <= shieldPrice)
            {
                squad++;
            }
            else
            {
                shield++;
            }
        }
    }

    public override string ToString() => SquadLevel + ShieldLevel == 0 ? "none" : $"squad {SquadLevel} shield {ShieldLevel}";
}
