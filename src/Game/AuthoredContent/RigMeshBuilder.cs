using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>
/// Skinned low-poly pieces whose faces share their corners: a corner with the same place, bones and colour is
/// one vertex, so the crowd's baked animation moves each corner once (the crowd is drawn flat-shaded from
/// the faces themselves). Normals average the faces around a corner; tangents follow the first face's edge.
/// Prisms run through rings of four corners, one bone weight per ring.
/// </summary>
internal sealed class RigMeshBuilder
{
    private readonly List<Vec3> positions = [];
    private readonly List<Vec3> normals = [];
    private readonly List<Vector4> tangents = [];
    private readonly List<Rgba> colors = [];
    private readonly List<BoneWeight> weights = [];
    private readonly List<int> indices = [];
    private readonly Dictionary<(Vec3, BoneWeight, Rgba), int> vertexOf = [];

    /// <summary>A ring of a prism: its centre, half its width (x) and depth (z), and the bones that move it.</summary>
    public readonly record struct Ring(Vec3 Centre, float HalfWidth, float HalfDepth, BoneWeight Weight);

    /// <summary>Side quads between consecutive rings, and a cap on each end.</summary>
    public void Prism(Rgba color, params ReadOnlySpan<Ring> rings)
    {
        for (var i = 0; i + 1 < rings.Length; i++)
        {
            for (var side = 0; side < 4; side++)
            {
                var a = Corner(rings[i], side);
                var b = Corner(rings[i], side + 1);
                var c = Corner(rings[i + 1], side + 1);
                var d = Corner(rings[i + 1], side);
                var outward = (a + b) / 2f - rings[i].Centre;
                Quad([a, b, c, d], outward, [rings[i].Weight, rings[i].Weight, rings[i + 1].Weight, rings[i + 1].Weight], color);
            }
        }

        var axis = rings[^1].Centre - rings[0].Centre;
        Cap(rings[0], -axis, color);
        Cap(rings[^1], axis, color);
    }

    /// <summary>A quad facing <paramref name="outward"/>, with its corners given in order around it.</summary>
    public void Quad(ReadOnlySpan<Vec3> corners, Vec3 outward, ReadOnlySpan<BoneWeight> cornerWeights, Rgba color)
    {
        var normal = VecMath.Normalise(VecMath.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var reversed = Vec3.Dot(normal, outward) < 0f;
        var tangent = new Vector4(VecMath.Normalise(corners[1] - corners[0]), 1f);
        Span<int> at = stackalloc int[4];
        for (var k = 0; k < 4; k++)
        {
            var corner = reversed ? (4 - k) % 4 : k;
            at[k] = Vertex(corners[corner], cornerWeights[corner], color, reversed ? -normal : normal, tangent);
        }

        indices.AddRange([at[0], at[1], at[2], at[0], at[2], at[3]]);
    }

    public Mesh ToMesh(string name) => new(name, [.. positions], [.. indices])
    {
        Normals = [.. normals.Select(VecMath.Normalise)],
        Tangents = [.. tangents],
        Colors = [.. colors],
        BoneWeights = [.. weights],
    };

    private int Vertex(Vec3 position, BoneWeight weight, Rgba color, Vec3 faceNormal, Vector4 tangent)
    {
        if (vertexOf.TryGetValue((position, weight, color), out var shared))
        {
            normals[shared] += faceNormal;
            return shared;
        }

        vertexOf.Add((position, weight, color), positions.Count);
        positions.Add(position);
        normals.Add(faceNormal);
        tangents.Add(tangent);
        colors.Add(color);
        weights.Add(weight);
        return positions.Count - 1;
    }

    private void Cap(Ring ring, Vec3 outward, Rgba color) =>
        Quad([Corner(ring, 0), Corner(ring, 1), Corner(ring, 2), Corner(ring, 3)], outward, [ring.Weight, ring.Weight, ring.Weight, ring.Weight], color);

    /// <summary>Corners go round the ring: (−x, −z), (+x, −z), (+x, +z), (−x, +z).</summary>
    private static Vec3 Corner(Ring ring, int index) => (index % 4) switch
    {
        0 => ring.Centre + new Vec3(-ring.HalfWidth, 0f, -ring.HalfDepth),
        1 => ring.Centre + new Vec3(ring.HalfWidth, 0f, -ring.HalfDepth),
        2 => ring.Centre + new Vec3(ring.HalfWidth, 0f, ring.HalfDepth),
        _ => ring.Centre + new Vec3(-ring.HalfWidth, 0f, ring.HalfDepth),
    };
}
