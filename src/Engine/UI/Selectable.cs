using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// An element the pointer acts on (a button or an input field). It receives the hits of the graphics on its
/// object and below it. While held it shows the pressed look: its object's graphic tinted and its subtree
/// scaled about the pivot; when not interactable its graphic is tinted with <see cref="DisabledTint"/>.
/// </summary>
public abstract class Selectable : Component
{
    private UiWorld? world;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard and pad focus can land on it; off for buttons the keys have their own way to.</summary>
    public bool Navigable { get; set; } = true;

    public Rgba PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public float PressedScale { get; set; } = 0.95f;

    public Rgba DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>Pressed on this element and still held over it.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsUsable => Interactable && IsActiveAndEnabled;

    internal UiWorld World => world ??= UiWorld.For(Scene);

    /// <summary>The tint of its graphic in its current state.</summary>
    internal Rgba Tint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Rgba.White;

    internal virtual void PointerDown()
    {
    }

    internal virtual void Click()
    {
    }

    /// <summary>Where the pointer is, each frame it is held after pressing on this element (the press frame included).</summary>
    internal virtual void PointerDrag(Vec2 screenPoint)
    {
    }

    /// <summary>A press from the keyboard or pad while it has the focus.</summary>
    internal virtual void Submit(UiWorld world) => Click();

    /// <summary>An arrow while it has the focus; true when it used it (a slider moving) rather than letting the focus move.</summary>
    internal virtual bool Navigate(Vec2 step) => false;

    protected internal override void OnDisable() => IsPressed = false;
}
