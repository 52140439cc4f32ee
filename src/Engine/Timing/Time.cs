namespace Engine.Timing;

/// <summary>
/// Frame timing of one scene, advanced once at the start of every frame from its clock.
/// Game time (<see cref="DeltaTime"/>, <see cref="GameTime"/>) is scaled and capped;
/// real time (<see cref="UnscaledDeltaTime"/>, <see cref="RealtimeSinceStartup"/>) is neither.
/// </summary>
public sealed class Time
{
    /// <summary>A long stall (a breakpoint, a dragged window) must not teleport the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private const float SmoothingFactor = 0.2f;

    private readonly IClock clock;
    private readonly double start;
    private double lastTick;

    public Time(IClock clock)
    {
        this.clock = clock;
        start = clock.Now;
        lastTick = start;
    }

    public float DeltaTime { get; private set; }

    /// <summary>An exponentially smoothed <see cref="DeltaTime"/>; equal to it under a fixed step.</summary>
    public float SmoothDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public double GameTime { get; private set; }

    public double RealtimeSinceStartup => clock.Now - start;

    internal void Tick()
    {
        var now = clock.Now;
        UnscaledDeltaTime = (float)(now - lastTick);
        lastTick = now;
        DeltaTime = MathF.Min(UnscaledDeltaTime, MaximumDeltaTime) * TimeScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SmoothingFactor;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
