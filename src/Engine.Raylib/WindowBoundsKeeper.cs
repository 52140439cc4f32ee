using Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Keeps the window's place and size in the game's settings while it is windowed. Asking where the window is waits
/// for the X server's answer, which a busy server can take most of a millisecond to give, so it is asked twice a
/// second and again right before the place is needed: going fullscreen and quitting.
/// </summary>
internal sealed class WindowBoundsKeeper(ApplicationSettings application)
{
    private const double IntervalSeconds = 0.5;
    private double lastRead = double.NegativeInfinity;

    public void Tick(double now)
    {
        if (now - lastRead < IntervalSeconds)
        {
            return;
        }

        lastRead = now;
        ReadNow();
    }

    /// <summary>Reads the window's bounds, unless it is fullscreen or minimised, when the last windowed ones stay.</summary>
    public void ReadNow()
    {
        if (IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowMinimized())
        {
            return;
        }

        var corner = GetWindowPosition();
        application.WindowBounds = new ScreenRect(corner.X, corner.Y, GetScreenWidth(), GetScreenHeight());
    }
}
