using System.Diagnostics;
using AuthoredContent;
using Engine.Platform;
using Engine.Raylib;
using Source;
using Source.Display;

namespace App;

/// <summary>The game in its window.</summary>
internal static class PlayCommand
{
    public static int Run(string? dataDir, bool firstFrameExit)
    {
        if (GameLaunch.LoadContent() is not { } content)
        {
            return 1;
        }

        using var platform = GamePlatform.Open(dataDir);
        RaylibHost host;
        try
        {
            host = new RaylibHost(Window(DisplaySettings.StoredWindow(platform.Preferences)));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"lane-legions: {e.Message}");
            return 1;
        }

        CrowdTextures.Register(host);
        GameScene.Build(host.Scene, platform, content, host.Application);
        if (firstFrameExit)
        {
            host.RunFrame();
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            Console.WriteLine($"first menu frame drawn {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms after the process started");
            host.Dispose();
            return 0;
        }

        host.Run();
        return 0;
    }

    /// <summary>The window as the player left it, else portrait at the default size.</summary>
    private static WindowOptions Window(ScreenRect? kept)
    {
        var options = new WindowOptions(WindowTitle) { Sound = true, Icon = WindowIcon.Paint() };
        return kept is { } window
            ? options with { Position = new Vec2(window.X, window.Y), Width = (int)window.Width, Height = (int)window.Height }
            : options;
    }

    public const string WindowTitle = "Lane Legions";
}
