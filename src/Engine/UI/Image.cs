using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture filling its rectangle: the sprite when there is one, otherwise a solid colour, with rounded
/// corners when <see cref="CornerRadius"/> is above 0. It takes the pointer by default.
/// </summary>
public sealed class Image : Graphic
{
    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }

    /// <summary>Radius of the corners in reference pixels; 0 gives sharp corners.</summary>
    public float CornerRadius { get; set; }

    public UiDrawKind Kind => Sprite is not null ? UiDrawKind.Sprite : CornerRadius > 0 ? UiDrawKind.RoundedPanel : UiDrawKind.Solid;
}
