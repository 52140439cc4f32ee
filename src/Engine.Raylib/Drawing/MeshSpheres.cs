using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>The ball around each mesh in its own space, found when first asked and again after the mesh changes.</summary>
internal sealed class MeshSpheres
{
    private readonly Dictionary<EngineMesh, (BoundingSphere Sphere, int Version)> found = new(ReferenceEqualityComparer.Instance);

    public BoundingSphere Of(EngineMesh mesh)
    {
        if (found.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Sphere;
        }

        var sphere = BoundingSphere.Around(mesh.ComputeBounds());
        found[mesh] = (sphere, mesh.Version);
        return sphere;
    }
}
