using Engine.Core;

namespace Engine.UI;

/// <summary>Clips what its element's children draw, and where the pointer can hit them, to the element's rectangle.</summary>
public sealed class RectMask : Component
{
}
