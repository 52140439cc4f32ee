using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Vertex and triangle lists that the mesh builders fill before they make a <see cref="Mesh"/>.</summary>
internal sealed class MeshData
{
    private readonly List<Vec3> positions = [];
    private readonly List<Vec3> normals = [];
    private readonly List<Vec2> uv = [];
    private readonly List<int> indices = [];

    public int AddVertex(Vec3 position, Vec3 normal, Vec2 texture)
    {
        positions.Add(position);
        normals.Add(normal);
        uv.Add(texture);
        return positions.Count - 1;
    }

    /// <summary>Adds the triangle turned so that it faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = VecMath.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        if (Vec3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over four vertices given in order around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh ToMesh(string name, MeshShading shading) => shading == MeshShading.Smooth ? Shared(name) : Flat(name);

    private Mesh Shared(string name) => new(name, [.. positions], [.. indices]) { Normals = [.. normals], Uv = [.. uv] };

    /// <summary>Every triangle gets its own three vertices and its face normal.</summary>
    private Mesh Flat(string name)
    {
        var count = indices.Count;
        var flatPositions = new Vec3[count];
        var flatNormals = new Vec3[count];
        var flatUv = new Vec2[count];
        var flatIndices = new int[count];
        for (var t = 0; t < count; t += 3)
        {
            var a = positions[indices[t]];
            var normal = VecMath.Normalise(VecMath.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a));
            for (var k = 0; k < 3; k++)
            {
                flatPositions[t + k] = positions[indices[t + k]];
                flatNormals[t + k] = normal;
                flatUv[t + k] = uv[indices[t + k]];
                flatIndices[t + k] = t + k;
            }
        }

        return new Mesh(name, flatPositions, flatIndices) { Normals = flatNormals, Uv = flatUv };
    }
}
