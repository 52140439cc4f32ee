using AuthoredContent;
using Engine.Platform;
using Engine.Raylib;
using Source;

namespace App;

/// <summary>The game in its window.</summary>
internal static class PlayCommand
{
    public static int Run(string? dataDir)
    {
        if (GameLaunch.LoadContent() is not { } content)
        {
            return 1;
        }

        RaylibHost host;
        try
        {
            host = new RaylibHost(new WindowOptions("Lane Legions") { Sound = true });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"lane-legions: {e.Message}");
            return 1;
        }

        CrowdTextures.Register(host);
        using var platform = GamePlatform.Open(dataDir);
        GameScene.Build(host.Scene, platform, content, host.Application);
        host.Run();
        return 0;
    }
}
