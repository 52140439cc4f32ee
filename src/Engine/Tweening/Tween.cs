namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween or delayed call. Settings return the handle, so they chain; a handle whose
/// tween has finished or been killed is inactive and every call on it does nothing.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
        : this(core, core.Version)
    {
    }

    internal Tween(TweenCore core, int version)
    {
        this.core = core;
        this.version = version;
    }

    public bool IsActive => Live is { IsAlive: true };

    /// <summary>Seconds from the start to the end, the delay not included.</summary>
    public float Duration => Live is { } live ? (float)live.Duration : 0f;

    internal TweenCore? Live => core is not null && core.Version == version ? core : null;

    // Each setter writes in place, so none makes a delegate, even on its first call.

    /// <summary>Seconds before it starts moving; its start value is read when the delay ends.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.Delay = Math.Max(seconds, 0f);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Identifier for <see cref="TweenSystem.KillById"/>.</summary>
    public Tween SetId(object id)
    {
        Live?.Id = id;
        return this;
    }

    /// <summary>Target for <see cref="TweenSystem.KillByTarget"/>; a destroyed component, object or transform stops it quietly.</summary>
    public Tween SetTarget(object target)
    {
        Live?.Target = target;
        return this;
    }

    /// <summary>Runs on real time when true, ignoring the time scale. Inside a sequence the sequence's time counts.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        Live?.IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Called once when it reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        Live?.Completed = callback;
        return this;
    }

    /// <summary>Stops it where it stands, or jumps to its end and runs its callbacks when <paramref name="complete"/> is true.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
