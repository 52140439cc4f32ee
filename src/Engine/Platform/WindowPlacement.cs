namespace Engine.Platform;

/// <summary>Brings a kept window back onto the screens there are now: the monitors may have changed since it was kept.</summary>
public static class WindowPlacement
{
    /// <summary>
    /// <paramref name="window"/> moved onto the monitor it overlaps most (the first monitor when it overlaps none),
    /// shrunk to fit that monitor but not below <paramref name="minimum"/>, and moved inside it.
    /// </summary>
    public static ScreenRect Fit(ScreenRect window, IReadOnlyList<ScreenRect> monitors, Vec2 minimum)
    {
        if (monitors.Count == 0)
        {
            return window;
        }

        var monitor = monitors[0];
        var best = 0f;
        foreach (var candidate in monitors)
        {
            var overlap = Overlap(window, candidate);
            if (overlap > best)
            {
                (monitor, best) = (candidate, overlap);
            }
        }

        var width = MathF.Max(MathF.Min(window.Width, monitor.Width), MathF.Min(minimum.X, monitor.Width));
        var height = MathF.Max(MathF.Min(window.Height, monitor.Height), MathF.Min(minimum.Y, monitor.Height));
        if (best <= 0f)
        {
            // Off every screen: centre it on the first.
            return new ScreenRect(monitor.X + (monitor.Width - width) / 2f, monitor.Y + (monitor.Height - height) / 2f, width, height);
        }

        var x = Math.Clamp(window.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(window.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new ScreenRect(x, y, width, height);
    }

    private static float Overlap(ScreenRect a, ScreenRect b)
    {
        var width = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var height = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return width > 0f && height > 0f ? width * height : 0f;
    }
}
