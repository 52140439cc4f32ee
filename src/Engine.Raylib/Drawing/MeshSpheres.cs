using System.Runtime.CompilerServices;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>The ball around each mesh in its own space, found when first asked and again after the mesh changes; kept no longer than the mesh.</summary>
internal sealed class MeshSpheres
{
    private readonly ConditionalWeakTable<EngineMesh, Found> found = [];

    public BoundingSphere Of(EngineMesh mesh)
    {
        if (found.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Sphere;
        }

        if (entry is null)
        {
            entry = new Found();
            found.Add(mesh, entry);
        }

        (entry.Sphere, entry.Version) = (BoundingSphere.Around(mesh.ComputeBounds()), mesh.Version);
        return entry.Sphere;
    }

    private sealed class Found
    {
        public BoundingSphere Sphere { get; set; }

        public int Version { get; set; }
    }
}
