namespace HeadlessMatches;

/// <summary>
/// How well a bot plays the player's side. It looks at the lane every <see cref="ReactionSeconds"/> and steers
/// towards what it picked then, off by up to <see cref="AimErrorDegrees"/> either way, until it looks again. A
/// careful bot weighs pickups by what they bring and keeps away from the raised spikes in its lane.
/// </summary>
public sealed record BotSkill(string Name, float ReactionSeconds, float AimErrorDegrees, bool Careful)
{
    /// <summary>Sees everything at once and aims true at the nearest pickup: the simulate command's bot.</summary>
    public static readonly BotSkill Steady = new("steady", 0f, 0f, Careful: false);

    /// <summary>A first-time player: slow to react, rough aim, goes for whatever is nearest.</summary>
    public static readonly BotSkill Newcomer = new("newcomer", 0.6f, 45f, Careful: false);

    /// <summary>A player who knows the game: quick, accurate, picks the best pickup and dodges spikes.</summary>
    public static readonly BotSkill CarefulPlayer = new("careful", 0.12f, 5f, Careful: true);

    public static readonly IReadOnlyList<BotSkill> Measured = [Newcomer, CarefulPlayer];
}
