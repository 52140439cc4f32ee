using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Source.Visual;

namespace AuthoredContent;

/// <summary>
/// The pieces the screens are built of, in the game's look: white text with a dark outline on bright rounded
/// panels. Every screen lays its content out in a column of the reference width, centred, as tall as the safe area.
/// </summary>
internal static class UiKit
{
    public const float ColumnWidth = 1080f;

    public static readonly Rgba Outline = new(0.08f, 0.1f, 0.22f);
    public static readonly Rgba PlayerBlue = new(0.2f, 0.5f, 1f);
    public static readonly Rgba EnemyRed = new(0.95f, 0.25f, 0.25f);
    public static readonly Rgba Go = new(0.35f, 0.8f, 0.2f);
    public static readonly Rgba Sun = new(1f, 0.72f, 0.1f);
    public static readonly Rgba Sky = new(0.15f, 0.55f, 0.95f);
    public static readonly Rgba Night = new(0.1f, 0.12f, 0.22f, 0.8f);

    public static readonly Vec2 Top = new(0.5f, 1f);
    public static readonly Vec2 TopLeft = new(0f, 1f);
    public static readonly Vec2 TopRight = new(1f, 1f);
    public static readonly Vec2 Bottom = new(0.5f, 0f);
    public static readonly Vec2 Middle = new(0.5f, 0.5f);
    public static readonly Vec2 Left = new(0f, 0.5f);
    public static readonly Vec2 Right = new(1f, 0.5f);

    /// <summary>Makes <paramref name="root"/> a screen: a canvas, the safe area inside it, and the column the content goes in.</summary>
    public static RectTransform Screen(SceneObject root, int sortOrder = 0)
    {
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        var safe = root.Scene.CreateObject("SafeArea", root.Transform).AddComponent<RectTransform>();
        safe.Stretch();
        var fit = safe.SceneObject.AddComponent<ScreenSafeArea>();
        fit.rectSafeArea = safe;
        var column = Element(safe, "Column", Middle, Vec2.Zero, Vec2.Zero);
        column.AnchorMin = new Vec2(0.5f, 0f);
        column.AnchorMax = new Vec2(0.5f, 1f);
        column.SizeDelta = new Vec2(ColumnWidth, 0f);
        return column;
    }

    /// <summary>Screens laid over others (pause, settings, the quit question) draw over the joystick and the tutorial.</summary>
    public const int OverlaySortOrder = 3;

    /// <summary>
    /// Makes <paramref name="root"/> an overlay screen: the whole window dimmed (and deaf to the pointer, so nothing
    /// under it can be pressed), then the column its content goes in, as <see cref="Screen"/> gives.
    /// </summary>
    public static RectTransform Overlay(SceneObject root, int sortOrder = OverlaySortOrder)
    {
        var dim = root.Scene.CreateObject("Dim", root.Transform).AddComponent<RectTransform>();
        dim.Stretch();
        dim.SceneObject.AddComponent<Image>().Color = new Rgba(0.02f, 0.04f, 0.12f, 0.6f);
        return Screen(root, sortOrder);
    }

    /// <summary>An element of fixed size whose anchors and pivot are the point <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Element(Component parent, string name, Vec2 anchor, Vec2 position, Vec2 size)
    {
        var rect = parent.Scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Anchor(anchor, position, size);
        return rect;
    }

    public static RectTransform Fill(Component parent, string name, float inset = 0f)
    {
        var rect = parent.Scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        rect.SizeDelta = new Vec2(-2f * inset);
        return rect;
    }

    public static Image Panel(Component parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Rgba color, float corner = 36f)
    {
        var image = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    public static Image Picture(Component parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Sprite? sprite)
    {
        var image = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Component parent, string name, Vec2 anchor, Vec2 position, Vec2 size, string value, float fontSize,
        TextAlignment alignment = TextAlignment.Center)
    {
        var text = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        Style(text, value, fontSize, alignment);
        return text;
    }

    /// <summary>A text filling its parent.</summary>
    public static Text Caption(Component parent, string value, float fontSize)
    {
        var text = Fill(parent, "Caption").SceneObject.AddComponent<Text>();
        Style(text, value, fontSize, TextAlignment.Center);
        return text;
    }

    public static Button Button(Component parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Rgba color, string caption, float fontSize)
    {
        var panel = Panel(parent, name, anchor, position, size, color, corner: MathF.Min(size.Y * 0.3f, 60f));
        if (caption.Length > 0)
        {
            Caption(panel, caption, fontSize);
        }

        return panel.SceneObject.AddComponent<Button>();
    }

    private static void Style(Text text, string value, float fontSize, TextAlignment alignment)
    {
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.OutlineColor = Outline;
        text.OutlineWidth = MathF.Max(3f, fontSize * 0.07f);
    }
}
