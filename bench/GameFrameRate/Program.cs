using System.Diagnostics;
using System.Globalization;
using App;
using AuthoredContent;
using Engine.Hosting;
using Engine.Platform;
using Engine.Raylib;
using GameFrameRate;
using Source;

// Frames per second of the real game in its window during a match with both crowds held at N characters,
// the level's pickups and the lobby crowd; then the same match headless, where a frame is the game's own
// CPU work without drawing. Run under Xvfb: bench/game-frame-rate.sh does.
var counts = args.Length > 0 ? args[0].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [100, 200, 400];
var shotFolder = args.Length > 1 ? args[1] : null;
var content = MatchAtSize.UncappedContent();
Console.WriteLine("window 540x960, unthrottled");
foreach (var count in counts)
{
    var (fps, census) = MeasureWindow(count);
    var cpu = MeasureHeadless(count);
    Console.WriteLine($"{count,4} per crowd: {fps,6:F1} fps in the window ({census} at the end); {cpu:F2} ms of game work per frame headless");
}

(double Fps, string Census) MeasureWindow(int count)
{
    var folder = Directory.CreateTempSubdirectory("game-frame-rate-").FullName;
    try
    {
        using var platform = GamePlatform.Open(folder);
        using var host = new RaylibHost(new WindowOptions("game-frame-rate") { TargetFrameRate = 0 });
        Seed(host.Scene);
        CrowdTextures.Register(host);
        var controller = GameScene.Build(host.Scene, platform, content, host.Application);
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
        }

        var level = MatchAtSize.Start(controller, count, host.RunFrame);

        // The game asks for its fixed rate when it starts; lifted, the frame rate shows the headroom.
        host.Application.TargetFrameRate = 0;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
        }

        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 4)
        {
            host.RunFrame();
            MatchAtSize.Hold(level, count);
            frames++;
        }

        var fps = frames / clock.Elapsed.TotalSeconds;
        var census = MatchAtSize.Census(level);
        if (shotFolder is not null)
        {
            host.SaveScreenshot(Path.Combine(shotFolder, $"match-{count}.png"));
        }

        return (fps, census);
    }
    finally
    {
        Directory.Delete(folder, recursive: true);
    }
}

double MeasureHeadless(int count)
{
    var folder = Directory.CreateTempSubdirectory("game-frame-rate-").FullName;
    try
    {
        using var platform = GamePlatform.Open(folder);
        var host = new HeadlessHost();
        Seed(host.Scene);
        var controller = GameScene.Build(host.Scene, platform, content, new ApplicationSettings());
        host.RunFor(1);
        var level = MatchAtSize.Start(controller, count, host.RunFrame);
        host.RunFor(1);
        const int frames = 240;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            MatchAtSize.Hold(level, count);
        }

        return clock.Elapsed.TotalMilliseconds / frames;
    }
    finally
    {
        Directory.Delete(folder, recursive: true);
    }
}

// The same draws every run, so runs differ only by the machine's load.
static void Seed(Engine.Core.Scene scene)
{
    scene.MakeCurrent();
    Source.Extensions_And_Helpers.RandomHelpers.Seed(1);
}
