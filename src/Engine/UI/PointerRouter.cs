using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Gives the primary pointer to the top-most raycast target under it (the last one drawn), or rather to the
/// nearest button or input field at or above that graphic. A click needs the press and the release on the
/// same usable element; a hit on a graphic with no usable element above it is swallowed.
/// </summary>
internal sealed class PointerRouter
{
    private Selectable? pressed;

    /// <summary>An element took the press and the pointer has not let go of it yet.</summary>
    public bool IsHolding => pressed is not null;

    public void Route(UiWorld world, InputState state, List<UiDrawItem> items)
    {
        var hover = SelectableAt(items, state.PointerPosition);
        if (state.PointerPressedThisFrame)
        {
            if (world.Focused is not null && world.Focused != hover)
            {
                world.Focus(null);
            }

            pressed = hover is { IsUsable: true } ? hover : null;
            pressed?.PointerDown();
        }

        if (pressed is null)
        {
            return;
        }

        if (!pressed.IsUsable)
        {
            Drop();
            return;
        }

        if (state.PointerHeld)
        {
            pressed.PointerDrag(state.PointerPosition);
        }

        if (state.PointerReleasedThisFrame)
        {
            var target = pressed;
            Drop();
            if (hover == target)
            {
                target.Click();
            }
        }
        else
        {
            pressed.IsPressed = state.PointerHeld && hover == pressed;
        }
    }

    private void Drop()
    {
        pressed!.IsPressed = false;
        pressed = null;
    }

    private static Selectable? SelectableAt(List<UiDrawItem> items, Vec2 point)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Kind is not (UiDrawKind.Caret or UiDrawKind.FocusRing) && item.Graphic.RaycastTarget && item.HitRect.Contains(point) && item.Clip.Contains(point))
            {
                return item.Graphic.SceneObject.GetComponentInParent<Selectable>();
            }
        }

        return null;
    }
}
