using Engine.Platform;

namespace Source.Gameplay;

/// <summary>
/// The coin rules the game controller applies to the profile: upgrade prices and purchases,
/// result payouts and chest income. Each change goes through the profile's setters.
/// </summary>
public static class Economy
{
    /// <summary>The same rule for both upgrades: 100 coins, plus 8 for each level already bought (at most the largest balance).</summary>
    public static int UpgradePrice(int currentLevel) => Saturate(100 + (8L * currentLevel));

    /// <summary>Buys the next squad level when the coins suffice; otherwise changes and reports nothing.</summary>
    public static bool TryBuySquadUpgrade(PlayerProfile profile) =>
        TryBuy(profile, profile.SquadUpdateLevel, profile.SetSquadLevel);

    /// <summary>Buys the next shield level when the coins suffice; otherwise changes and reports nothing.</summary>
    public static bool TryBuyShieldUpgrade(PlayerProfile profile) =>
        TryBuy(profile, profile.ShieldUpdateLevel, profile.SetShieldLevel);

    /// <summary>Pays a result and advances the level counter; a loss advances it too.</summary>
    public static void PayResult(PlayerProfile profile, int amount)
    {
        profile.SetMoney(Saturate((long)profile.Money + amount));
        profile.SetGameLevel(Saturate(profile.GameLevel + 1L));
    }

    /// <summary>A chest collected by the player's crowd: the coins, then the pickup event.</summary>
    public static void CollectChest(PlayerProfile profile, IAnalyticsClient analytics, int amount)
    {
        profile.SetMoney(Saturate((long)profile.Money + amount));
        analytics.SendDesignEvent(DesignEvents.CoinsPickup, amount);
    }

    /// <summary>Coins and counters stop at the ends of their range instead of wrapping round to the other end.</summary>
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static bool TryBuy(PlayerProfile profile, int currentLevel, Action<int> setLevel)
    {
        var price = UpgradePrice(currentLevel);
        if (profile.Money < price)
        {
            return false;
        }

        profile.SetMoney(profile.Money - price);
        setLevel(Saturate(currentLevel + 1L));
        return true;
    }
}
