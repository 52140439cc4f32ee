using Engine.Mathematics;

namespace Engine.UI;

public enum UiDrawKind
{
    Solid,
    RoundedPanel,
    Sprite,
    Text,

    /// <summary>The text cursor of the focused input field: a solid bar.</summary>
    Caret,

    /// <summary>The ring around the element with the keyboard and pad focus, just outside its rectangle.</summary>
    FocusRing,
}

/// <summary>
/// One thing to draw, in draw order: its graphic, its rectangle and clip in screen pixels (origin top-left,
/// y down), its colour with the button look applied, and how many screen pixels one reference pixel covers
/// on each axis (for font sizes, corner radii and outline widths). <see cref="HitRect"/> is where the pointer
/// hits it: the rectangle without the shrink of a held button, so a press near the edge stays on the button.
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, Graphic Graphic, UiRect Rect, Rgba Color, Vec2 PixelScale, UiRect Clip, UiRect HitRect);
