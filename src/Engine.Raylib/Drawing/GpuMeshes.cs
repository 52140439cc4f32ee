using Engine.Mathematics;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The GPU copies of the scene's meshes, uploaded when first drawn and again after each change: as the mesh is, or
/// faceted, with a corner of its own for every triangle and that triangle's normal on it, for lighting each face whole.
/// Freed once nothing holds the mesh any more.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly GpuCopies<EngineMesh, GpuMesh> uploaded = new(UnloadMesh);
    private readonly GpuCopies<EngineMesh, GpuMesh> faceted = new(UnloadMesh);

    public GpuMesh Get(EngineMesh mesh) => Cached(uploaded, mesh, Upload);

    /// <summary>The faceted copy: drawn without indices, so it has no 16-bit limit on its corners.</summary>
    public GpuMesh Faceted(EngineMesh mesh) => Cached(faceted, mesh, UploadFaceted);

    /// <summary>GPU meshes held now, in either form.</summary>
    public int Count => uploaded.Count + faceted.Count;

    /// <summary>Frees the copies of meshes the scene let go of; drawing in progress still holds every mesh it draws.</summary>
    public void FreeUnreachable()
    {
        uploaded.FreeUnreachable();
        faceted.FreeUnreachable();
    }

    public void Dispose()
    {
        uploaded.Dispose();
        faceted.Dispose();
    }

    private static GpuMesh Cached(GpuCopies<EngineMesh, GpuMesh> cache, EngineMesh mesh, Func<EngineMesh, GpuMesh> upload)
    {
        if (cache.TryGet(mesh, out var gpu, out var version))
        {
            if (version == mesh.Version)
            {
                return gpu;
            }

            UnloadMesh(gpu);
        }

        gpu = upload(mesh);
        cache.Set(mesh, gpu, mesh.Version);
        return gpu;
    }

    private static GpuMesh Upload(EngineMesh source)
    {
        // Raylib indexes with 16 bits.
        if (source.VertexCount > ushort.MaxValue)
        {
            throw new InvalidOperationException($"mesh '{source.Name}' has {source.VertexCount} vertices; at most {ushort.MaxValue} can be drawn");
        }

        RequireIndicesInRange(source);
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
            indices[i] = (ushort)source.Indices[i];
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static GpuMesh UploadFaceted(EngineMesh source)
    {
        RequireIndicesInRange(source);
        var corners = source.TriangleCount * 3;
        var mesh = new GpuMesh(corners, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<Vec3>();
        var normals = mesh.NormalsAs<Vec3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var uv = mesh.TexCoordsAs<Vec2>();
        for (var corner = 0; corner < corners; corner++)
        {
            var i = source.Indices[corner];
            positions[corner] = source.Vertices[i];
            colors[corner] = source.Colors is { } c ? ColorConvert.ToRaylib(c[i]) : Raylib_cs.Color.White;
            uv[corner] = source.Uv is { } t ? t[i] : Vec2.Zero;
        }

        for (var corner = 0; corner < corners; corner += 3)
        {
            var normal = FaceNormal(positions[corner], positions[corner + 1], positions[corner + 2]);
            normals[corner] = normals[corner + 1] = normals[corner + 2] = normal;
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Outward for a triangle wound as the engine winds them; a triangle with no area gets straight up, and draws nothing anyway.</summary>
    private static Vec3 FaceNormal(Vec3 a, Vec3 b, Vec3 c)
    {
        var cross = Vec3.Cross(b - a, c - a);
        var length = cross.Length();
        return length > 0f && float.IsFinite(length) ? cross / length : Vec3.UnitY;
    }

    private static void RequireIndicesInRange(EngineMesh source)
    {
        foreach (var index in source.Indices)
        {
            if ((uint)index >= (uint)source.VertexCount)
            {
                throw new InvalidOperationException($"mesh '{source.Name}' refers to vertex {index} of {source.VertexCount}");
            }
        }
    }
}
