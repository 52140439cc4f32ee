using System.Runtime.CompilerServices;

namespace Engine.Async;

/// <summary>
/// <c>await scheduler.Delay(s, token)</c>: resumes on the main thread once the wall-clock seconds have
/// passed, or at the first pump after the token is cancelled. It never throws; the caller checks the token.
/// </summary>
public readonly struct DelayAwaitable(MainThreadScheduler scheduler, double seconds, CancellationToken token) : ICriticalNotifyCompletion
{
    public DelayAwaitable GetAwaiter() => this;

    // Always resume through the pump, even when already cancelled, so code after the wait runs in the frame loop.
    public bool IsCompleted => false;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => scheduler.EnqueueDelay(seconds, token, continuation);

    public void UnsafeOnCompleted(Action continuation) => scheduler.EnqueueDelay(seconds, token, continuation);
}
