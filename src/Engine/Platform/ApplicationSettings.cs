namespace Engine.Platform;

/// <summary>
/// What the game asks of the device and what the device reports back. The host applies the requests
/// (frame rate, keeping the screen awake, showing frame figures) and keeps the readings (refresh rate, screen size, safe area) current.
/// </summary>
public sealed class ApplicationSettings
{
    /// <summary>A <see cref="TargetFrameRate"/> that asks for frames as fast as they come.</summary>
    public const int Unthrottled = -1;

    /// <summary>Frames per second the host aims for; 0 leaves it to the host, <see cref="Unthrottled"/> removes the cap.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The window covers its screen without borders.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Frames wait for the screen's refresh.</summary>
    public bool VSync { get; set; }

    /// <summary>Where the window is and how large, in screen units, while it is not fullscreen; the host keeps it to within half a second, and current when the game quits.</summary>
    public ScreenRect? WindowBounds { get; set; }

    /// <summary>Refresh rate of the screen's current mode, in hertz.</summary>
    public int RefreshRate { get; set; } = 60;

    public bool KeepScreenAwake { get; set; }

    /// <summary>Whether the host shows its frame figures (frame rate, work, draws, allocations) over the game; a key of the host's own may flip it.</summary>
    public bool ShowFrameStatistics { get; set; }

    /// <summary>The game asks the host to close; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Whether the window has the keyboard; true where there is no window.</summary>
    public bool IsFocused { get; set; } = true;

    public bool IsMinimised { get; set; }

    /// <summary>Screen size in pixels.</summary>
    public Vec2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>The part of the screen free of notches and rounded corners, in pixels from the bottom-left corner.</summary>
    public ScreenRect SafeArea { get; set; } = new(0, 0, 540, 960);
}

public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
