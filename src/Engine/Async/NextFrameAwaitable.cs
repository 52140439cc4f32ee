/*
 * Acts as its own awaiter and hands the continuation to the scheduler, which files it under the
 * current frame count plus one.
 */
using System.Runtime.CompilerServices;

namespace Engine.Async;

/// <summary><c>await scheduler.NextFrame()</c>: resumes on the main thread in the next frame.</summary>
public readonly struct NextFrameAwaitable(MainThreadScheduler scheduler, CancellationToken token) : ICriticalNotifyCompletion
{
    public NextFrameAwaitable GetAwaiter() => this;

    /// <summary>
    /// False even with a cancelled token, so code after the await never continues inline.
    /// </summary>
    public bool IsCompleted => false;

    public CancellationToken Token => token;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => scheduler.EnqueueNextFrame(continuation);

    public void UnsafeOnCompleted(Action continuation) => scheduler.EnqueueNextFrame(continuation);
}
