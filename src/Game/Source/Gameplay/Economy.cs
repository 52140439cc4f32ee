using Engine.Platform;

namespace Source.Gameplay;

/// <summary>
/// The coin rules the game controller applies to the profile: upgrade prices and purchases,
/// result payouts and chest income. Each change goes through the profile's setters.
/// </summary>
public static class Economy
{
    /// <summary>The same rule for both upgrades: 100 coins, plus 8 for each level already bought.</summary>
    public static int UpgradePrice(int currentLevel) => 100 + (8 * currentLevel);

    /// <summary>Buys the next squad level when the coins suffice; otherwise changes and reports nothing.</summary>
    public static bool TryBuySquadUpgrade(PlayerProfile profile) =>
        TryBuy(profile, profile.SquadUpdateLevel, profile.SetSquadLevel);

    /// <summary>Buys the next shield level when the coins suffice; otherwise changes and reports nothing.</summary>
    public static bool TryBuyShieldUpgrade(PlayerProfile profile) =>
        TryBuy(profile, profile.ShieldUpdateLevel, profile.SetShieldLevel);

    /// <summary>Pays a result and advances the level counter; a loss advances it too.</summary>
    public static void PayResult(PlayerProfile profile, int amount)
    {
        profile.SetMoney(profile.Money + amount);
        profile.SetGameLevel(profile.GameLevel + 1);
    }

    /// <summary>A chest collected by the player's crowd: the coins, then the pickup event.</summary>
    public static void CollectChest(PlayerProfile profile, IAnalyticsClient analytics, int amount)
    {
        profile.SetMoney(profile.Money + amount);
        analytics.SendDesignEvent(DesignEvents.CoinsPickup, amount);
    }

    private static bool TryBuy(PlayerProfile profile, int currentLevel, Action<int> setLevel)
    {
        var price = UpgradePrice(currentLevel);
        if (profile.Money < price)
        {
            return false;
        }

        profile.SetMoney(profile.Money - price);
        setLevel(currentLevel + 1);
        return true;
    }
}
