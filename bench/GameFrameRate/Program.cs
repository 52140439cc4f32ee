using System.Diagnostics;
using System.Globalization;
using App;
using AuthoredContent;
using Engine.Hosting;
using Engine.Platform;
using Engine.Raylib;
using Engine.Timing;
using GameFrameRate;
using Source;
using Source.Gameplay;
using Source.Gameplay.Controllers;

// The real game in its window with both crowds held at N characters in the lanes (with the level's pickups
// and the lobby crowd), then the first seconds of the final battle they go into at N a crowd; then the same
// match headless, where a frame is the game's own work without drawing. Every point of both crowds is checked
// after every frame. Run under Xvfb: bench/game-frame-rate.sh does.
var counts = args.Length > 0 ? args[0].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [100, 200, 400];
var shotFolder = args.Length > 1 ? args[1] : null;
// Five counts of a second of game time; the window's game runs on a clock stepped by a frame's length each frame,
// so every run plays the same match, frame for frame, whatever the frame rate.
const int counted = 5;
const int framesPerCount = 60;
const int headlessFrames = 300;
var content = MatchAtSize.UncappedContent();
Console.WriteLine($"window 540x960, unthrottled, the game stepped {framesPerCount} frames a game second; fps is the median of {counted} counts of {framesPerCount} frames, the rest are means per frame");
Console.WriteLine("  size  phase    fps  game ms: window headless  draw ms  paint ms  draws  instances (far)  triangles  bytes allocated: all drawing (frames left out)  harness  crowds");
foreach (var count in counts)
{
    var window = MeasureWindow(count);
    var headless = MeasureHeadless(count);
    foreach (var phase in (ReadOnlySpan<string>)["lanes", "battle"])
    {
        var (figures, census) = window[phase];
        Console.WriteLine(
            $"  {count,4}  {phase,-6} {figures.MedianFramesPerSecond,5:F1}  {figures.GameMilliseconds,14:F2} {headless[phase],8:F2}" +
            $"  {figures.DrawMilliseconds,7:F2} {figures.RasterMilliseconds,9:F2} {figures.Draws,6} {figures.Instances,10} {figures.FarForms,5} {figures.Triangles,10} {figures.AllocatedBytes,20:F1} {figures.DrawAllocatedBytes,7:F1} {figures.CollectedFrames,17} {figures.HarnessAllocatedBytes,8:F0}  {census}");
    }
}

Console.WriteLine("every point of both crowds was finite after every frame, and in the lanes inside its lane; both crowds kept their size (in the battle the fallen stay as hidden points)");

Dictionary<string, (WindowFigures Figures, string Census)> MeasureWindow(int count)
{
    var folder = Directory.CreateTempSubdirectory("game-frame-rate-").FullName;
    try
    {
        using var platform = GamePlatform.Open(folder);
        var clock = new ManualClock();
        using var host = new RaylibHost(new WindowOptions("game-frame-rate") { TargetFrameRate = 0, Clock = clock });
        void Frame()
        {
            clock.Advance(1.0 / framesPerCount);
            host.RunFrame();
        }

        Seed(host.Scene);
        CrowdTextures.Register(host);
        var controller = GameScene.Build(host.Scene, platform, content, host.Application);
        host.Scene.MakeCurrent();
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        // A match played and left first, as any but a session's first is played: the game fills its pools as a match ends.
        MatchAtSize.PlayAndLeave(controller, Frame);
        var level = MatchAtSize.Start(controller, count, Frame);

        // The game asks for its fixed rate when it starts; lifted, the frame rate shows the headroom.
        host.Application.TargetFrameRate = 0;
        var lanes = Measure(host, Frame, settle: true, () => MatchAtSize.HoldInLanes(level, count));
        var lanesCensus = MatchAtSize.Census(level);
        Shoot(host, clock, $"lanes-{count}");
        MatchAtSize.PlayToFinalBattle(controller, level, count, Frame);
        var battleStart = MatchAtSize.Census(level);
        var battle = Measure(host, Frame, settle: false, () => MatchAtSize.CheckInBattle(level, count));
        var battleCensus = MatchAtSize.Census(level);
        Shoot(host, clock, $"battle-{count}");
        return new() { ["lanes"] = (lanes, lanesCensus), ["battle"] = (battle, $"from {battleStart} to {battleCensus}") };
    }
    finally
    {
        Directory.Delete(folder, recursive: true);
    }
}

// Measured frames after two game seconds of settling (the draw buffers grow to the crowds) or at once, holding or checking the crowds after every frame.
WindowFigures Measure(RaylibHost host, Action frame, bool settle, Action hold)
{
    for (var i = 0; settle && i < 2 * framesPerCount; i++)
    {
        frame();
        hold();
    }

    var figures = new WindowFigures(framesPerCount);
    var painting = RasterThreadTime.Now();
    while (figures.Counts < counted)
    {
        var paused = GC.GetTotalPauseDuration();
        frame();
        figures.Add(host.Statistics.Frame, collected: GC.GetTotalPauseDuration() != paused);
        var before = GC.GetAllocatedBytesForCurrentThread();
        hold();
        figures.AddHarness(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    figures.AddRasterTime(RasterThreadTime.Now() - painting);
    return figures;
}

// With the frame figures over the picture, as F3 shows them. The picture's frame is a frame of the match like any
// other, taken or not, so a run with pictures plays the same match.
void Shoot(RaylibHost host, ManualClock clock, string name)
{
    clock.Advance(1.0 / framesPerCount);
    if (shotFolder is null)
    {
        host.RunFrame();
    }
    else
    {
        host.Application.ShowFrameStatistics = true;
        host.SaveScreenshot(Path.Combine(shotFolder, $"{name}.png"));
        host.Application.ShowFrameStatistics = false;
    }
}

Dictionary<string, double> MeasureHeadless(int count)
{
    var folder = Directory.CreateTempSubdirectory("game-frame-rate-").FullName;
    try
    {
        using var platform = GamePlatform.Open(folder);
        var host = new HeadlessHost();
        Seed(host.Scene);
        var controller = GameScene.Build(host.Scene, platform, content, new ApplicationSettings());
        host.RunFor(1);
        MatchAtSize.PlayAndLeave(controller, host.RunFrame);
        var level = MatchAtSize.Start(controller, count, host.RunFrame);
        host.RunFor(1);
        var lanes = GameWork(host, () => MatchAtSize.HoldInLanes(level, count));
        MatchAtSize.PlayToFinalBattle(controller, level, count, host.RunFrame);
        var battle = GameWork(host, () => MatchAtSize.CheckInBattle(level, count));
        return new() { ["lanes"] = lanes, ["battle"] = battle };
    }
    finally
    {
        Directory.Delete(folder, recursive: true);
    }
}

// Milliseconds a frame, the holding between frames left out.
static double GameWork(HeadlessHost host, Action hold)
{
    var ticks = 0L;
    for (var i = 0; i < headlessFrames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        host.RunFrame();
        ticks += Stopwatch.GetTimestamp() - start;
        hold();
    }

    return Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / headlessFrames;
}

// The same draws every run, so runs differ only by the machine's load.
static void Seed(Engine.Core.Scene scene)
{
    scene.MakeCurrent();
    Source.Extensions_And_Helpers.RandomHelpers.Seed(1);
}
