using AuthoredContent;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Source;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;
using Source.UI.View;

namespace Benchmarks.UI;

/// <summary>
/// A whole headless frame of the real game with one of its screens up and settled (views refreshing their texts,
/// layout, pointer routing), and the interface's draw list alone, as the window collects it each frame. "match" is a
/// match under way with both crowds at <see cref="CrowdSize"/>: pickups with their labels, both crowds' counts
/// over their heads, a bomb's explosion and a death's pop in the air; each iteration starts that match afresh.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(MatchFrames)]
public class GameScreenBenchmarks
{
    private const int CrowdSize = 200;

    /// <summary>Frames measured per iteration: short enough that the explosion's smoke is still rising at the end.</summary>
    private const int MatchFrames = 64;

    private readonly List<Engine.UI.UiDrawItem> items = [];
    private HeadlessHost host = null!;
    private GamePlatform platform = null!;
    private GameController controller = null!;
    private string folder = null!;

    [Params("menu", "name", "match")]
    public string Screen { get; set; } = "menu";

    [GlobalSetup]
    public void SetUp()
    {
        folder = Directory.CreateTempSubdirectory("screen-bench-").FullName;
        host = new HeadlessHost();
        InputSystem.AddTo(host.Scene, new ScriptedInput());
        platform = GamePlatform.Open(folder);
        controller = GameScene.Build(host.Scene, platform, GameCatalog.LoadContent(GameContent.DefaultFolder), new ApplicationSettings());
        host.RunFrame();
        if (Screen == "name")
        {
            controller.ChangeNameButtonPressEvent.Invoke();
        }

        host.RunFrames(120);
    }

    [IterationSetup]
    public void StartMatch()
    {
        if (Screen != "match")
        {
            return;
        }

        controller.StartButtonPressEvent.Invoke();
        host.RunFrame();
        controller.UIController.ShowedScreens.LastOrDefault()?.GetComponent<StartTutorialView>()?.OnClick.Invoke();
        host.RunFrames(30);
        var level = controller.CurrentLevel!;
        foreach (var crowd in new[] { level.PlayerSnakeController!, level.EnemySnakeController! })
        {
            crowd.OnBonusPickup(EBonusType.ADD, CrowdSize - crowd.CharactersCount!.Value);
        }

        // Settled: the crowds' new characters placed, the counts' pops over, the growth pulses gone.
        host.RunFrames(90);
        var tail = level.PlayerSnakeController!.LastPointPosition;
        host.Scene.Instantiate(EffectTemplates.BombExplosion, tail, Quat.Identity);
        host.Scene.Instantiate(EffectTemplates.Explosion(isEnemy: true), level.EnemySnakeController!.LastPointPosition, Quat.Identity);
        host.RunFrame();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Scene.Quit();
        platform.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.RunFrame();

    [Benchmark]
    public int CollectDrawList()
    {
        Engine.UI.UiWorld.For(host.Scene).Collect(items);
        return items.Count;
    }
}
