/*
 * Checks upgrade prices, purchases, payouts and chests against the profile, the saved preferences
 * and the reported analytics. Most tests build a profile directly with chosen balances and record
 * events in memory; one opens the real platform to follow a whole session into its files. All
 * files live in a temporary folder that is removed after each test.
 */
using Engine.Platform;
using Source;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class EconomyTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly AnalyticsRecorder analytics = new();

    /// <summary>
    /// Level 268,435,443 costs 100 + 8 * 268,435,443 = 2,147,483,644, the last price that fits an
    /// int. One level more would pass the maximum by 5, so the price stays at int.MaxValue from
    /// there on.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 108)]
    [InlineData(5, 140)]
    [InlineData(50, 500)]
    [InlineData(268_435_443, 2_147_483_644)]
    [InlineData(268_435_444, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void An_upgrade_costs_100_plus_8_per_level_up_to_the_largest_balance(int level, int price) =>
        Assert.Equal(price, Economy.UpgradePrice(level));

    /// <summary>
    /// Level 1 costs 108: 107 coins are one short and change nothing, while 108 are spent to the
    /// last coin.
    /// </summary>
    [Theory]
    [InlineData(107, 1, false, 107, 1)]
    [InlineData(108, 1, true, 0, 2)]
    [InlineData(500, 0, true, 400, 1)]
    [InlineData(99, 0, false, 99, 0)]
    public void The_squad_upgrade_is_bought_only_when_the_coins_cover_the_price(
        int money, int level, bool bought, int moneyAfter, int levelAfter)
    {
        var profile = Profile(money, squadLevel: level, shieldLevel: 7);
        // Only events after this count are compared, so anything reported while the profile was
        // set up is left out.
        var before = analytics.Events.Count;

        Assert.Equal(bought, Economy.TryBuySquadUpgrade(profile));

        // The shield level of 7 must survive, which shows that a squad purchase raises its own
        // level only.
        Assert.Equal((moneyAfter, levelAfter, 7), (profile.Money, profile.SquadUpdateLevel, profile.ShieldUpdateLevel));
        string[] expected = bought ? ["Set user Coins balance", "Set user Squad level"] : [];
        Assert.Equal(expected, analytics.Events.Skip(before).Select(e => e.Name));
    }

    /// <summary>
    /// Level 2 costs 100 + 2 * 8 = 116, so 115 and 116 lie on either side of the price.
    /// </summary>
    [Theory]
    [InlineData(115, 2, false, 115, 2)]
    [InlineData(116, 2, true, 0, 3)]
    public void The_shield_upgrade_follows_the_same_price_rule(
        int money, int level, bool bought, int moneyAfter, int levelAfter)
    {
        var profile = Profile(money, squadLevel: 4, shieldLevel: level);
        var before = analytics.Events.Count;

        Assert.Equal(bought, Economy.TryBuyShieldUpgrade(profile));

        Assert.Equal((moneyAfter, 4, levelAfter), (profile.Money, profile.SquadUpdateLevel, profile.ShieldUpdateLevel));
        string[] expected = bought ? ["Set user Coins balance", "Set user Shield level"] : [];
        Assert.Equal(expected, analytics.Events.Skip(before).Select(e => e.Name));
    }

    [Fact]
    public void Load_purchase_result_and_chest_reach_the_analytics_file_in_the_order_the_game_reports_them()
    {
        // The platform is disposed at the end of this block, before the files are read back below.
        using (var platform = GamePlatform.Open(folder.Path, TextWriter.Null))
        {
            // The coins are stored before loading, so the profile picks them up from the
            // preferences as it would in a later session.
            platform.Preferences.SetInt(PlayerProfile.MoneyKey, 120);
            var profile = PlayerProfile.LoadProfile(platform.Preferences, platform.Analytics);

            Economy.TryBuySquadUpgrade(profile);
            platform.Analytics.SendDesignEvent(DesignEvents.Win);
            Economy.PayResult(profile, 50);
            Economy.CollectChest(profile, platform.Analytics, 17);
            // Initialization comes last, yet the events sent before it are expected in the file,
            // so they have to be kept until then.
            platform.Analytics.Initialize();
        }

        // The first six entries come from loading. Then 120 - 100 = 20 after the purchase, 20 + 50
        // = 70 after the payout and 70 + 17 = 87 after the chest. The payout reports the coins
        // before the level, and the chest reports the balance before the pickup.
        Assert.Equal(
            [
                ("Set user Coins balance", 120f),
                ("Set user Squad level", 0f),
                ("Set user Shield level", 0f),
                ("User enter new nickname: Player1", null),
                ("Game level", 0f),
                ("User picked country ID", 1f),
                ("Set user Coins balance", 20f),
                ("Set user Squad level", 1f),
                ("Win", null),
                ("Set user Coins balance", 70f),
                ("Game level", 1f),
                ("Set user Coins balance", 87f),
                ("Coins pickup", 17f),
            ],
            AnalyticsLog.Read(folder.File(GamePlatform.AnalyticsFileName)));
        // A new store reads the same file, so these values prove that the changes were saved and
        // not just held in memory.
        var reloaded = PlayerProfile.LoadProfile(
            new PreferenceStore(folder.File(GamePlatform.PreferencesFileName)), analytics);
        Assert.Equal((87, 1, 1), (reloaded.Money, reloaded.SquadUpdateLevel, reloaded.GameLevel));
    }

    public static TheoryData<string, int, int, int, int> Overflows => new()
    {
        // what, coins, level counter, amount, then the coins expected after
        { "a payout at the top", int.MaxValue, 3, 50, int.MaxValue },
        { "a payout just short of the top", int.MaxValue - 10, 3, 50, int.MaxValue },
        { "a chest at the top", int.MaxValue, 3, 30, int.MaxValue },
        { "a payout on a level counter at the top", 100, int.MaxValue, 50, 150 },
    };

    [Theory]
    [MemberData(nameof(Overflows))]
    public void Coins_and_the_level_counter_stop_at_the_top_instead_of_wrapping(string what, int money, int gameLevel, int amount, int moneyAfter)
    {
        var profile = new PlayerProfile(new PreferenceStore(folder.File(GamePlatform.PreferencesFileName), TextWriter.Null), analytics, money, 0, 0, "Tester", gameLevel, 1);

        // The row's description also selects the route: names starting with "a chest" go to the
        // chest, all others to the payout.
        if (what.StartsWith("a chest", StringComparison.Ordinal))
        {
            Economy.CollectChest(profile, analytics, amount);
        }
        else
        {
            Economy.PayResult(profile, amount);
            // A payout also raises the level counter by one, except at int.MaxValue, where it
            // stays.
            Assert.Equal(gameLevel == int.MaxValue ? int.MaxValue : gameLevel + 1, profile.GameLevel);
        }

        Assert.Equal(moneyAfter, profile.Money);
        // A second store on the same file checks the capped balance as saved, not as held by the
        // profile.
        var saved = new PreferenceStore(folder.File(GamePlatform.PreferencesFileName), TextWriter.Null);
        Assert.Equal(moneyAfter, saved.GetInt(PlayerProfile.MoneyKey));
    }

    [Fact]
    public void A_purchase_at_the_top_level_keeps_the_level_at_the_top()
    {
        // At this level the price is int.MaxValue, so only the largest balance covers it. The
        // purchase goes through, takes every coin and leaves the level unchanged.
        var profile = Profile(int.MaxValue, squadLevel: 4, shieldLevel: int.MaxValue);

        Assert.True(Economy.TryBuyShieldUpgrade(profile));

        Assert.Equal((0, int.MaxValue), (profile.Money, profile.ShieldUpdateLevel));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds the profile from given values without loading, so a test controls the balance and
    /// both levels exactly.
    /// </summary>
    private PlayerProfile Profile(int money, int squadLevel, int shieldLevel) => new(
        new PreferenceStore(folder.File(GamePlatform.PreferencesFileName), TextWriter.Null),
        analytics,
        money,
        squadLevel,
        shieldLevel,
        "Tester",
        0,
        1);
}
