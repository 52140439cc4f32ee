using Engine.Timing;

namespace Engine.Async;

/// <summary>
/// Runs continuations and timed calls on the main thread, once per frame, when the scene pumps it.
/// Each pump runs only what was due when it began; anything queued while it runs waits for the next pump.
/// Next-frame waits resume in the frame after the one that awaited; wall-clock waits resume in the first
/// pump after their time has passed or their token was cancelled; named calls run on game time.
/// </summary>
public sealed class MainThreadScheduler
{
    private readonly Time time;
    private readonly object postedLock = new();
    private List<Action> posted = [];
    private List<Action> running = [];
    private readonly List<NextFrameEntry> nextFrame = [];
    private readonly List<DelayEntry> delays = [];
    private readonly List<TimedCall> timedCalls = [];
    private readonly List<Action> due = [];
    private readonly List<TimedCall> dueCalls = [];

    public MainThreadScheduler(Time time)
    {
        this.time = time;
        SynchronizationContext = new MainThreadSynchronizationContext(this);
    }

    /// <summary>Install it while the frame loop runs, so plain awaits also come back to the main thread.</summary>
    public SynchronizationContext SynchronizationContext { get; }

    /// <summary>Waits that have not resumed yet (next-frame, wall-clock and named calls).</summary>
    public int PendingCount => nextFrame.Count + delays.Count + timedCalls.Count;

    /// <summary>Resumes in the next frame's pump. A cancelled token changes nothing: it is a one-frame wait either way.</summary>
    public NextFrameAwaitable NextFrame(CancellationToken token = default) => new(this, token);

    /// <summary>Waits wall-clock seconds; the wait ends early when <paramref name="token"/> is cancelled. It never throws: check the token after it.</summary>
    public DelayAwaitable Delay(double seconds, CancellationToken token = default) => new(this, seconds, token);

    /// <summary>Runs <paramref name="action"/> in the first pump after the wall-clock seconds have passed, as a <see cref="Delay"/> would resume.</summary>
    public void RunAfter(double seconds, Action action) => EnqueueDelay(seconds, default, action);

    /// <summary>Thread-safe: queue work for the next pump.</summary>
    public void Post(Action action)
    {
        lock (postedLock)
        {
            posted.Add(action);
        }
    }

    /// <summary>Makes room for <paramref name="count"/> pending named calls and as many awaits, so scheduling up to that many makes no bigger list.</summary>
    public void ReserveTimedCalls(int count)
    {
        timedCalls.EnsureCapacity(count);
        dueCalls.EnsureCapacity(count);
        delays.EnsureCapacity(count);
        nextFrame.EnsureCapacity(count);
        due.EnsureCapacity(count);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless its owner goes away first.</summary>
    public void Schedule(object owner, string name, double seconds, Action action) =>
        timedCalls.Add(new TimedCall(owner, name, time.GameTime + seconds, action, null));

    /// <summary>The same, calling <paramref name="action"/> with the owner, so one kept delegate serves every owner.</summary>
    public void Schedule(object owner, string name, double seconds, Action<object> action) =>
        timedCalls.Add(new TimedCall(owner, name, time.GameTime + seconds, null, action));

    // Walked by hand rather than through a predicate, which would make a closure each call.
    public void Cancel(object owner, string name)
    {
        var kept = 0;
        var count = timedCalls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = timedCalls[i];
            if (!call.IsFor(owner, name))
            {
                timedCalls[kept++] = call;
            }
        }

        timedCalls.RemoveRange(kept, count - kept);
    }

    public bool IsScheduled(object owner, string name)
    {
        foreach (var call in timedCalls)
        {
            if (call.IsFor(owner, name))
            {
                return true;
            }
        }

        return false;
    }

    internal void EnqueueNextFrame(Action continuation) => nextFrame.Add(new NextFrameEntry(time.FrameCount + 1, continuation));

    internal void EnqueueDelay(double seconds, CancellationToken token, Action continuation) =>
        delays.Add(new DelayEntry(time.PlayRealtime + seconds, token, continuation));

    /// <summary>Step of the frame loop: posted work, then next-frame waits, then wall-clock waits, then named calls.</summary>
    public void Pump(Func<object, bool> isOwnerGone)
    {
        lock (postedLock)
        {
            (posted, running) = (running, posted);
        }

        due.AddRange(running);
        running.Clear();
        TakeDueNextFrames();
        TakeDueDelays();
        foreach (var action in due)
        {
            action();
        }

        due.Clear();
        RunDueCalls(isOwnerGone);
    }

    private void TakeDueNextFrames()
    {
        var kept = 0;
        var count = nextFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = nextFrame[i];
            if (entry.Frame <= time.FrameCount)
            {
                due.Add(entry.Continuation);
            }
            else
            {
                nextFrame[kept++] = entry;
            }
        }

        nextFrame.RemoveRange(kept, count - kept);
    }

    private void TakeDueDelays()
    {
        var now = time.PlayRealtime;
        var kept = 0;
        var count = delays.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = delays[i];
            if (entry.Token.IsCancellationRequested || now >= entry.DueTime)
            {
                due.Add(entry.Continuation);
            }
            else
            {
                delays[kept++] = entry;
            }
        }

        delays.RemoveRange(kept, count - kept);
    }

    private void RunDueCalls(Func<object, bool> isOwnerGone)
    {
        var kept = 0;
        var count = timedCalls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = timedCalls[i];
            if (isOwnerGone(call.Owner))
            {
                continue;
            }

            if (time.GameTime >= call.DueTime)
            {
                dueCalls.Add(call);
            }
            else
            {
                timedCalls[kept++] = call;
            }
        }

        // Calls scheduled while these run were appended past the old end; keep them.
        timedCalls.RemoveRange(kept, count - kept);
        foreach (var call in dueCalls)
        {
            if (!isOwnerGone(call.Owner))
            {
                call.Run();
            }
        }

        dueCalls.Clear();
    }

    private readonly record struct NextFrameEntry(int Frame, Action Continuation);

    private readonly record struct DelayEntry(double DueTime, CancellationToken Token, Action Continuation);

    private readonly record struct TimedCall(object Owner, string Name, double DueTime, Action? Action, Action<object>? OwnerAction)
    {
        public bool IsFor(object owner, string name) => Owner == owner && Name == name;

        public void Run()
        {
            Action?.Invoke();
            OwnerAction?.Invoke(Owner);
        }
    }
}
