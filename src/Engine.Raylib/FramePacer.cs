using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>Holds frames to a target rate; raylib's own pacing sits in EndDrawing, which the host does not call.</summary>
internal sealed class FramePacer
{
    private long frameStart;

    /// <summary>Time left before the next frame is due at <paramref name="framesPerSecond"/>; zero when unthrottled or late.</summary>
    public TimeSpan Remaining(int framesPerSecond)
    {
        if (framesPerSecond <= 0 || frameStart == 0)
        {
            return TimeSpan.Zero;
        }

        var left = TimeSpan.FromSeconds(1.0 / framesPerSecond) - Stopwatch.GetElapsedTime(frameStart);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    public void FrameStarted() => frameStart = Stopwatch.GetTimestamp();
}
