/*
 * Counts seconds from its own construction with a stopwatch, unaffected by system clock changes.
 */
using System.Diagnostics;

namespace Engine.Timing;

public sealed class RealClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Now => stopwatch.Elapsed.TotalSeconds;
}
