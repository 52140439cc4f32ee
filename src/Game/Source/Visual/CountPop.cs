namespace Source.Visual;

/// <summary>How a changed number reacts: a small pop for a gain, a big one for a multiply, a shake and a red flash for a loss.</summary>
public enum ECountChange
{
    GAIN,
    MULTIPLY,
    LOSS,
}

/// <summary>
/// The short reaction of a number to a change, as plain values over time: a scale that swells and settles, a
/// sideways shake that dies out, a flash that fades. A new change restarts it from its own start.
/// </summary>
public struct CountPop
{
    public const float GainSeconds = 0.25f;
    public const float MultiplySeconds = 0.45f;
    public const float LossSeconds = 0.35f;

    private ECountChange change;
    private float age;
    private float length;

    public readonly bool IsRunning => age < length;

    /// <summary>The change it is reacting to, or last reacted to.</summary>
    public readonly ECountChange Change => change;

    /// <summary>Size as a factor of the resting size.</summary>
    public readonly float Scale => IsRunning ? 1f + Peak(change) * MathF.Sin(MathF.PI * age / length) : 1f;

    /// <summary>Sideways offset as a share of the number's height.</summary>
    public readonly float Shake => change == ECountChange.LOSS && IsRunning ? 0.18f * MathF.Sin(age * 70f) * (1f - age / length) : 0f;

    /// <summary>0 to 1: how far the colour is turned to the loss flash.</summary>
    public readonly float Flash => change == ECountChange.LOSS && IsRunning ? 1f - age / length : 0f;

    /// <summary>Starts the reaction to a change; one of the same kind still in its first half carries on instead, so a stream of changes keeps it moving.</summary>
    public void Start(ECountChange kind)
    {
        if (IsRunning && kind == change && age < length * 0.5f)
        {
            return;
        }

        change = kind;
        age = 0f;
        length = kind switch
        {
            ECountChange.MULTIPLY => MultiplySeconds,
            ECountChange.LOSS => LossSeconds,
            _ => GainSeconds,
        };
    }

    public void Advance(float seconds) => age = MathF.Min(age + seconds, length);

    private static float Peak(ECountChange kind) => kind switch
    {
        ECountChange.MULTIPLY => 0.75f,
        ECountChange.LOSS => 0.15f,
        _ => 0.3f,
    };
}
