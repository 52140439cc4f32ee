using Engine.Mathematics;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>The GPU copies of the scene's meshes, uploaded when first drawn and again after each change.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, (GpuMesh Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public GpuMesh Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            UnloadMesh(entry.Gpu);
        }

        var gpu = Upload(mesh);
        uploaded[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            UnloadMesh(gpu);
        }

        uploaded.Clear();
    }

    private static GpuMesh Upload(EngineMesh source)
    {
        // Raylib indexes with 16 bits.
        if (source.VertexCount > ushort.MaxValue)
        {
            throw new InvalidOperationException($"mesh '{source.Name}' has {source.VertexCount} vertices; at most {ushort.MaxValue} can be drawn");
        }

        var mesh = new GpuMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vec3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var uv = mesh.TexCoordsAs<Vec2>();
        for (var i = 0; i < source.VertexCount; i++)
        {
            positions[i] = source.Vertices[i];
            colors[i] = source.Colors is { } c ? ColorConvert.ToRaylib(c[i]) : Raylib_cs.Color.White;
            uv[i] = source.Uv is { } t ? t[i] : Vec2.Zero;
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < source.Indices.Length; i++)
        {
            var index = source.Indices[i];
            if ((uint)index >= (uint)source.VertexCount)
            {
                UnloadMesh(mesh);
                throw new InvalidOperationException($"mesh '{source.Name}' refers to vertex {index} of {source.VertexCount}");
            }

            indices[i] = (ushort)index;
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }
}
