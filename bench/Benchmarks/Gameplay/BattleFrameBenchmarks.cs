using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Platform;
using GameFrameRate;
using Source;
using Source.Scriptable_Objects;

namespace Benchmarks.Gameplay;

/// <summary>
/// The game's own work in the first second of a final battle of the real game scene headless, with both crowds
/// at the given size when the match timer runs out: the crowds run at each other and the first rows fight.
/// Each iteration plays a match to its final stage first (not measured); times and bytes are per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 12, invocationCount: 1)]
public class BattleFrameBenchmarks
{
    private const int Frames = 60;

    private static readonly GameContent Content = MatchAtSize.UncappedContent();

    private string folder = null!;
    private GamePlatform platform = null!;
    private HeadlessHost host = null!;

    [Params(100, 200, 400)]
    public int Crowd { get; set; }

    [IterationSetup]
    public void PlayToTheFinalStage()
    {
        folder = Directory.CreateTempSubdirectory("battle-frame-").FullName;
        platform = GamePlatform.Open(folder);
        host = new HeadlessHost();
        host.Scene.Random.Reseed(1);
        Source.Extensions_And_Helpers.RandomHelpers.Seed(1);
        var controller = AuthoredContent.GameScene.Build(host.Scene, platform, Content, new ApplicationSettings());
        host.RunFor(1);
        var level = MatchAtSize.Start(controller, Crowd, host.RunFrame);
        MatchAtSize.PlayToFinalBattle(controller, level, Crowd, host.RunFrame);
    }

    [IterationCleanup]
    public void LeaveTheMatch()
    {
        host.Scene.Quit();
        platform.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BattleFrame()
    {
        for (var i = 0; i < Frames; i++)
        {
            host.RunFrame();
        }
    }
}
