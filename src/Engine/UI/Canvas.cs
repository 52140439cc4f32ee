using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of an interface: a full-screen area laid out in reference pixels. The reference resolution is
/// scaled to fit inside the screen (the smaller of the width and height ratios), so the whole reference area
/// is always visible: a narrow screen matches the width, a wide one the height, and the spare room on the
/// other axis goes to stretched anchors. Children with a <see cref="RectTransform"/> are its elements.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vec2 DefaultReferenceResolution = new(1080, 1920);

    private UiWorld? world;

    public Vec2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Canvases with a higher order are drawn over, and take the pointer before, those with a lower one.</summary>
    public int SortOrder { get; set; }

    /// <summary>Where the keyboard and pad focus starts when this canvas becomes the one navigated; the first element when unset.</summary>
    public Selectable? DefaultSelection { get; set; }

    /// <summary>The field that typing goes to while this canvas is the one navigated and no field has the keyboard.</summary>
    public InputField? TypingTarget { get; set; }

    /// <summary>Raised by Esc or the pad's B while this canvas is the one navigated; with no listener those keys pass on to the game.</summary>
    public EventChannel OnCancel { get; } = new();

    /// <summary>Screen pixels per reference pixel on the current screen.</summary>
    public float ScaleFactor => ScaleFor(ScreenSize, ReferenceResolution);

    /// <summary>The canvas's own rectangle in reference pixels: the whole screen, from the lower-left corner.</summary>
    public UiRect Rect
    {
        get
        {
            var size = ScreenSize / ScaleFactor;
            return new UiRect(0, 0, size.X, size.Y);
        }
    }

    public Vec2 ScreenSize => World.ScreenSize;

    internal UiWorld World => world ??= UiWorld.For(Scene);

    public static float ScaleFor(Vec2 screen, Vec2 reference)
    {
        var scale = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        return float.IsFinite(scale) && scale > 0 ? scale : 1f;
    }

    /// <summary>A canvas-space rectangle in screen pixels (origin top-left, y down).</summary>
    public UiRect ToScreen(UiRect rect)
    {
        var scale = ScaleFactor;
        return new UiRect(rect.X * scale, ScreenSize.Y - (rect.Y + rect.Height) * scale, rect.Width * scale, rect.Height * scale);
    }

    /// <summary>A screen pixel position (origin top-left, y down) in canvas space.</summary>
    public Vec2 FromScreen(Vec2 pixel)
    {
        var scale = ScaleFactor;
        return new Vec2(pixel.X / scale, (ScreenSize.Y - pixel.Y) / scale);
    }

    protected internal override void OnEnable() => World.Add(this);

    protected internal override void OnDisable() => World.Remove(this);
}
