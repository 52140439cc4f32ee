namespace Source.Scriptable_Objects;

internal static class GameSettingsReader
{
    public static GameSettings Read(ContentFile file)
    {
        var json = file.Read(ContentJsonContext.Default.GameSettingsJson);
        var settings = new GameSettings
        {
            WinMoney = file.Int(json.WinMoney, nameof(json.WinMoney), 0),
            LoseMoney = file.Int(json.LoseMoney, nameof(json.LoseMoney), 0),
            DrawMoney = file.Int(json.DrawMoney, nameof(json.DrawMoney), 0),
            InitialSquadSize = file.Int(json.InitialSquadSize, nameof(json.InitialSquadSize), 1),
            StartPickupCharacters = file.Int(json.StartPickupCharacters, nameof(json.StartPickupCharacters), 0),
            BonusChestMinMoney = file.Int(json.BonusChestMinMoney, nameof(json.BonusChestMinMoney), 0),
            BonusChestMaxMoney = file.Int(json.BonusChestMaxMoney, nameof(json.BonusChestMaxMoney), 0),
            StopAddBonusesCharactersCount = file.Int(json.StopAddBonusesCharactersCount, nameof(json.StopAddBonusesCharactersCount), 1),
            MaxCharactersCount = file.Int(json.MaxCharactersCount, nameof(json.MaxCharactersCount), 1),
        };

        if (settings.BonusChestMinMoney > settings.BonusChestMaxMoney)
        {
            throw file.Error(
                $"field 'BonusChestMinMoney' is {settings.BonusChestMinMoney}, above BonusChestMaxMoney {settings.BonusChestMaxMoney}");
        }

        if (settings.InitialSquadSize > settings.MaxCharactersCount)
        {
            throw file.Error(
                $"field 'InitialSquadSize' is {settings.InitialSquadSize}, above MaxCharactersCount {settings.MaxCharactersCount}");
        }

        return settings;
    }
}
