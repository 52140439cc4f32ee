namespace Engine.Rendering;

/// <summary>How a vertex-animated instance is drawn, from its size on screen.</summary>
public enum VertexAnimationForm
{
    Mesh,
    FarForm,
    Picture,
}
