using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Platform;
using GameFrameRate;
using Source;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;
using Source.Scriptable_Objects;

namespace Benchmarks.Gameplay;

/// <summary>
/// The game's own work in the first second of a final battle of the real game scene headless, with both crowds
/// at the given size when the match timer runs out: the crowds run at each other and the first rows fight.
/// Each iteration plays a match to its final stage first (not measured); times and bytes are per frame.
/// <list type="bullet">
/// <item>First battle: the battle of a fresh scene, so its first frames grow the contact lists.</item>
/// <item>Later battle: the scene has played one whole match at the size before, as in a session, so the lists
/// already hold what a battle needs and only the deaths' effects are made anew.</item>
/// </list>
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

    [Params(false, true)]
    public bool LaterBattle { get; set; }

    [IterationSetup]
    public void PlayToTheFinalStage()
    {
        folder = Directory.CreateTempSubdirectory("battle-frame-").FullName;
        platform = GamePlatform.Open(folder);
        host = new HeadlessHost();
        Source.Extensions_And_Helpers.RandomHelpers.Seed(1);
        var controller = AuthoredContent.GameScene.Build(host.Scene, platform, Content, new ApplicationSettings());
        host.RunFor(1);
        if (LaterBattle)
        {
            PlayToFinalBattle(controller);
            while (controller.GameState == EGameState.FINAL_BATTLE)
            {
                host.RunFrame();
            }

            controller.HomeButtonPressEvent.Invoke();
            host.RunFor(1);
        }

        PlayToFinalBattle(controller);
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

    private void PlayToFinalBattle(GameController controller)
    {
        var level = MatchAtSize.Start(controller, Crowd, host.RunFrame);
        MatchAtSize.PlayToFinalBattle(controller, level, Crowd, host.RunFrame);
    }
}
