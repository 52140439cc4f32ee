namespace Engine.Raylib;

/// <summary>How the desktop window opens. Sizes are in screen units; on a high-DPI monitor the framebuffer is larger.</summary>
public sealed record WindowOptions(string Title)
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>A hidden window still renders; screenshots use it where no one watches.</summary>
    public bool Hidden { get; init; }

    /// <summary>Plays the scene's mixer on the sound device, when there is one; hidden windows and tools leave it off.</summary>
    public bool Sound { get; init; }

    /// <summary>Frames per second to aim for; null takes the monitor's refresh rate, 0 runs unthrottled.</summary>
    public int? TargetFrameRate { get; init; }
}
