using Engine.Platform;

namespace Source.Display;

/// <summary>
/// How the desktop window shows the game, kept in the preference store under keys of their own: fullscreen,
/// vsync, the frame cap, the frame-rate counter, and the window's place and size. A missing, mistyped or
/// out-of-range value reads as its default; each change is written and saved at once.
/// </summary>
public sealed class DisplaySettings
{
    public const string FullscreenKey = "FULLSCREEN";
    public const string VSyncKey = "VSYNC";
    public const string FrameCapKey = "FRAME_CAP";
    public const string ShowFpsKey = "SHOW_FPS";
    public const string WindowXKey = "WINDOW_X";
    public const string WindowYKey = "WINDOW_Y";
    public const string WindowWidthKey = "WINDOW_WIDTH";
    public const string WindowHeightKey = "WINDOW_HEIGHT";

    /// <summary>The monitor's refresh rate.</summary>
    public const int MonitorCap = 0;

    public const int UnlimitedCap = -1;

    /// <summary>The caps the settings screen steps through, in order.</summary>
    public static readonly int[] FrameCaps = [MonitorCap, 30, 60, 120, UnlimitedCap];

    // Written out once, so stepping the cap mid-match makes no text.
    private static readonly string[] FrameCapNames = Array.ConvertAll(FrameCaps, WriteFrameCap);

    /// <summary>A stored window smaller than this, or larger than any screen could be, is not a window the game made.</summary>
    private const int SmallestWindow = 100;
    private const int LargestWindow = 100_000;

    private readonly PreferenceStore store;
    private bool fullscreen;
    private bool vSync;
    private int frameCap;
    private bool showFrameRate;

    public DisplaySettings(PreferenceStore store)
    {
        this.store = store;
        store.MakeRoomFor(FullscreenKey, VSyncKey, FrameCapKey, ShowFpsKey, WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey);
        fullscreen = ReadFlag(FullscreenKey);
        vSync = ReadFlag(VSyncKey);
        frameCap = Array.IndexOf(FrameCaps, store.GetInt(FrameCapKey, MonitorCap)) >= 0 ? store.GetInt(FrameCapKey) : MonitorCap;
        showFrameRate = ReadFlag(ShowFpsKey);
        Window = ReadWindow(store);
    }

    /// <summary>Raised after any value changes, so the window can pick it up.</summary>
    public event Action? Changed;

    public bool Fullscreen { get => fullscreen; set => SetFlag(ref fullscreen, FullscreenKey, value); }

    public bool VSync { get => vSync; set => SetFlag(ref vSync, VSyncKey, value); }

    public bool ShowFrameRate { get => showFrameRate; set => SetFlag(ref showFrameRate, ShowFpsKey, value); }

    /// <summary>Frames per second at most: one of <see cref="FrameCaps"/>.</summary>
    public int FrameCap
    {
        get => frameCap;
        set
        {
            var cap = Array.IndexOf(FrameCaps, value) >= 0 ? value : MonitorCap;
            if (cap != frameCap)
            {
                frameCap = cap;
                Write(FrameCapKey, cap);
            }
        }
    }

    /// <summary>The window's last place and size on the desktop (screen units), or null when none was kept.</summary>
    public ScreenRect? Window { get; private set; }

    /// <summary>Reads only the window, for opening it before the game starts.</summary>
    public static ScreenRect? StoredWindow(PreferenceStore store) => ReadWindow(store);

    public static string FrameCapName(int cap) => Array.IndexOf(FrameCaps, cap) is var index and >= 0 ? FrameCapNames[index] : WriteFrameCap(cap);

    public void NextFrameCap() => FrameCap = FrameCaps[(Array.IndexOf(FrameCaps, frameCap) + 1) % FrameCaps.Length];

    /// <summary>Keeps the window's place and size; saved only when they changed.</summary>
    public void KeepWindow(ScreenRect window)
    {
        if (window == Window || !IsPlausible((int)window.Width, (int)window.Height))
        {
            return;
        }

        Window = window;
        store.SetInt(WindowXKey, (int)window.X);
        store.SetInt(WindowYKey, (int)window.Y);
        store.SetInt(WindowWidthKey, (int)window.Width);
        store.SetInt(WindowHeightKey, (int)window.Height);
        store.Save();
    }

    /// <summary>Turns the settings into the window's requests.</summary>
    public void ApplyTo(ApplicationSettings application)
    {
        application.Fullscreen = fullscreen;
        application.VSync = vSync;
        application.ShowFrameStatistics = showFrameRate;
        application.TargetFrameRate = frameCap switch
        {
            MonitorCap => application.RefreshRate,
            UnlimitedCap => ApplicationSettings.Unthrottled,
            _ => frameCap,
        };
    }

    private static string WriteFrameCap(int cap) => cap switch
    {
        MonitorCap => "MONITOR",
        UnlimitedCap => "UNLIMITED",
        _ => cap.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static ScreenRect? ReadWindow(PreferenceStore store)
    {
        var keys = new[] { WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey };
        if (Array.Exists(keys, key => !store.HasKey(key)))
        {
            return null;
        }

        var (x, y) = (store.GetInt(WindowXKey, int.MinValue), store.GetInt(WindowYKey, int.MinValue));
        var (width, height) = (store.GetInt(WindowWidthKey, -1), store.GetInt(WindowHeightKey, -1));
        var placed = x is > -LargestWindow and < LargestWindow && y is > -LargestWindow and < LargestWindow;
        return placed && IsPlausible(width, height) ? new ScreenRect(x, y, width, height) : null;
    }

    private static bool IsPlausible(int width, int height) =>
        width is >= SmallestWindow and <= LargestWindow && height is >= SmallestWindow and <= LargestWindow;

    private bool ReadFlag(string key) => store.GetInt(key, 0) == 1;

    private void SetFlag(ref bool field, string key, bool value)
    {
        if (field != value)
        {
            field = value;
            Write(key, value ? 1 : 0);
        }
    }

    private void Write(string key, int value)
    {
        store.SetInt(key, value);
        store.Save();
        Changed?.Invoke();
    }
}
