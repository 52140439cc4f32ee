/*
 * Turns one canvas's tree of scene objects into a flat list of draw items in screen pixels. Walk
 * stores its arguments in fields and calls Visit on each child of the canvas; Visit reads the
 * components, places the element, hands its graphic to Emit and EmitRing, then recurses.
 * Rectangles stay in unscaled layout units on the way down while scales gather in a pair of maps,
 * applied only when an item or a clip is made. Each Walk overwrites the fields, so one instance
 * serves canvases one after another, never two at once. Items are appended; clearing the list is
 * the caller's job.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Lays out one canvas and lists what it draws, depth-first in hierarchy order (a parent before its children,
/// children in order), so later items lie on top. Inactive objects, objects without a <see cref="RectTransform"/>
/// and nested canvases (drawn by themselves) are passed over with their subtrees. Grids arrange their
/// children on the way down.
/// </summary>
internal sealed class UiWalker
{
    private Canvas canvas = null!;
    private ITextMeasurer measurer = null!;
    private InputField? focused;
    private Selectable? ringed;
    private List<UiDrawItem> items = null!;
    private float canvasScale;

    /// <param name="ringedElement">The element to draw the focus ring around, if any.</param>
    public void Walk(Canvas target, ITextMeasurer textMeasurer, InputField? focusedField, Selectable? ringedElement, List<UiDrawItem> into)
    {
        (canvas, measurer, focused, ringed, items) = (target, textMeasurer, focusedField, ringedElement, into);
        canvasScale = target.ScaleFactor;
        var rect = target.Rect;
        var children = target.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, rect, new Maps(UiMap.Identity, UiMap.Identity), rect);
        }
    }

    private void Visit(SceneObject element, UiRect parentLocal, Maps maps, UiRect clip)
    {
        if (!element.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        Graphic? graphic = null;
        GridLayout? grid = null;
        Selectable? selectable = null;
        var masks = false;
        var components = element.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Tested first, so a destroyed component counts for nothing, not even a destroyed
                // Canvas.
                case { IsDestroyed: true }:
                    break;
                case Canvas:
                    // Leaves Visit, not just the switch. Items are added only after this loop, so
                    // the nested canvas has left nothing in the list, wherever it stands among the
                    // components.
                    return;
                case RectTransform r:
                    rect ??= r;
                    break;
                case Graphic g when g.Enabled:
                    graphic ??= g;
                    break;
                case GridLayout l when l.Enabled:
                    grid ??= l;
                    break;
                case Selectable s:
                    selectable ??= s;
                    break;
                case RectMask m when m.Enabled:
                    masks = true;
                    break;
            }
        }

        if (rect is null)
        {
            return;
        }

        var local = rect.PlaceIn(parentLocal);
        var pivot = rect.PivotPoint(local);
        var scale = rect.OwnScale;
        // Children inherit both maps, so a held button's content shrinks with it while hit areas
        // keep their size. With pivot x 100 and pressed scale 0.9 the drawn offset grows by 100 *
        // 0.1 = 10: x 100 stays at 100 and x 0 moves to 10.
        var inner = new Maps(
            maps.Drawn.ScaledAbout(pivot, selectable is { IsPressed: true } ? scale * selectable.PressedScale : scale),
            maps.Hit.ScaledAbout(pivot, scale));
        if (graphic is not null)
        {
            Emit(graphic, local, inner, clip, selectable);
            if (selectable is not null && selectable == ringed)
            {
                EmitRing(graphic, local, inner, clip);
            }
        }

        // Must run before the loop below, where each child's rectangle is worked out from its
        // parent's.
        grid?.Arrange(local.Width);
        // A mask cuts only descendants; the element's own graphic and ring were emitted with the
        // incoming clip. Children wholly outside get a zero-size clip but are still listed.
        var childClip = masks ? clip.Intersect(inner.Drawn.Apply(local)) : clip;
        var children = element.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, local, inner, childClip);
        }
    }

    private void Emit(Graphic graphic, UiRect local, Maps maps, UiRect clip, Selectable? selectable)
    {
        var inner = maps.Drawn;
        var color = selectable is null ? graphic.Color : Multiply(graphic.Color, selectable.Tint);
        // Abs keeps sizes positive under a mirroring scale: -0.5 at canvas scale 2 gives 1.
        var pixelScale = Vec2.Abs(inner.Scale) * canvasScale;
        var screenClip = canvas.ToScreen(clip);
        var kind = graphic is Image image ? image.Kind : UiDrawKind.Text;
        var hit = canvas.ToScreen(maps.Hit.Apply(local));
        items.Add(new UiDrawItem(kind, graphic, canvas.ToScreen(inner.Apply(local)), color, pixelScale, screenClip, hit));
        if (graphic is not Text text)
        {
            return;
        }

        // Laid out at the unscaled size, so scaling never rewraps a line, and before the caret,
        // which needs the font size shown.
        text.Layout(measurer, local.Size);
        if (focused is { CaretVisible: true } field && field.TextComponent == text)
        {
            var end = text.EndOfText(measurer);
            var width = MathF.Max(2f, text.ShownFontSize * 0.08f);
            // Flips the text's downward y into canvas y: a rectangle at y 100, 50 high, with end.Y
            // 10 and font size 20 puts the caret from 120 to 140.
            var caret = new UiRect(local.X + end.X, local.Y + local.Height - end.Y - text.ShownFontSize, width, text.ShownFontSize);
            var caretRect = canvas.ToScreen(inner.Apply(caret));
            items.Add(new UiDrawItem(UiDrawKind.Caret, text, caretRect, color, pixelScale, screenClip, caretRect));
        }
    }

    private void EmitRing(Graphic graphic, UiRect local, Maps maps, UiRect clip)
    {
        var gap = RingGap;
        // Widened before mapping, so the gap scales with the element: 100 by 40 becomes 128 by 68.
        var around = new UiRect(local.X - gap, local.Y - gap, local.Width + 2f * gap, local.Height + 2f * gap);
        var rect = canvas.ToScreen(maps.Drawn.Apply(around));
        var pixelScale = Vec2.Abs(maps.Drawn.Scale) * canvasScale;
        items.Add(new UiDrawItem(UiDrawKind.FocusRing, graphic, rect, RingColor, pixelScale, canvas.ToScreen(clip), rect));
    }

    /// <summary>Reference pixels between an element and its focus ring.</summary>
    private const float RingGap = 14f;

    private static readonly Rgba RingColor = new(1f, 0.95f, 0.35f);

    /// <summary>The map things are drawn in, and the one they are hit in (without the pressed shrink).</summary>
    private readonly record struct Maps(UiMap Drawn, UiMap Hit);

    private static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
