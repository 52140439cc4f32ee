using Engine.Raylib;

namespace GameFrameRate;

/// <summary>The window's frame figures over a measured run: frames per second over each count of so many frames, and the means per frame.</summary>
internal sealed class WindowFigures(int framesPerCount)
{
    private readonly List<double> perCount = [];
    private double secondsThisCount;
    private int framesThisCount;
    private long frames;
    private double gameSeconds;
    private double drawSeconds;
    private long draws;
    private long instances;
    private long triangles;
    private long farForms;
    private long allocated;
    private long drawAllocated;
    private long collectedFrames;
    private long harnessAllocated;
    private TimeSpan rasterTime;

    /// <summary>
    /// Adds a frame; one that a collection overlapped (<paramref name="collected"/>) counts for everything but its
    /// bytes, since a collection takes back the rest of the thread's allocation buffer and the thread's count then
    /// takes that rest for allocated.
    /// </summary>
    public void Add(FrameFigures frame, bool collected)
    {
        frames++;
        if (collected)
        {
            collectedFrames++;
        }
        else
        {
            allocated += frame.AllocatedBytes;
            drawAllocated += frame.DrawAllocatedBytes;
        }

        gameSeconds += frame.GameSeconds;
        drawSeconds += frame.DrawSeconds;
        draws += frame.Draws;
        instances += frame.Instances;
        triangles += frame.Triangles;
        farForms += frame.FarForms;
        secondsThisCount += frame.Seconds;
        framesThisCount++;
        if (framesThisCount == framesPerCount)
        {
            perCount.Add(framesThisCount / secondsThisCount);
            (secondsThisCount, framesThisCount) = (0, 0);
        }
    }

    /// <summary>Counts of frames completed.</summary>
    public int Counts => perCount.Count;

    public double MedianFramesPerSecond
    {
        get
        {
            var sorted = perCount.Order().ToArray();
            return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        }
    }

    public double GameMilliseconds => gameSeconds * 1000 / Math.Max(1, frames);

    public double DrawMilliseconds => drawSeconds * 1000 / Math.Max(1, frames);

    public long Draws => draws / Math.Max(1, frames);

    public long Instances => instances / Math.Max(1, frames);

    public long Triangles => triangles / Math.Max(1, frames);

    public long FarForms => farForms / Math.Max(1, frames);

    /// <summary>The software renderer's painting threads' CPU time over the measured frames (see <see cref="RasterThreadTime"/>).</summary>
    public void AddRasterTime(TimeSpan time) => rasterTime += time;

    /// <summary>Milliseconds of painting threads' CPU time a frame, all of them summed.</summary>
    public double RasterMilliseconds => rasterTime.TotalMilliseconds / Math.Max(1, frames);

    /// <summary>What the bench itself allocated between two frames, holding or checking the crowds.</summary>
    public void AddHarness(long bytes) => harnessAllocated += bytes;

    public double AllocatedBytes => allocated / (double)Math.Max(1, frames - collectedFrames);

    public double DrawAllocatedBytes => drawAllocated / (double)Math.Max(1, frames - collectedFrames);

    /// <summary>Frames left out of the bytes because a collection overlapped them.</summary>
    public long CollectedFrames => collectedFrames;

    public double HarnessAllocatedBytes => harnessAllocated / (double)Math.Max(1, frames);
}
