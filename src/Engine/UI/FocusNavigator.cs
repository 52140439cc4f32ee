using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The keyboard and pad focus of the menus. The elements it moves between are the usable, navigable selectables
/// of the top-most canvas that has any, in draw order; the arrows pick the nearest one in their direction, Tab the
/// next in order, a press clicks the focused one and back raises the canvas's <see cref="Canvas.OnCancel"/>.
/// The ring shows from the first navigation until the pointer is pressed again. On a canvas with a
/// <see cref="Canvas.TypingTarget"/>, typing goes to that field whatever has the focus.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly List<(Selectable Element, UiRect Rect)> candidates = [];
    private readonly NavigationInput input = new();
    private Selectable? defaultSelection;
    public Selectable? Selected { get; private set; }

    /// <summary>The canvas navigated now: the top-most one with an element the focus can take.</summary>
    public Canvas? Scope { get; private set; }

    public bool RingVisible { get; private set; }

    public IReadOnlyList<(Selectable Element, UiRect Rect)> Candidates => candidates;

    /// <summary>Finds this frame's candidates in <paramref name="items"/> (back to front) and keeps the focus on one of them.</summary>
    public void Gather(List<UiDrawItem> items)
    {
        candidates.Clear();
        Canvas? top = null;
        for (var i = items.Count - 1; i >= 0 && top is null; i--)
        {
            if (ElementOf(items[i]) is { } element)
            {
                top = element.SceneObject.GetComponentInParent<Canvas>();
            }
        }

        foreach (var item in items)
        {
            if (ElementOf(item) is { } element && !Contains(element) && element.SceneObject.GetComponentInParent<Canvas>() == top)
            {
                candidates.Add((element, item.HitRect));
            }
        }

        if (top != Scope || top?.DefaultSelection != defaultSelection || Selected is null || !Contains(Selected))
        {
            Scope = top;
            defaultSelection = top?.DefaultSelection;
            Selected = Scope?.DefaultSelection is { } preferred && Contains(preferred) ? preferred : candidates.Count > 0 ? candidates[0].Element : null;
        }
    }

    public void PointerPressed() => RingVisible = false;

    /// <summary>False only when <see cref="Navigate"/> would find nothing asked of it this frame.</summary>
    public bool MayNavigate(InputState state) => input.MayAsk(state);

    public void Navigate(UiWorld world, InputState state, bool typing)
    {
        var request = input.Read(state, typing);
        if (!request.Any || Scope is null)
        {
            return;
        }

        if (request.Cancel && Scope.OnCancel.ListenerCount > 0)
        {
            NavigationInput.ConsumeCancel(state);
            RingVisible = true;
            Scope.OnCancel.Invoke();
            return;
        }

        if (Selected is null)
        {
            return;
        }

        var wasVisible = RingVisible;
        RingVisible = true;
        if (request.Submit)
        {
            // Before the ring shows only the screen's own default takes a press; else the first press just shows where the focus is.
            if (wasVisible || Selected == Scope.DefaultSelection)
            {
                NavigationInput.ConsumeSubmit(state);
                Selected.Submit(world);
            }
        }
        else if (request.Step != Vec2.Zero && !Selected.Navigate(request.Step))
        {
            Selected = Nearest(request.Step) ?? Selected;
        }
        else if (request.TabStep != 0)
        {
            var index = IndexOf(Selected);
            Selected = candidates[(index + request.TabStep + candidates.Count) % candidates.Count].Element;
        }
    }

    /// <summary>The candidate whose centre lies most nearly along <paramref name="step"/> (y up) from the focused one.</summary>
    private Selectable? Nearest(Vec2 step)
    {
        var from = candidates[IndexOf(Selected!)].Rect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var (element, rect) in candidates)
        {
            // Screen rectangles have y pointing down.
            var offset = rect.Center - from;
            offset.Y = -offset.Y;
            var along = Vec2.Dot(offset, step);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs(offset.X * step.Y - offset.Y * step.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                (best, bestScore) = (element, score);
            }
        }

        return best;
    }

    private static Selectable? ElementOf(UiDrawItem item)
    {
        // An element counts by its own graphic, not by the captions and pictures on it.
        return item.Kind is not (UiDrawKind.Caret or UiDrawKind.FocusRing) && item.Color.A > 0f && item.Graphic.GetComponent<Selectable>() is { IsUsable: true, Navigable: true } element
            ? element
            : null;
    }

    private bool Contains(Selectable element) => IndexOf(element) >= 0;

    private int IndexOf(Selectable element)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Element == element)
            {
                return i;
            }
        }

        return -1;
    }
}
