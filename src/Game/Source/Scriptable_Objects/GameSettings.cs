namespace Source.Scriptable_Objects;

/// <summary>Economy and crowd sizes, authored in <c>content/GameSettings.json</c>.</summary>
public sealed class GameSettings
{
    public required int WinMoney { get; init; }

    public required int LoseMoney { get; init; }

    public required int DrawMoney { get; init; }

    /// <summary>Base size of a crowd before the squad upgrade.</summary>
    public required int InitialSquadSize { get; init; }

    /// <summary>Free characters placed in each lane when a crowd starts.</summary>
    public required int StartPickupCharacters { get; init; }

    /// <summary>Lowest coin amount of a chest (inclusive).</summary>
    public required int BonusChestMinMoney { get; init; }

    /// <summary>Upper bound of a chest's coin amount (exclusive).</summary>
    public required int BonusChestMaxMoney { get; init; }

    /// <summary>Crowd size from which no more adding or multiplying gates are spawned.</summary>
    public required int StopAddBonusesCharactersCount { get; init; }

    /// <summary>Cap on the trail points, hence characters, of one crowd.</summary>
    public required int MaxCharactersCount { get; init; }
}
