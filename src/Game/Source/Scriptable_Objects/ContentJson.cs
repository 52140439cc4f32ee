using System.Text.Json.Serialization;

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
}

internal sealed class LevelsJson
{
    public List<LevelJson?>? LevelsList { get; set; }
}

internal sealed class LevelJson
{
    public int? LevelID { get; set; }

    public string? LevelName { get; set; }

    public string? Template { get; set; }
}

internal sealed class FlagsJson
{
    public List<CountryJson?>? FlagList { get; set; }
}

internal sealed class CountryJson
{
    public int? ID { get; set; }

    public string? Name { get; set; }

    public string? Flag { get; set; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameSettingsJson))]
[JsonSerializable(typeof(LevelsJson))]
[JsonSerializable(typeof(FlagsJson))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
