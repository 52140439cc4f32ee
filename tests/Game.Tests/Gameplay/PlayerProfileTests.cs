/*
 * Runs PlayerProfile against a real preferences file in a temporary folder. A restart is imitated
 * by opening another PreferenceStore or GamePlatform on the same path and loading the profile
 * again, so values must pass through the file to be seen. The shared error writer collects what
 * the stores complain about, and the recorder collects the analytics events. xUnit creates a new
 * instance of the class for each test case, so no case sees another's folder, errors or events.
 */
using System.Text.Json;
using Engine.Platform;
using Source;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class PlayerProfileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly StringWriter errors = new();
    private readonly AnalyticsRecorder analytics = new();

    /// <summary>
    /// This is the same file that GamePlatform opens in the folder, so tests can mix the full
    /// platform with a bare store.
    /// </summary>
    private string PreferencesPath => folder.File(GamePlatform.PreferencesFileName);

    [Fact]
    public void A_first_launch_writes_all_six_keys_with_the_defaults_and_reports_them_in_order()
    {
        // The platform is closed before its files are read, so the assertions see what a finished
        // session leaves on disk.
        using (var platform = GamePlatform.Open(folder.Path, errors))
        {
            platform.Analytics.Initialize();
            var profile = PlayerProfile.LoadProfile(platform.Preferences, platform.Analytics);

            Assert.Equal((50, 0, 0, "Player1", 0, 1), Values(profile));
        }

        using var saved = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
        var root = saved.RootElement;
        // The count catches an extra key, which the lookups by name below would miss.
        Assert.Equal(6, root.EnumerateObject().Count());
        Assert.Equal(50, root.GetProperty("PLAYER_MONEY").GetInt32());
        Assert.Equal(0, root.GetProperty("SQUAD_LEVEL").GetInt32());
        Assert.Equal(0, root.GetProperty("SHIELD_LEVEL").GetInt32());
        Assert.Equal("Player1", root.GetProperty("PLAYER_NICKNAME").GetString());
        Assert.Equal(0, root.GetProperty("GAME_LEVEL").GetInt32());
        Assert.Equal(1, root.GetProperty("COUNTRY_ID").GetInt32());
        // Loading alone reports all six values, in this order. The nickname travels inside the
        // event's name and so has no number.
        Assert.Equal(
            [
                ("Set user Coins balance", 50f),
                ("Set user Squad level", 0f),
                ("Set user Shield level", 0f),
                ("User enter new nickname: Player1", null),
                ("Game level", 0f),
                ("User picked country ID", 1f),
            ],
            AnalyticsLog.Read(folder.File(GamePlatform.AnalyticsFileName)));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_second_launch_reads_back_what_the_first_saved()
    {
        // No explicit save is made: assigning the properties has to be enough for the values to
        // reach the file.
        using (var first = GamePlatform.Open(folder.Path, errors))
        {
            var profile = PlayerProfile.LoadProfile(first.Preferences, first.Analytics);
            profile.Money = 321;
            profile.SquadUpdateLevel = 3;
            profile.ShieldUpdateLevel = 2;
            profile.Nickname = "Ada";
            profile.GameLevel = 17;
            profile.CountryID = 9;
        }

        using var second = GamePlatform.Open(folder.Path, errors);
        var loaded = PlayerProfile.LoadProfile(second.Preferences, second.Analytics);
        // The bare store reads the file while the second platform is still open, so the result
        // doesn't depend on going through GamePlatform.
        var again = PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors), analytics);

        Assert.Equal((321, 3, 2, "Ada", 17, 9), Values(loaded));
        Assert.Equal((321, 3, 2, "Ada", 17, 9), Values(again));
    }

    [Fact]
    public void Keys_that_are_missing_or_of_the_wrong_kind_take_their_defaults_the_rest_are_kept_and_the_file_as_it_was_is_kept_aside()
    {
        // The text \"lots\" and the number 12 are of the wrong kind, 99999999999 is too large for
        // an int, and SHIELD_LEVEL is absent; these four fall back. SQUAD_LEVEL 3 is kept, and so
        // is -4, because a negative level is still a valid int.
        const string original = """{"PLAYER_MONEY": "lots", "SQUAD_LEVEL": 3, "PLAYER_NICKNAME": 12, "GAME_LEVEL": -4, "COUNTRY_ID": 99999999999}""";
        File.WriteAllText(PreferencesPath, original);

        var profile = PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors), analytics);

        Assert.Equal((50, 3, 0, "Player1", -4, 1), Values(profile));
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "*.corrupt-*"))));
        // Several values are unusable but they share a single line of output, which names at least
        // PLAYER_MONEY.
        Assert.Contains("'PLAYER_MONEY'", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_corrupt_save_starts_a_default_profile_and_the_old_file_is_kept_beside_it()
    {
        // The text breaks off inside the second key. Nothing is salvaged from such a file: even
        // the complete 9000 before the break is given up for the default 50.
        File.WriteAllText(PreferencesPath, """{"PLAYER_MONEY": 9000, "SQUAD_LE""");

        var profile = PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors), analytics);

        Assert.Equal((50, 0, 0, "Player1", 0, 1), Values(profile));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        // The copy set aside must hold the broken text unchanged, so that nothing is lost by
        // starting over.
        Assert.Equal("""{"PLAYER_MONEY": 9000, "SQUAD_LE""", File.ReadAllText(aside));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The quote and the line break must be escaped in JSON, and the emoji take two UTF-16 units
    /// each, so these names show whether writing and reading undo each other exactly.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Robert\"); DROP TABLE--")]
    [InlineData("two\nlines")]
    [InlineData("🐍 snake king 👑")]
    [InlineData("Zoë Þórsdóttir-Ω")]
    public void A_nickname_is_kept_exactly_and_reported_once_without_a_value(string nickname)
    {
        var profile = PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors), analytics);
        // Loading has already sent its own events, so only those after this count belong to the
        // rename.
        var before = analytics.Events.Count;

        profile.SetNickname(nickname);

        var sent = Assert.Single(analytics.Events.Skip(before));
        Assert.Equal("User enter new nickname: " + nickname, sent.Name);
        Assert.Null(sent.Value);
        var reloaded = PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors), analytics);
        Assert.Equal(nickname, reloaded.Nickname);
    }

    [Fact]
    public void A_very_long_nickname_survives_a_restart()
    {
        // Each repeat is six UTF-16 units, the snake counting as two, so the name is 120,000 units
        // long and full of characters that need escaping.
        var nickname = string.Concat(Enumerable.Repeat("名前🐍\"\\", 20_000));
        PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors), analytics).Nickname = nickname;

        var reloaded = PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors), analytics);

        Assert.Equal(nickname, reloaded.Nickname);
    }

    /// <summary>
    /// The time is 3 × 1.2^level: level 2 gives 3 × 1.44 = 4.32 and level 3 gives 3 × 1.728 =
    /// 5.184. A negative level counts as zero and gives the plain 3 seconds.
    /// </summary>
    [Theory]
    [InlineData(-3, 3f)]
    [InlineData(0, 3f)]
    [InlineData(1, 3.6f)]
    [InlineData(2, 4.32f)]
    [InlineData(3, 5.184f)]
    [InlineData(10, 18.5752f)]
    public void The_shield_lasts_three_seconds_grown_by_a_fifth_per_level(int shieldLevel, float seconds)
    {
        var store = new PreferenceStore(PreferencesPath, errors);
        // The profile is loaded from this same store, so the level need not be saved to the file
        // first.
        store.SetInt(PlayerProfile.ShieldLevelKey, shieldLevel);

        var profile = PlayerProfile.LoadProfile(store, analytics);

        Assert.Equal(seconds, profile.ShieldTime, 0.0005f);
    }

    /// <summary>
    /// Uncapped, level 145 would give about 9.09e11 seconds, just under the TimeSpan limit of about
    /// 9.22e11, and level 146 would pass it. By level 1000 the power no longer fits in a float. All
    /// four rows must land on the same cap.
    /// </summary>
    [Theory]
    [InlineData(145)]
    [InlineData(146)]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    public void A_huge_shield_level_gives_a_long_but_finite_shield_the_clock_can_show(int shieldLevel)
    {
        var store = new PreferenceStore(PreferencesPath, errors);
        store.SetInt(PlayerProfile.ShieldLevelKey, shieldLevel);

        var profile = PlayerProfile.LoadProfile(store, analytics);

        Assert.Equal(PlayerProfile.MaxShieldSeconds, profile.ShieldTime);
        // The clock shows one second more than the time it is given, so the cap has to leave room
        // for that second within a TimeSpan.
        Assert.Equal(TimeSpan.FromSeconds(PlayerProfile.MaxShieldSeconds + 1), Source.UI.View.ScreenText.ShieldClock(profile.ShieldTime));
        // Only the duration is capped; the level keeps its stored value.
        Assert.Equal(shieldLevel, profile.ShieldUpdateLevel);
    }

    /// <summary>
    /// SquadLevelCap(5, 200) comes to 196. Levels above it are played as 196, the level exactly on
    /// it is unchanged, and 7 passes through.
    /// </summary>
    [Theory]
    [InlineData(100_000, 196)]
    [InlineData(int.MaxValue, 196)]
    [InlineData(196, 196)]
    [InlineData(7, 7)]
    public void A_stored_squad_level_beyond_what_the_crowd_cap_can_build_is_played_at_the_cap_and_stays_stored(int stored, int played)
    {
        var store = new PreferenceStore(PreferencesPath, errors);
        store.SetInt(PlayerProfile.SquadLevelKey, stored);
        // The next store is a new one that reads the file, so here the level must be written out
        // first.
        store.Save();

        var profile = PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors), analytics, PlayerProfile.SquadLevelCap(5, 200));

        Assert.Equal(played, profile.SquadUpdateLevel);
        // Loading must not write the capped level back, or the player's stored progress would be
        // lost.
        Assert.Equal(stored, new PreferenceStore(PreferencesPath, errors).GetInt(PlayerProfile.SquadLevelKey));
        Assert.Equal(Economy.UpgradePrice(played), Economy.UpgradePrice(profile.SquadUpdateLevel));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_reads_the_save_writes_nothing_and_says_so_once()
    {
        // The first platform to open the folder owns it and stays open throughout, which is what
        // makes the second one a visitor.
        using var first = GamePlatform.Open(folder.Path, errors);
        var owner = PlayerProfile.LoadProfile(first.Preferences, first.Analytics);
        owner.Money = 777;
        first.Analytics.Initialize();
        // Flushing first puts the owner's events in the file, so any later difference would come
        // from the visitor.
        first.Analytics.Flush();
        var saved = File.ReadAllBytes(PreferencesPath);
        var analyticsBefore = File.ReadAllBytes(folder.File(GamePlatform.AnalyticsFileName));
        // A separate writer keeps the visitor's single warning apart from the owner's errors,
        // which must stay empty.
        var secondErrors = new StringWriter();

        using (var second = GamePlatform.Open(folder.Path, secondErrors))
        {
            var visitor = PlayerProfile.LoadProfile(second.Preferences, second.Analytics);
            // For an owner this assignment would reach the file; here the file must still say 777.
            visitor.Money = 1;
            second.Analytics.Initialize();
            second.Analytics.Flush();

            Assert.False(second.OwnsDataFolder);
            Assert.Equal(777, PlayerProfile.LoadProfile(new PreferenceStore(PreferencesPath, errors, readOnly: true), analytics).Money);
        }

        // Compared after the visitor is closed, so a write made during disposal would be noticed
        // too.
        Assert.Equal(saved, File.ReadAllBytes(PreferencesPath));
        Assert.Equal(analyticsBefore, File.ReadAllBytes(folder.File(GamePlatform.AnalyticsFileName)));
        Assert.Contains("will not save", Assert.Single(secondErrors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.True(first.OwnsDataFolder);
        // The visitor's closing must not take ownership away: the first game can still save.
        owner.Money = 778;
        Assert.Equal(778, new PreferenceStore(PreferencesPath, errors).GetInt(PlayerProfile.MoneyKey));
        Assert.Equal("", errors.ToString());
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// One tuple lets a single assertion compare all six fields, in the same order as the events
    /// sent on loading.
    /// </summary>
    private static (int, int, int, string, int, int) Values(PlayerProfile p) =>
        (p.Money, p.SquadUpdateLevel, p.ShieldUpdateLevel, p.Nickname, p.GameLevel, p.CountryID);
}
