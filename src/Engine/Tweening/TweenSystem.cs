using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Runs a scene's tweens, sequences and delayed calls once per frame, in the order they were started.
/// A tween started during a frame's updates already advances by that frame's time; one started while tweens
/// run (from a completion callback) begins with the next frame. Cores are pooled: finished ones are reused,
/// and handles to them go stale rather than acting on their next use.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly Time time;
    private readonly List<Entry> running = [];
    private readonly Dictionary<Type, ICorePool> valuePools = [];
    private readonly CorePool<SequenceCore> sequencePool = new(static () => new SequenceCore());
    private readonly CorePool<DelayedCallCore> callPool = new(static () => new DelayedCallCore());
    private int tweenCapacity;

    public TweenSystem(Time time) => this.time = time;

    /// <summary>The curve of tweens that are given none; applies to tweens started after it is set.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens, sequences and delayed calls running by themselves (not counting the items of sequences).</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var entry in running)
            {
                count += entry.IsCurrent && entry.Core.IsAlive && entry.Core.Parent is null ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The scene's tween system, added to the tween phase on first use.</summary>
    public static TweenSystem For(Scene scene) => scene.GetOrAddSystem(FramePhase.Tweens, static s => new TweenSystem(s.Time));

    /// <summary>Prepares room for this many tweens (of each value kind) and sequences; more are made when needed.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        tweenCapacity = Math.Max(tweens, 0);
        running.Capacity = Math.Max(running.Capacity, tweenCapacity + sequences);
        sequencePool.Fill(sequences);
        callPool.Fill(tweenCapacity);
        foreach (var pool in valuePools.Values)
        {
            pool.Fill(tweenCapacity);
        }
    }

    /// <summary>
    /// Fills the pool of every kind of value a tween drives to the capacity now, and makes each kind's blend, so the
    /// first tween of a kind makes nothing where it starts; a game asks where a pause costs nothing, as a match is built.
    /// </summary>
    public void FillPools()
    {
        ValuePool<float>();
        ValuePool<Vec2>();
        ValuePool<Vec3>();
        ValuePool<Rgba>();
        // And the helpers' shared getters and setters.
        RuntimeHelpers.RunClassConstructor(typeof(TransformTweens).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(SpriteRendererTweens).TypeHandle);
    }

    /// <summary>Moves a value from what <paramref name="getter"/> gives when the delay ends to <paramref name="end"/>.</summary>
    public Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct
    {
        var core = ValuePool<T>().Rent();
        core.Setup(getter, setter, end, duration);
        return Start(core);
    }

    /// <summary>
    /// The same with delegates that take the target, so shared static delegates serve every tween of a kind.
    /// The target is also the tween's target for <see cref="KillByTarget"/>.
    /// </summary>
    public Tween To<T>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct
    {
        var core = ValuePool<T>().Rent();
        core.Setup(target, getter, setter, end, duration);
        return Start(core);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, by default of real time.</summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var core = callPool.Rent();
        core.Setup(delay, callback);
        var tween = Start(core);
        core.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public Sequence Sequence()
    {
        var core = sequencePool.Rent();
        core.System = this;
        Start(core);
        return new Sequence(core);
    }

    /// <summary>Stops, without completing, every tween whose target is <paramref name="target"/>, also inside sequences.</summary>
    public int KillByTarget(object target) => Kill(target, byId: false);

    /// <summary>Stops, without completing, every tween whose identifier equals <paramref name="id"/>, also inside sequences.</summary>
    public int KillById(object id) => Kill(id, byId: true);

    public bool StopsWhilePaused => true;

    public void Step()
    {
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        var count = running.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = running[i];
            if (!entry.IsCurrent || entry.Core.Parent is not null)
            {
                continue;
            }

            var core = entry.Core;
            if (core.IsAlive)
            {
                core.Advance(core.IgnoreTimeScale ? unscaled : scaled);
            }

            if (core.IsAlive)
            {
                running[kept++] = entry;
            }
            else
            {
                Recycle(core);
            }
        }

        // Keep what callbacks started during the pass, in order, for the next frame.
        for (var i = count; i < running.Count; i++)
        {
            running[kept++] = running[i];
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private Tween Start(TweenCore core)
    {
        core.Activate(DefaultEase);
        running.Add(new Entry(core, core.Version));
        return new Tween(core);
    }

    private int Kill(object key, bool byId)
    {
        var killed = 0;
        foreach (var entry in running)
        {
            if (!entry.IsCurrent || !entry.Core.IsAlive || entry.Core.Parent is not null)
            {
                continue;
            }

            if (entry.Core is SequenceCore sequence)
            {
                foreach (var item in sequence.Items)
                {
                    if (item.Core is { IsAlive: true } nested && Matches(nested, key, byId))
                    {
                        nested.Kill(complete: false);
                        killed++;
                    }
                }
            }

            if (Matches(entry.Core, key, byId))
            {
                entry.Core.Kill(complete: false);
                killed++;
            }
        }

        return killed;
    }

    private static bool Matches(TweenCore core, object key, bool byId) =>
        byId ? Equals(core.Id, key) : ReferenceEquals(core.Target, key);

    private void Recycle(TweenCore core)
    {
        if (core is SequenceCore sequence)
        {
            foreach (var item in sequence.Items)
            {
                if (item.Core is not null)
                {
                    Recycle(item.Core);
                }
            }
        }

        var pool = core.Pool;
        core.Reset();
        pool?.Return(core);
    }

    private CorePool<ValueTweenCore<T>> ValuePool<T>()
        where T : struct
    {
        if (!valuePools.TryGetValue(typeof(T), out var pool))
        {
            pool = new CorePool<ValueTweenCore<T>>(static () => new ValueTweenCore<T>());
            pool.Fill(tweenCapacity);
            valuePools.Add(typeof(T), pool);
            RuntimeHelpers.RunClassConstructor(typeof(ValueLerp<T>).TypeHandle);
        }

        return (CorePool<ValueTweenCore<T>>)pool;
    }

    private readonly record struct Entry(TweenCore Core, int Version)
    {
        /// <summary>False once the core has been recycled, whatever it does in its next life.</summary>
        public bool IsCurrent => Core.Version == Version;
    }
}
