using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer goes down and comes up on it while it is interactable,
/// after the interface's <see cref="UiWorld.ButtonClicked"/>.
/// </summary>
public sealed class Button : Selectable
{
    public EventChannel OnClick { get; } = new();

    internal override void Click()
    {
        UiWorld.For(Scene).ButtonClicked.Invoke(this);
        OnClick.Invoke();
    }
}
