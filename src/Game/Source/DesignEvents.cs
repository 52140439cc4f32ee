namespace Source;

/// <summary>The names of the design events the game sends; they are what reaches the analytics service.</summary>
public static class DesignEvents
{
    public const string CoinsBalance = "Set user Coins balance";
    public const string SquadLevel = "Set user Squad level";
    public const string ShieldLevel = "Set user Shield level";

    /// <summary>Followed by the nickname itself; the event has no value.</summary>
    public const string NicknamePrefix = "User enter new nickname: ";
    public const string GameLevel = "Game level";
    public const string CountryPicked = "User picked country ID";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string Draw = "Draw";
    public const string CoinsPickup = "Coins pickup";
}
