using Engine.Core;

namespace Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when the pointer goes down and comes up on it while it is interactable.</summary>
public sealed class Button : Selectable
{
    public EventChannel OnClick { get; } = new();

    internal override void Click() => OnClick.Invoke();
}
