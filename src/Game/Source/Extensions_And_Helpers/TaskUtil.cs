namespace Source.Extensions_And_Helpers;

public static class TaskUtil
{
    /// <summary>
    /// Restarts cancellable work: cancels and releases the source in the slot, if any, and puts a
    /// fresh one there. The run started with the old token sees its cancellation before this returns.
    /// </summary>
    public static CancellationToken RefreshToken(ref CancellationTokenSource? source)
    {
        source?.Cancel();
        // A cancellation callback may have emptied the slot already.
        source?.Dispose();
        source = new CancellationTokenSource();
        return source.Token;
    }
}
