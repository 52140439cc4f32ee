using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// The interface's own work per frame on a screen like the name screen: a panel, a header, an input field
/// and a grid of flag buttons with check marks. Walking for the draw list and a whole routed frame.
/// Undrawn, as a headless match's scene, the pointer rests: a frame whose input cannot reach the interface lays nothing out.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private readonly List<UiDrawItem> items = [];
    private HeadlessHost host = null!;
    private UiWorld world = null!;

    [Params(24, 96)]
    public int Flags { get; set; }

    [Params(true, false)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        host.Scene.IsDrawn = Drawn;
        var input = new ScriptedInput { PointerPosition = new Vec2(270, 480), PointerHeld = Drawn };
        InputSystem.AddTo(host.Scene, input);
        world = UiWorld.For(host.Scene);
        var scene = host.Scene;
        var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
        var panel = scene.CreateObject("panel", canvas.Transform).AddComponent<RectTransform>();
        panel.Stretch();
        panel.SceneObject.AddComponent<Image>().CornerRadius = 32;
        var title = scene.CreateObject("title", panel.Transform).AddComponent<RectTransform>();
        title.Anchor(new Vec2(0.5f, 1), new Vec2(0, -80), new Vec2(900, 120));
        title.SceneObject.AddComponent<Text>().Value = "CHOOSE YOUR FLAG";
        var field = scene.CreateObject("field", panel.Transform).AddComponent<RectTransform>();
        field.Anchor(new Vec2(0.5f, 1), new Vec2(0, -240), new Vec2(800, 120));
        field.SceneObject.AddComponent<Image>();
        var editor = field.SceneObject.AddComponent<InputField>();
        editor.TextComponent = scene.CreateObject("text", field.Transform).AddComponent<RectTransform>().SceneObject.AddComponent<Text>();
        editor.Value = "Player";
        var grid = scene.CreateObject("grid", panel.Transform).AddComponent<RectTransform>();
        grid.Stretch();
        grid.SceneObject.AddComponent<GridLayout>().Columns = 4;
        for (var i = 0; i < Flags; i++)
        {
            var cell = scene.CreateObject("flag", grid.Transform).AddComponent<RectTransform>();
            cell.SceneObject.AddComponent<Image>();
            cell.SceneObject.AddComponent<Button>();
            var check = scene.CreateObject("check", cell.Transform).AddComponent<RectTransform>();
            check.SceneObject.AddComponent<Image>();
            check.SceneObject.SetActive(i == 3);
        }

        host.RunFrames(3);
    }

    [Benchmark]
    public int CollectDrawList()
    {
        world.Collect(items);
        return items.Count;
    }

    [Benchmark]
    public void RoutedFrame() => host.RunFrame();
}
