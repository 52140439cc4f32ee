namespace Engine.Timing;

/// <summary>
/// Frame timing of one scene, advanced once at the start of every frame from its clock.
/// Game time (<see cref="DeltaTime"/>, <see cref="GameTime"/>) is scaled and capped and stands still while
/// <see cref="IsPaused"/>; real time (<see cref="UnscaledDeltaTime"/>, <see cref="RealtimeSinceStartup"/>) is not scaled.
/// <see cref="PlayRealtime"/> is the real time the game has run: it leaves out paused frames and the part of a
/// stalled frame beyond the cap, so wall-clock waits neither run out during a pause nor all fire after a stall.
/// </summary>
public sealed class Time
{
    /// <summary>A long stall (a breakpoint, a dragged or minimised window, a slow disk) must not teleport the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private const float SmoothingFactor = 0.2f;

    private readonly IClock clock;
    private readonly double start;
    private double lastTick;
    private double leftOut;
    private bool hasSmoothed;

    public Time(IClock clock)
    {
        this.clock = clock;
        start = clock.Now;
        lastTick = start;
    }

    public float DeltaTime { get; private set; }

    /// <summary>An exponentially smoothed <see cref="DeltaTime"/>; equal to it under a fixed step, and kept as it was through a pause.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, capped as <see cref="DeltaTime"/> is; real even while paused.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public double GameTime { get; private set; }

    public double RealtimeSinceStartup => clock.Now - start;

    /// <summary>Real seconds since the first frame, without paused frames and stalls.</summary>
    public double PlayRealtime => RealtimeSinceStartup - leftOut;

    /// <summary>Set by the scene; takes effect from the next frame.</summary>
    public bool IsPaused { get; internal set; }

    internal void Tick()
    {
        var now = clock.Now;
        var elapsed = now - lastTick;
        lastTick = now;
        FrameCount++;
        if (elapsed > MaximumDeltaTime)
        {
            leftOut += elapsed - MaximumDeltaTime;
        }

        UnscaledDeltaTime = MathF.Min((float)elapsed, MaximumDeltaTime);
        if (IsPaused)
        {
            leftOut += Math.Min(elapsed, MaximumDeltaTime);
            DeltaTime = 0f;
            return;
        }

        DeltaTime = UnscaledDeltaTime * TimeScale;
        SmoothDeltaTime = hasSmoothed ? SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SmoothingFactor : DeltaTime;
        hasSmoothed = true;
        GameTime += DeltaTime;
    }
}
