/*
 * Turns the parsed settings into a GameSettings whose values have passed their checks. Each field
 * is first checked alone, for presence and range, and then the two pairs that depend on each other
 * are compared. The first failure throws a ContentException, so no partly checked settings are
 * returned.
 */
namespace Source.Scriptable_Objects;

internal static class GameSettingsReader
{
    // Far above anything tuned by hand, far below what a typo (an extra zero or three) would ask of memory and time.
    private const int MaxCoins = 1_000_000;
    /// <summary>
    /// Both ends of a range are allowed: a crowd size of 2000 passes and 2001 is refused.
    /// </summary>
    private const int MaxCrowd = 2_000;
    private const int MaxPickupCharacters = 1_000;

    public static GameSettings Read(ContentFile file)
    {
        var json = file.Read(GameSettingsJson.Read);
        // The initializers run in the order written, so with several bad fields the topmost one
        // here is reported, whatever their order in the file.
        var settings = new GameSettings
        {
            WinMoney = file.Int(json.WinMoney, nameof(json.WinMoney), 0, MaxCoins),
            LoseMoney = file.Int(json.LoseMoney, nameof(json.LoseMoney), 0, MaxCoins),
            DrawMoney = file.Int(json.DrawMoney, nameof(json.DrawMoney), 0, MaxCoins),
            InitialSquadSize = file.Int(json.InitialSquadSize, nameof(json.InitialSquadSize), 1, MaxCrowd),
            StartPickupCharacters = file.Int(json.StartPickupCharacters, nameof(json.StartPickupCharacters), 0, MaxPickupCharacters),
            BonusChestMinMoney = file.Int(json.BonusChestMinMoney, nameof(json.BonusChestMinMoney), 0, MaxCoins),
            BonusChestMaxMoney = file.Int(json.BonusChestMaxMoney, nameof(json.BonusChestMaxMoney), 0, MaxCoins),
            StopAddBonusesCharactersCount = file.Int(json.StopAddBonusesCharactersCount, nameof(json.StopAddBonusesCharactersCount), 1, MaxCrowd),
            MaxCharactersCount = file.Int(json.MaxCharactersCount, nameof(json.MaxCharactersCount), 1, MaxCrowd),
        };

        // Equal bounds pass: 50 and 50 load, 51 and 50 do not.
        if (settings.BonusChestMinMoney > settings.BonusChestMaxMoney)
        {
            throw file.Error(
                $"field 'BonusChestMinMoney' is {settings.BonusChestMinMoney}, above BonusChestMaxMoney {settings.BonusChestMaxMoney}");
        }

        // Each size can be within its own range and still clash: a squad of 30 under a cap of 20
        // is refused here.
        if (settings.InitialSquadSize > settings.MaxCharactersCount)
        {
            throw file.Error(
                $"field 'InitialSquadSize' is {settings.InitialSquadSize}, above MaxCharactersCount {settings.MaxCharactersCount}");
        }

        return settings;
    }
}
