namespace Engine.Audio;

/// <summary>
/// Lets a cue through at most <c>burst</c> times at once and <c>perSecond</c> times a second after
/// that, so a hundred deaths in a frame sound like a scuffle rather than a roar. Time is the caller's clock.
/// </summary>
public sealed class RateLimit
{
    private readonly int burst;
    private readonly float perSecond;
    private float tokens;
    private double last = double.NegativeInfinity;

    public RateLimit(int burst, float perSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(burst);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(perSecond);
        this.burst = burst;
        this.perSecond = perSecond;
        tokens = burst;
    }

    /// <summary>True when the cue may play at <paramref name="now"/> seconds; each true uses up one play.</summary>
    public bool TryPass(double now)
    {
        if (now > last)
        {
            tokens = (float)Math.Min(burst, tokens + (double.IsNegativeInfinity(last) ? burst : (now - last) * perSecond));
            last = now;
        }

        if (tokens < 1f)
        {
            return false;
        }

        tokens -= 1f;
        return true;
    }
}
