namespace Engine.Platform;

/// <summary>
/// What the game asks of the device and what the device reports back. The host applies the requests
/// (frame rate, keeping the screen awake, showing frame figures) and keeps the readings (refresh rate, screen size, safe area) current.
/// </summary>
public sealed class ApplicationSettings
{
    /// <summary>Frames per second the host aims for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; }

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
