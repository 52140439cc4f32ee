namespace Engine.Raylib;

/// <summary>How the desktop window opens. Sizes are in screen units; on a high-DPI monitor the framebuffer is larger.</summary>
public sealed record WindowOptions(string Title)
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Where the window's top-left corner goes on the desktop; null lets the desktop choose. A place and size off
    /// every screen, or larger than the screen, is brought back onto one.</summary>
    public Vec2? Position { get; init; }

    /// <summary>The smallest the player can make the window; the game's screens are laid out to fit from this size up.</summary>
    public int MinimumWidth { get; init; } = 360;

    public int MinimumHeight { get; init; } = 540;

    /// <summary>The picture the desktop shows for the window (rows bottom first, as textures keep them); none keeps raylib's.</summary>
    public Engine.Rendering.Texture2D? Icon { get; init; }

    /// <summary>A hidden window still renders; screenshots use it where no one watches.</summary>
    public bool Hidden { get; init; }

    /// <summary>Plays the scene's mixer on the sound device, when there is one; hidden windows and tools leave it off.</summary>
    public bool Sound { get; init; }

    /// <summary>Frames per second to aim for; null takes the monitor's refresh rate, 0 runs unthrottled.</summary>
    public int? TargetFrameRate { get; init; }

    /// <summary>The scene's clock; null takes the real one. A clock stepped by its owner makes a run replay frame for frame, however fast it draws.</summary>
    public Engine.Timing.IClock? Clock { get; init; }
}
