/*
 * Starts one thread per copy of the work, holds them at a barrier until the last arrives, then
 * joins them and returns the results in thread order.
 */
using System.Runtime.ExceptionServices;

namespace TestSupport;

/// <summary>Runs the same work on threads of its own, all let go at once, and hands back each thread's result.</summary>
internal static class SideBySide
{
    public static T[] Run<T>(int threads, Func<T> work)
    {
        var results = new T[threads];
        var failures = new Exception?[threads];
        using var start = new Barrier(threads);
        var running = new Thread[threads];
        for (var i = 0; i < threads; i++)
        {
            // Copied per pass, because the lambda would otherwise share i and write to whichever
            // slot the loop had reached.
            var index = i;
            running[i] = new Thread(() =>
            {
                start.SignalAndWait();
                try
                {
                    results[index] = work();
                }
                catch (Exception e)
                {
                    failures[index] = e;
                }
            });
            running[i].Start();
        }

        foreach (var thread in running)
        {
            thread.Join();
        }

        if (Array.Find(failures, f => f is not null) is { } failure)
        {
            // Rethrows with the worker's own stack trace; of several failures, the lowest index
            // wins.
            ExceptionDispatchInfo.Throw(failure);
        }

        return results;
    }
}
