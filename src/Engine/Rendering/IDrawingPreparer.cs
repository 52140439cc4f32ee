using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A host's drawing, asked to make its own copies of what is about to be shown (pictures painted, GPU uploads,
/// room in its batches) at once, so the first frame that draws it makes nothing new.
/// </summary>
public interface IDrawingPreparer
{
    /// <summary>Everything the <paramref name="components"/> draw, switched on or not, all shown at once.</summary>
    void MakeReady(IReadOnlyList<Component> components);

    void MakeReady(Texture texture);

    /// <summary>Room for <paramref name="instances"/> of the mesh drawn in the material in one frame, in any form it may take; what takes long to make may be made over the next frames, and is made by the next <see cref="MakeReady(IReadOnlyList{Component})"/> at the latest.</summary>
    void MakeRoom(Mesh mesh, Material material, int instances);
}
