namespace Source.Audio;

/// <summary>
/// The pitch of each join: a semitone higher for every join that follows the last within half a second, up to an
/// octave, and back to the bottom after a pause, so a stream of collected runners climbs.
/// </summary>
internal sealed class JoinRun
{
    private const double RunSeconds = 0.5;
    private const int MaxSteps = 12;

    private double last = double.NegativeInfinity;
    private int steps;

    /// <summary>The pitch for a join at <paramref name="now"/> seconds.</summary>
    public float Next(double now)
    {
        steps = now - last < RunSeconds ? Math.Min(steps + 1, MaxSteps) : 0;
        last = now;
        return MathF.Pow(2f, steps / 12f);
    }
}
