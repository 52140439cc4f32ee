using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Triangles over shared vertex arrays, in the object's space. A triangle (a, b, c) faces the side that
/// Cross(b − a, c − a) points to. Optional arrays are null when absent; when present they hold one entry per
/// vertex. After changing the mesh, call <see cref="MarkModified"/> so hosts upload it again.
/// </summary>
public sealed class Mesh(string name, Vec3[] vertices, int[] indices)
{
    public string Name { get; set; } = name;

    public Vec3[] Vertices { get; set; } = vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; set; } = indices;

    public Vec3[]? Normals { get; set; }

    public Vector4[]? Tangents { get; set; }

    public Rgba[]? Colors { get; set; }

    public Vec2[]? Uv { get; set; }

    public BoneWeight[]? BoneWeights { get; set; }

    /// <summary>Per bone, the matrix from the mesh's space to the bone's space in the rest pose.</summary>
    public Matrix4x4[]? BindPoses { get; set; }

    /// <summary>
    /// A cheaper form of this mesh for drawing it small on screen, null when it has none. Drawn as it is, the mesh
    /// takes it below <see cref="FarFormBelowPixels"/>; vertex-animated, below its animation's threshold, and only
    /// when the far form has the same vertices, as the baked clips are read per vertex.
    /// </summary>
    public Mesh? FarForm { get; set; }

    /// <summary>How many pixels across, on screen, the mesh drawn as it is must be to keep its own form (0: always).</summary>
    public float FarFormBelowPixels { get; set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    public int Version { get; private set; }

    public void MarkModified() => Version++;

    /// <summary>Other triangles over this mesh's vertex arrays, shared rather than copied.</summary>
    public Mesh WithTriangles(string name, int[] indices) => new(name, Vertices, indices)
    {
        Normals = Normals,
        Tangents = Tangents,
        Colors = Colors,
        Uv = Uv,
        BoneWeights = BoneWeights,
        BindPoses = BindPoses,
    };

    /// <summary>The box around every vertex (a zero box at the origin for an empty mesh).</summary>
    public Bounds ComputeBounds()
    {
        if (Vertices.Length == 0)
        {
            return new Bounds(Vec3.Zero, Vec3.Zero);
        }

        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vec3.Min(min, v);
            max = Vec3.Max(max, v);
        }

        return new Bounds(min, max);
    }

    public override string ToString() => Name;
}
