using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. A core is alive from its
/// creation until it completes or is killed; then its version moves on, so old handles stop acting on it.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Within this much of its end a tween counts as complete, so float frame steps cannot leave it one frame short.</summary>
    private const double EndTolerance = 1e-5;

    private double elapsed;
    private bool begun;

    public int Version { get; private set; }

    /// <summary>Where the core goes back to when it is done.</summary>
    public ICorePool? Pool { get; set; }

    public bool IsAlive { get; private set; }

    /// <summary>The sequence driving this core, or null when it runs by itself.</summary>
    public SequenceCore? Parent { get; set; }

    public object? Target { get; set; }

    public object? Id { get; set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    public bool IgnoreTimeScale { get; set; }

    public Action? Completed { get; set; }

    public bool HasBegun => begun;

    public abstract double Duration { get; }

    /// <summary>Delay plus duration: where the core ends on its own timeline.</summary>
    public double End => Delay + Duration;

    public void Activate(Ease ease)
    {
        IsAlive = true;
        Ease = ease;
    }

    /// <summary>Advances a free-running core by one frame's time.</summary>
    public void Advance(double seconds)
    {
        elapsed += seconds;
        GoTo(elapsed);
    }

    /// <summary>Moves the core to <paramref name="time"/> seconds after it was started, delay included.</summary>
    public void GoTo(double time)
    {
        if (!IsAlive)
        {
            return;
        }

        if (IsTargetGone(Target))
        {
            IsAlive = false;
            return;
        }

        if (time < Delay)
        {
            return;
        }

        if (!begun)
        {
            begun = true;
            Begin();
        }

        var local = time - Delay;
        var duration = Duration;
        var done = local >= duration - EndTolerance;
        Apply(done ? local : Math.Max(local, 0), done);
        if (done && IsAlive)
        {
            IsAlive = false;
            Completed?.Invoke();
        }
    }

    /// <summary>Completes now when <paramref name="complete"/> is true (end values and callbacks), else stops where it stands.</summary>
    public virtual void Kill(bool complete)
    {
        if (!IsAlive)
        {
            return;
        }

        if (complete)
        {
            GoTo(double.PositiveInfinity);
        }

        IsAlive = false;
    }

    /// <summary>Clears the core for reuse; handles to its previous life become stale.</summary>
    public virtual void Reset()
    {
        Version++;
        IsAlive = false;
        Parent = null;
        Target = null;
        Id = null;
        Delay = 0f;
        IgnoreTimeScale = false;
        Completed = null;
        elapsed = 0;
        begun = false;
    }

    /// <summary>Reads where the tween starts from, once, when its delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Puts the tween at <paramref name="local"/> seconds after its delay.</summary>
    protected abstract void Apply(double local, bool done);

    private static bool IsTargetGone(object? target) => target switch
    {
        Component component => component.IsDestroyed,
        SceneObject sceneObject => sceneObject.IsDestroyed,
        Transform transform => transform.SceneObject.IsDestroyed,
        _ => false,
    };
}
