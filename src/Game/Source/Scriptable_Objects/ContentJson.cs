/*
 * Turns the JSON of the three content files into plain objects, leaving required fields, ranges
 * and references to the readers that consume them. ContentFile.Read passes a shape's static Read
 * to ContentJsonReader, which calls it with the reader on the opening brace. Each Read loops over
 * NextField, which steps onto a field's value, and must take that value with Int, Text or List
 * before asking for the next field. The two list shapes pass their entry's Read on to List, which
 * calls it for each object in the array.
 */
namespace Source.Scriptable_Objects;

// The shapes of the content files as written. Every field is nullable so that a missing one is
// reported by name instead of silently becoming zero; unknown fields (typos) are rejected.

internal sealed class GameSettingsJson
{
    public int? WinMoney { get; set; }

    public int? LoseMoney { get; set; }

    public int? DrawMoney { get; set; }

    public int? InitialSquadSize { get; set; }

    public int? StartPickupCharacters { get; set; }

    public int? BonusChestMinMoney { get; set; }

    public int? BonusChestMaxMoney { get; set; }

    public int? StopAddBonusesCharactersCount { get; set; }

    public int? MaxCharactersCount { get; set; }

    public static GameSettingsJson Read(ref ContentJsonReader json)
    {
        var settings = new GameSettingsJson();
        // NextField returns null on the closing brace, and the caller carries on reading from
        // there, so the loop must not step past it.
        while (json.NextField() is { } field)
        {
            // Names match exactly, case included: "winMoney" falls to the default and stops the
            // load. A field written twice keeps its last value. A new setting needs its property,
            // a case here and an entry in GameSettingsReader.
            switch (field)
            {
                case nameof(WinMoney): settings.WinMoney = json.Int(); break;
                case nameof(LoseMoney): settings.LoseMoney = json.Int(); break;
                case nameof(DrawMoney): settings.DrawMoney = json.Int(); break;
                case nameof(InitialSquadSize): settings.InitialSquadSize = json.Int(); break;
                case nameof(StartPickupCharacters): settings.StartPickupCharacters = json.Int(); break;
                case nameof(BonusChestMinMoney): settings.BonusChestMinMoney = json.Int(); break;
                case nameof(BonusChestMaxMoney): settings.BonusChestMaxMoney = json.Int(); break;
                case nameof(StopAddBonusesCharactersCount): settings.StopAddBonusesCharactersCount = json.Int(); break;
                case nameof(MaxCharactersCount): settings.MaxCharactersCount = json.Int(); break;
                default: throw json.UnknownField();
            }
        }

        return settings;
    }
}

internal sealed class LevelsJson
{
    public List<LevelJson?>? LevelsList { get; set; }

    public static LevelsJson Read(ref ContentJsonReader json)
    {
        var levels = new LevelsJson();
        while (json.NextField() is { } field)
        {
            // A JSON null stays null and is later reported as a missing field, while [] gives an
            // empty list, reported as having no level.
            levels.LevelsList = field == nameof(LevelsList) ? json.List(LevelJson.Read) : throw json.UnknownField();
        }

        return levels;
    }
}

internal sealed class LevelJson
{
    public int? LevelID { get; set; }

    public string? LevelName { get; set; }

    public string? Template { get; set; }

    public static LevelJson Read(ref ContentJsonReader json)
    {
        var level = new LevelJson();
        while (json.NextField() is { } field)
        {
            // List has set the scope to this entry, so a misspelt "LevelNme" in the third level is
            // reported as "LevelsList[2].LevelNme".
            switch (field)
            {
                case nameof(LevelID): level.LevelID = json.Int(); break;
                case nameof(LevelName): level.LevelName = json.Text(); break;
                case nameof(Template): level.Template = json.Text(); break;
                default: throw json.UnknownField();
            }
        }

        return level;
    }
}

internal sealed class FlagsJson
{
    public List<CountryJson?>? FlagList { get; set; }

    public static FlagsJson Read(ref ContentJsonReader json)
    {
        var flags = new FlagsJson();
        while (json.NextField() is { } field)
        {
            // List keeps null entries, so an entry's index here is still its index in the file
            // when FlagsReader names it in an error.
            flags.FlagList = field == nameof(FlagList) ? json.List(CountryJson.Read) : throw json.UnknownField();
        }

        return flags;
    }
}

internal sealed class CountryJson
{
    public int? ID { get; set; }

    public string? Name { get; set; }

    public string? Flag { get; set; }

    public static CountryJson Read(ref ContentJsonReader json)
    {
        var country = new CountryJson();
        while (json.NextField() is { } field)
        {
            switch (field)
            {
                case nameof(ID): country.ID = json.Int(); break;
                case nameof(Name): country.Name = json.Text(); break;
                case nameof(Flag): country.Flag = json.Text(); break;
                default: throw json.UnknownField();
            }
        }

        return country;
    }
}
