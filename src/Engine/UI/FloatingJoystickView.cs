using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Shows a floating joystick while it is dragged: a large base where the press went down and a knob where
/// the stick points, both following the stick's screen position on the canvas they are drawn on.
/// </summary>
public sealed class FloatingJoystickView : Component
{
    private InputSystem? input;

    public FloatingJoystick? Joystick { get; set; }

    public RectTransform? Base { get; set; }

    public RectTransform? Knob { get; set; }

    /// <summary>Diameter of the base as a multiple of the knob's travel.</summary>
    public float BaseSize { get; set; } = 2.8f;

    /// <summary>Diameter of the knob as a multiple of its travel.</summary>
    public float KnobSize { get; set; } = 1.1f;

    private static readonly Lazy<Rendering.Sprite> RingPicture = new(() =>
        UiShapes.Ring("JoystickRing", 256, 0.12f, new Rgba(1f, 1f, 1f, 0.85f), new Rgba(0.1f, 0.15f, 0.3f, 0.25f)));

    private static readonly Lazy<Rendering.Sprite> KnobPicture = new(() =>
        UiShapes.Ring("JoystickKnob", 128, 0.18f, new Rgba(0.2f, 0.45f, 0.95f), new Rgba(1f, 1f, 1f, 0.95f)));

    /// <summary>
    /// Makes <paramref name="root"/> a canvas of <paramref name="sortOrder"/> with a translucent ring and a knob
    /// that show <paramref name="joystick"/>. The pictures are shared by every view and take no pointer hits.
    /// </summary>
    public static FloatingJoystickView AddTo(SceneObject root, FloatingJoystick joystick, int sortOrder)
    {
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        var view = root.AddComponent<FloatingJoystickView>();
        view.Joystick = joystick;
        view.Base = Circle(root, "JoystickBase", RingPicture.Value);
        view.Knob = Circle(root, "JoystickKnob", KnobPicture.Value);
        view.Base.SceneObject.SetActive(false);
        view.Knob.SceneObject.SetActive(false);
        return view;
    }

    protected internal override void Start() => input = Scene.GetSystem<InputSystem>();

    protected internal override void LateUpdate()
    {
        var shown = Joystick is { IsActiveAndEnabled: true, IsDragging: true } && input is not null;
        Base?.SceneObject.SetActive(shown);
        Knob?.SceneObject.SetActive(shown);
        if (!shown || Base?.Canvas is not { } canvas)
        {
            return;
        }

        var travel = Joystick!.RadiusPixels(input!.State) / canvas.ScaleFactor;
        Place(Base, canvas, Joystick.Centre, travel * BaseSize);
        if (Knob is not null)
        {
            Place(Knob, canvas, Joystick.Knob, travel * KnobSize);
        }
    }

    private static void Place(RectTransform rect, Canvas canvas, Vec2 screenPoint, float diameter)
    {
        rect.SizeDelta = new Vec2(diameter);
        rect.Position = canvas.FromScreen(screenPoint);
    }

    private static RectTransform Circle(SceneObject parent, string name, Rendering.Sprite sprite)
    {
        var rect = parent.Scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Anchor(Vec2.Zero, Vec2.Zero, new Vec2(100));
        rect.Pivot = new Vec2(0.5f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return rect;
    }
}
