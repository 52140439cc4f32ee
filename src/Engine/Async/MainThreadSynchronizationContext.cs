namespace Engine.Async;

/// <summary>Sends continuations of ordinary awaits back to the frame loop.</summary>
internal sealed class MainThreadSynchronizationContext(MainThreadScheduler scheduler) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => scheduler.Post(() => d(state));

    public override SynchronizationContext CreateCopy() => this;
}
