using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless scene with scripted input and one canvas, stepped in 1/64 s frames.</summary>
internal sealed class UiScene
{
    public const float Step = 1f / 64f;

    /// <param name="drawn">Whether a window is taken to draw the scene; a headless match's scene is not drawn.</param>
    public UiScene(float screenWidth = 540, float screenHeight = 960, bool drawn = true)
    {
        Scene.IsDrawn = drawn;
        Input.ScreenSize = new Vec2(screenWidth, screenHeight);
        InputSystem.AddTo(Scene, Input);
        Ui = UiWorld.For(Scene);
        Ui.ScreenSize = Input.ScreenSize;
        Canvas = NewCanvas("Canvas");
    }

    public HeadlessHost Host { get; } = new(Step);

    public ScriptedInput Input { get; } = new();

    public Scene Scene => Host.Scene;

    public UiWorld Ui { get; }

    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public RectTransform Element(string name, Component? parent = null, Action<RectTransform>? place = null)
    {
        var rect = Scene.CreateObject(name, (parent ?? Canvas).Transform).AddComponent<RectTransform>();
        place?.Invoke(rect);
        return rect;
    }

    /// <summary>An element with its lower-left corner at <paramref name="min"/> on the canvas (reference pixels).</summary>
    public RectTransform Box(string name, Vec2 min, Vec2 size, Component? parent = null) =>
        Element(name, parent, r => r.Anchor(Vec2.Zero, min, size));

    public Button NewButton(string name, Vec2 min, Vec2 size, Component? parent = null)
    {
        var rect = Box(name, min, size, parent);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    public void Frame() => Host.RunFrame();

    public void PointerTo(Vec2 screenPoint) => Input.PointerPosition = screenPoint;

    public void Press(Vec2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Input.PointerHeld = true;
        Frame();
    }

    public void Release()
    {
        Input.PointerHeld = false;
        Frame();
    }

    public void Click(Vec2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    public void Click(Component element) => Click(Center(element));

    public static Vec2 Center(Component element) => element.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Holds the key for one frame and lets it go in the next.</summary>
    public void Tap(Key key)
    {
        Input.Press(key);
        Frame();
        Input.Release(key);
        Frame();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Frame();
    }

    public List<UiDrawItem> DrawList()
    {
        var items = new List<UiDrawItem>();
        Ui.Collect(items);
        return items;
    }
}
