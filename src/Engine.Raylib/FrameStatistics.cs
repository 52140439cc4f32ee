using System.Diagnostics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib;

/// <summary>The figures of one window frame: its length, the scene's own work, the drawing, the allocations (all, and the drawing's) and what was drawn (of the instances, how many in far forms).</summary>
public readonly record struct FrameFigures(
    double Seconds,
    double GameSeconds,
    double DrawSeconds,
    long AllocatedBytes,
    long DrawAllocatedBytes,
    int Draws,
    int Instances,
    long Triangles,
    int FarForms);

/// <summary>
/// Measures every frame of the window: <see cref="Frame"/> is the last one, <see cref="Period"/> the average
/// over the last completed half second, which reads steadily on screen. Allocations are the window thread's.
/// </summary>
public sealed class FrameStatistics
{
    private const double PeriodSeconds = 0.5;
    private long frameStart;
    private long allocatedAtStart;
    private long lastFrameEnd;
    private FrameFigures sum;
    private int framesInSum;

    /// <summary>The last frame.</summary>
    public FrameFigures Frame { get; private set; }

    /// <summary>Averages per frame over the last completed period; <see cref="FrameFigures.Seconds"/> is the mean frame length.</summary>
    public FrameFigures Period { get; private set; }

    /// <summary>Frames per second over the last completed period.</summary>
    public double FramesPerSecond => Period.Seconds > 0 ? 1 / Period.Seconds : 0;

    internal void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// The frame's work is done: of it, drawing took <paramref name="drawTicks"/> of the stopwatch, allocated
    /// <paramref name="drawAllocatedBytes"/> and sent <paramref name="counts"/>, and presenting (the swap and the wait
    /// for the frame rate) took <paramref name="presentTicks"/>. Its length runs from the end of the last frame, so it
    /// includes whatever ran between the two.
    /// </summary>
    internal void EndFrame(long drawTicks, long presentTicks, long drawAllocatedBytes, DrawCounts counts)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        var now = Stopwatch.GetTimestamp();
        var seconds = lastFrameEnd != 0 ? Stopwatch.GetElapsedTime(lastFrameEnd, now).TotalSeconds : Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        lastFrameEnd = now;
        Frame = new FrameFigures(
            seconds,
            (now - frameStart - drawTicks - presentTicks) / (double)Stopwatch.Frequency,
            drawTicks / (double)Stopwatch.Frequency,
            allocated,
            drawAllocatedBytes,
            counts.Draws,
            counts.Instances,
            counts.Triangles,
            counts.FarForms);
        Add(Frame);
    }

    private void Add(FrameFigures frame)
    {
        sum = new FrameFigures(
            sum.Seconds + frame.Seconds,
            sum.GameSeconds + frame.GameSeconds,
            sum.DrawSeconds + frame.DrawSeconds,
            sum.AllocatedBytes + frame.AllocatedBytes,
            sum.DrawAllocatedBytes + frame.DrawAllocatedBytes,
            sum.Draws + frame.Draws,
            sum.Instances + frame.Instances,
            sum.Triangles + frame.Triangles,
            sum.FarForms + frame.FarForms);
        framesInSum++;
        if (sum.Seconds < PeriodSeconds)
        {
            return;
        }

        var n = framesInSum;
        Period = new FrameFigures(sum.Seconds / n, sum.GameSeconds / n, sum.DrawSeconds / n, sum.AllocatedBytes / n, sum.DrawAllocatedBytes / n, sum.Draws / n, sum.Instances / n, sum.Triangles / n, sum.FarForms / n);
        (sum, framesInSum) = (default, 0);
    }
}
