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

    public void Add(FrameFigures frame)
    {
        frames++;
        gameSeconds += frame.GameSeconds;
        drawSeconds += frame.DrawSeconds;
        draws += frame.Draws;
        instances += frame.Instances;
        triangles += frame.Triangles;
        farForms += frame.FarForms;
        allocated += frame.AllocatedBytes;
        drawAllocated += frame.DrawAllocatedBytes;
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

    public double AllocatedBytes => allocated / (double)Math.Max(1, frames);

    public double DrawAllocatedBytes => drawAllocated / (double)Math.Max(1, frames);
}
