using AuthoredContent;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Source;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;

namespace Benchmarks.UI;

/// <summary>
/// A whole headless frame of the real game with one of its screens up and settled (views refreshing their texts,
/// layout, pointer routing), and the interface's draw list alone, as the window collects it each frame.
/// </summary>
[MemoryDiagnoser]
public class GameScreenBenchmarks
{
    private readonly List<Engine.UI.UiDrawItem> items = [];
    private HeadlessHost host = null!;
    private GamePlatform platform = null!;
    private string folder = null!;

    [Params("menu", "name")]
    public string Screen { get; set; } = "menu";

    [GlobalSetup]
    public void SetUp()
    {
        folder = Directory.CreateTempSubdirectory("screen-bench-").FullName;
        host = new HeadlessHost();
        InputSystem.AddTo(host.Scene, new ScriptedInput());
        platform = GamePlatform.Open(folder);
        var controller = GameScene.Build(host.Scene, platform, GameCatalog.LoadContent(GameContent.DefaultFolder), new ApplicationSettings());
        host.RunFrame();
        if (Screen == "name")
        {
            controller.ChangeNameButtonPressEvent.Invoke();
        }

        host.RunFrames(120);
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
