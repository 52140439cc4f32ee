using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Something drawn in its element's rectangle: an image or a text. Switched off, it is neither drawn nor hit.</summary>
public abstract class Graphic : Component
{
    /// <summary>The colour, alpha included; it multiplies a sprite's texels.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the pointer can hit it; a hit goes to the nearest button or input field at or above it.</summary>
    public bool RaycastTarget { get; set; }
}
