using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Keeps the screen from blanking while the game asks for it. GLFW has no call for it in a window, so
/// every half minute this resets the X server's screen-saver and power-saving timers, as input would.
/// Its connection also tells the host whether there is an X display at all.
/// Desktops that only listen to a session-bus inhibit request (and Wayland without X) are not reached;
/// there the player's own settings decide.
/// </summary>
internal sealed partial class KeepAwake : IDisposable
{
    private const double IntervalSeconds = 30;
    private const int ConnectAttempts = 40;
    private nint display;
    private double lastReset = double.NegativeInfinity;

    public KeepAwake()
    {
        try
        {
            // Right after another client closes, a busy X server can turn a connection away; ask again briefly.
            for (var attempt = 0; attempt < ConnectAttempts && display == 0; attempt++)
            {
                if (attempt > 0)
                {
                    Thread.Sleep(50);
                }

                display = XOpenDisplay(0);
            }
        }
        catch (DllNotFoundException)
        {
            display = 0;
        }
    }

    /// <summary>True when an X display was reached and the timers can be reset.</summary>
    public bool IsActive => display != 0;

    public int Resets { get; private set; }

    public void Tick(double now)
    {
        if (display == 0 || now - lastReset < IntervalSeconds)
        {
            return;
        }

        lastReset = now;
        Resets++;
        XResetScreenSaver(display);
        XFlush(display);
    }

    public void Dispose()
    {
        if (display != 0)
        {
            XCloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
