namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens, intervals and callbacks on one timeline, stopped or completed as a whole.
/// Append places an item after everything added so far; Join places it where the previously added item was
/// placed; Insert places it at a time. An item's own delay counts from its place. Items must be fresh tweens
/// (not yet started, in no other sequence); a killed one is left out.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceCore? core;
    private readonly int version;

    internal Sequence(SequenceCore core)
    {
        this.core = core;
        version = core.Version;
    }

    public bool IsActive => Live is { IsAlive: true };

    /// <summary>Seconds from the start of the first item to the end of the last, the sequence's own delay not included.</summary>
    public float Duration => Live is { } live ? (float)live.Duration : 0f;

    private SequenceCore? Live => core is not null && core.Version == version ? core : null;

    /// <summary>The same sequence seen as a tween, for the settings both share.</summary>
    private Tween AsTween => core is null ? default : new Tween(core, version);

    public Sequence Append(Tween tween) => Add(tween, Placing.Append, 0);

    public Sequence Join(Tween tween) => Add(tween, Placing.Join, 0);

    public Sequence Insert(float position, Tween tween) => Add(tween, Placing.Insert, position);

    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Live is { } live ? Append(live.System.DelayedCall(0f, callback)) : this;

    public Sequence SetDelay(float seconds) => Chain(AsTween.SetDelay(seconds));

    public Sequence SetId(object id) => Chain(AsTween.SetId(id));

    public Sequence SetTarget(object target) => Chain(AsTween.SetTarget(target));

    public Sequence SetUpdate(bool ignoreTimeScale) => Chain(AsTween.SetUpdate(ignoreTimeScale));

    public Sequence OnComplete(Action callback) => Chain(AsTween.OnComplete(callback));

    /// <summary>Stops the sequence and all its items where they stand, or completes them all when <paramref name="complete"/> is true.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    private Sequence Chain(Tween _) => this;

    // Placed by kind rather than by a delegate, so a kind's first use makes none.
    private Sequence Add(Tween tween, Placing place, float position)
    {
        if (Live is not { IsAlive: true } live || tween.Live is not { IsAlive: true } item)
        {
            return this;
        }

        if (item.HasBegun || item.Parent is not null || item == live)
        {
            throw new InvalidOperationException("Only a fresh tween that belongs to no sequence can be added to a sequence.");
        }

        switch (place)
        {
            case Placing.Append:
                live.Append(item);
                break;
            case Placing.Join:
                live.Join(item);
                break;
            default:
                live.Insert(Math.Max(position, 0f), item);
                break;
        }

        return this;
    }

    private enum Placing
    {
        Append,
        Join,
        Insert,
    }
}
