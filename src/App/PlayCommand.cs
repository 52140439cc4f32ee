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
        // The content is painted and read while the window opens: neither waits for the other.
        var loading = Task.Run(GameLaunch.LoadContent);
        using var platform = GamePlatform.Open(dataDir);
        RaylibHost host;
        try
        {
            host = new RaylibHost(Window(DisplaySettings.StoredWindow(platform.Preferences)));
        }
        catch (InvalidOperationException e)
        {
            // A broken content file is the one thing said, as when it was read first.
            if (loading.Result is not null)
            {
                Console.Error.WriteLine($"lane-legions: {e.Message}");
            }

            return 1;
        }

        if (loading.Result is not { } content)
        {
            host.Dispose();
            return 1;
        }

        CrowdTextures.Register(host);
        GameScene.Build(host.Scene, platform, content, host.Application);
        host.RunFrame();
        if (firstFrameExit)
        {
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            Console.WriteLine($"first menu frame drawn {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms after the process started");
            host.Dispose();
            return 0;
        }

        // Pictures are painted when first shown; the name screen shows every flag, so those are painted on spare cores now.
        _ = Task.Run(() => Parallel.ForEach(FlagPictures.All, flag => flag.Texture.PaintNow()));
        host.Run();
        return 0;
    }

    /// <summary>The window as the player left it, else portrait at the default size.</summary>
    private static WindowOptions Window(ScreenRect? kept)
    {
        // Title bars and task switchers show the icon small; painting the launcher's large one here cost half a second.
        var options = new WindowOptions(WindowTitle) { Sound = true, Icon = WindowIcon.Paint(WindowIconSize) };
        return kept is { } window
            ? options with { Position = new Vec2(window.X, window.Y), Width = (int)window.Width, Height = (int)window.Height }
            : options;
    }

    public const string WindowTitle = "Lane Legions";

    private const int WindowIconSize = 64;
}
