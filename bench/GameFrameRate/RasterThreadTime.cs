using System.Globalization;

namespace GameFrameRate;

/// <summary>
/// CPU time Mesa's software renderer's painting threads have run, summed, from Linux's per-thread scheduler counts: the pixel
/// work of the frames between two readings. Other processes' load stretches a frame far more than it stretches this, so it shows
/// a change in pixel work a frame rate on a busy machine hides. Zero where there are no such threads or no /proc.
/// </summary>
internal static class RasterThreadTime
{
    private const string Tasks = "/proc/self/task";

    public static TimeSpan Now()
    {
        if (!Directory.Exists(Tasks))
        {
            return TimeSpan.Zero;
        }

        var nanoseconds = 0L;
        foreach (var task in Directory.EnumerateDirectories(Tasks))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    // The first field is the time run on a CPU, in nanoseconds.
                    nanoseconds += long.Parse(File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
            catch (IOException)
            {
                // A thread that ended between the listing and the reading ran nothing more.
            }
        }

        return TimeSpan.FromTicks(nanoseconds / 100);
    }
}
