using Engine.Platform;

namespace Source.Gameplay;

/// <summary>
/// The player's saved state. Every change goes through its setter, which keeps the value, reports it
/// to analytics, writes it to its key and saves the store at once. The game controller owns the one
/// profile it loads at start and hands it out.
/// </summary>
public sealed class PlayerProfile
{
    public const string MoneyKey = "PLAYER_MONEY";
    public const string SquadLevelKey = "SQUAD_LEVEL";
    public const string ShieldLevelKey = "SHIELD_LEVEL";
    public const string NicknameKey = "PLAYER_NICKNAME";
    public const string GameLevelKey = "GAME_LEVEL";
    public const string CountryIdKey = "COUNTRY_ID";

    public const int DefaultMoney = 50;
    public const string DefaultNickname = "Player1";
    public const int DefaultCountryID = 1;

    /// <summary>Longer than any match; past it more shield levels change nothing, and the shield clock stays in range.</summary>
    public const float MaxShieldSeconds = 24 * 60 * 60;

    private readonly PreferenceStore store;
    private readonly IAnalyticsClient analytics;
    private readonly int squadLevelCap;
    private int money;
    private int squadUpdateLevel;
    private int shieldUpdateLevel;
    private string nickname = DefaultNickname;
    private int gameLevel;
    private int countryID;

    // Building the profile writes the save once, not once a field: each write waits for the disk twice.
    private bool holdingSaves;

    /// <summary>
    /// Sets the six fields through their setters, in declared order: all six are written and reported, then saved at once.
    /// <paramref name="squadLevelCap"/> is the most squad levels the crowds can be built with; a larger stored
    /// level is played as the cap and saved as it was.
    /// </summary>
    public PlayerProfile(
        PreferenceStore store,
        IAnalyticsClient analytics,
        int money,
        int squadUpdateLevel,
        int shieldUpdateLevel,
        string nickname,
        int gameLevel,
        int countryID,
        int squadLevelCap = int.MaxValue)
    {
        this.store = store;
        this.analytics = analytics;
        this.squadLevelCap = Math.Max(0, squadLevelCap);
        holdingSaves = true;
        SetMoney(money);
        SetSquadLevel(squadUpdateLevel);
        SetShieldLevel(shieldUpdateLevel);
        SetNickname(nickname);
        SetGameLevel(gameLevel);
        SetCountryID(countryID);
        holdingSaves = false;
        store.Save();
    }

    public int Money { get => money; set => SetMoney(value); }

    /// <summary>The squad level the game plays with: the saved one, held at the cap the crowd size allows.</summary>
    public int SquadUpdateLevel { get => Math.Min(squadUpdateLevel, squadLevelCap); set => SetSquadLevel(value); }

    public int ShieldUpdateLevel { get => shieldUpdateLevel; set => SetShieldLevel(value); }

    public string Nickname { get => nickname; set => SetNickname(value); }

    /// <summary>Finished matches, from 0; shown to the player as <c>GameLevel + 1</c>.</summary>
    public int GameLevel { get => gameLevel; set => SetGameLevel(value); }

    public int CountryID { get => countryID; set => SetCountryID(value); }

    /// <summary>Shield duration in seconds: 3, grown by a fifth for each shield level, up to <see cref="MaxShieldSeconds"/>.</summary>
    public float ShieldTime
    {
        get
        {
            var seconds = 3f;
            for (var level = 0; level < shieldUpdateLevel && seconds < MaxShieldSeconds; level++)
            {
                seconds += seconds * 0.2f;
            }

            return Math.Min(seconds, MaxShieldSeconds);
        }
    }

    /// <summary>
    /// Reads each key the store has (defaults for the rest) and builds the profile, which writes all six back;
    /// <paramref name="squadLevelCap"/> as for the constructor.
    /// </summary>
    public static PlayerProfile LoadProfile(PreferenceStore store, IAnalyticsClient analytics, int squadLevelCap = int.MaxValue) => new(
        store,
        analytics,
        ReadInt(store, MoneyKey, DefaultMoney),
        ReadInt(store, SquadLevelKey, 0),
        ReadInt(store, ShieldLevelKey, 0),
        store.HasKey(NicknameKey) ? store.GetString(NicknameKey, DefaultNickname) : DefaultNickname,
        ReadInt(store, GameLevelKey, 0),
        ReadInt(store, CountryIdKey, DefaultCountryID),
        squadLevelCap);

    /// <summary>
    /// The squad level past which no crowd grows: from it on, even the enemy's smallest start (one less than the
    /// start size plus the level) is at the crowd cap, like the player's crowd and the lobby.
    /// </summary>
    public static int SquadLevelCap(int initialSquadSize, int maxCharactersCount) => Math.Max(0, maxCharactersCount - initialSquadSize + 1);

    public void SetMoney(int value)
    {
        money = value;
        ReportAndSave(DesignEvents.CoinsBalance, MoneyKey, value);
    }

    public void SetSquadLevel(int value)
    {
        squadUpdateLevel = value;
        ReportAndSave(DesignEvents.SquadLevel, SquadLevelKey, value);
    }

    public void SetShieldLevel(int value)
    {
        shieldUpdateLevel = value;
        ReportAndSave(DesignEvents.ShieldLevel, ShieldLevelKey, value);
    }

    /// <summary>Kept exactly as entered, an empty nickname included.</summary>
    public void SetNickname(string value)
    {
        nickname = value;
        analytics.SendDesignEvent(DesignEvents.NicknamePrefix + value);
        store.SetString(NicknameKey, value);
        Save();
    }

    public void SetGameLevel(int value)
    {
        gameLevel = value;
        ReportAndSave(DesignEvents.GameLevel, GameLevelKey, value);
    }

    public void SetCountryID(int value)
    {
        countryID = value;
        ReportAndSave(DesignEvents.CountryPicked, CountryIdKey, value);
    }

    private static int ReadInt(PreferenceStore store, string key, int defaultValue) =>
        store.HasKey(key) ? store.GetInt(key, defaultValue) : defaultValue;

    private void ReportAndSave(string designEvent, string key, int value)
    {
        analytics.SendDesignEvent(designEvent, value);
        store.SetInt(key, value);
        Save();
    }

    private void Save()
    {
        if (!holdingSaves)
        {
            store.Save();
        }
    }
}
