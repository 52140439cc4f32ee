namespace TestSupport;

/// <summary>
/// What this thread allocates in one run of an action. A collection, which any test's thread may set off, hands the
/// rest of this thread's allocation buffer to its count, so a run a collection overlapped says nothing and is played
/// again from a fresh start, a few times at most.
/// </summary>
internal static class ThreadAllocations
{
    private const int Attempts = 5;

    /// <summary>For an action that can run again as it is, each run starting where the last one left off.</summary>
    public static long OfOneRun(Action act) => OfOneRun(() => act);

    /// <summary><paramref name="arrange"/> sets up a fresh start and returns the action to count.</summary>
    public static long OfOneRun(Func<Action> arrange)
    {
        var bytes = 0L;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var act = arrange();
            var (collections, paused) = (GC.CollectionCount(0), GC.GetTotalPauseDuration());
            var before = GC.GetAllocatedBytesForCurrentThread();
            act();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections && GC.GetTotalPauseDuration() == paused)
            {
                break;
            }
        }

        return bytes;
    }
}
