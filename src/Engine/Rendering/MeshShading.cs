namespace Engine.Rendering;

/// <summary>
/// Smooth: vertices are shared and carry the surface's own normal (a box's faces stay flat, being flat).
/// Flat: every triangle has its own vertices with the triangle's normal, for the faceted low-poly look.
/// </summary>
public enum MeshShading
{
    Smooth,
    Flat,
}
