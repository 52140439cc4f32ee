using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of an interface element, relative to its parent's rectangle (or the canvas's), in
/// reference pixels with y up. The anchors are fractions of the parent rectangle; where they coincide the
/// element keeps its size, where they differ it stretches with the parent. The anchored position is the
/// offset of the pivot from the anchor reference point (the point of the anchor box at the pivot's fraction);
/// the size delta is what the element adds to the anchor box.
/// <para>The object's <see cref="Transform"/> gives the hierarchy and the scale (x and y, about the pivot,
/// passed on to the children); its position and rotation play no part in the layout.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vec2 Middle = new(0.5f, 0.5f);

    public Vec2 AnchorMin { get; set; } = Middle;

    public Vec2 AnchorMax { get; set; } = Middle;

    public Vec2 Pivot { get; set; } = Middle;

    public Vec2 AnchoredPosition { get; set; }

    public Vec2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in its parent's layout space, before any scale.</summary>
    public UiRect Rect => Resolve().Local;

    /// <summary>The rectangle on its canvas in reference pixels (y up), scales of the element and its parents applied.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var (local, map) = Resolve();
            return map.ScaledAbout(PivotPoint(local), OwnScale).Apply(local);
        }
    }

    /// <summary>The rectangle on the screen in pixels (origin top-left, y down); the canvas rectangle when not under a canvas.</summary>
    public UiRect ScreenRect => Canvas is { } canvas ? canvas.ToScreen(CanvasRect) : CanvasRect;

    /// <summary>The pivot's place on the canvas, in reference pixels; setting it moves the anchored position.</summary>
    public Vec2 Position
    {
        get
        {
            var (local, map) = Resolve();
            return map.Apply(PivotPoint(local));
        }
        set
        {
            var (local, map) = Resolve();
            var move = value - map.Apply(PivotPoint(local));
            var scale = map.Scale;

            // Under a parent scaled to nothing on an axis, no anchored position reaches the point: leave that axis.
            AnchoredPosition += new Vec2(scale.X == 0 ? 0 : move.X / scale.X, scale.Y == 0 ? 0 : move.Y / scale.Y);
        }
    }

    /// <summary>The nearest canvas above the element, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    internal Vec2 OwnScale => new(Transform.LocalScale.X, Transform.LocalScale.Y);

    /// <summary>Fills the parent: anchors at its corners, no offset, no added size.</summary>
    public void Stretch()
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        AnchoredPosition = Vec2.Zero;
        SizeDelta = Vec2.Zero;
    }

    /// <summary>Sets both anchors and the pivot to one point of the parent, keeping a fixed size.</summary>
    public void Anchor(Vec2 point, Vec2 position, Vec2 size)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>The element's rectangle inside <paramref name="parent"/>, both in the same layout space.</summary>
    public UiRect PlaceIn(UiRect parent)
    {
        var boxMin = parent.Min + AnchorMin * parent.Size;
        var boxSize = (AnchorMax - AnchorMin) * parent.Size;
        var size = boxSize + SizeDelta;
        var pivotAt = boxMin + boxSize * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    internal Vec2 PivotPoint(UiRect local) => local.Min + local.Size * Pivot;

    /// <summary>The local rectangle and the map of the space it lies in, from the canvas down.</summary>
    private (UiRect Local, UiMap Map) Resolve()
    {
        var parent = Transform.Parent?.SceneObject;
        if (parent is null)
        {
            return (PlaceIn(default), UiMap.Identity);
        }

        if (parent.GetComponent<Canvas>() is { } canvas)
        {
            return (PlaceIn(canvas.Rect), UiMap.Identity);
        }

        if (parent.GetComponent<RectTransform>() is not { } parentRect)
        {
            return (PlaceIn(default), UiMap.Identity);
        }

        var (parentLocal, parentMap) = parentRect.Resolve();
        var map = parentMap.ScaledAbout(parentRect.PivotPoint(parentLocal), parentRect.OwnScale);
        return (PlaceIn(parentLocal), map);
    }
}
