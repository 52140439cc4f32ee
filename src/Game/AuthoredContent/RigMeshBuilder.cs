using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>
/// Skinned low-poly pieces whose faces share their corners: a corner with the same place, bones and colour is
/// one vertex, so the crowd's baked animation moves each corner once (the crowd is drawn flat-shaded from
/// the faces themselves). Normals average the faces around a corner; tangents follow the first face's edge.
/// Prisms run through rings of four corners, one bone weight per ring. A far form, for drawing small, can be
/// laid over the same corners: a prism's first and last rings joined straight.
/// </summary>
internal sealed class RigMeshBuilder
{
    private readonly List<Vec3> positions = [];
    private readonly List<Vec3> normals = [];
    private readonly List<Vector4> tangents = [];
    private readonly List<Rgba> colors = [];
    private readonly List<BoneWeight> weights = [];
    private readonly List<int> indices = [];
    private readonly List<int> farIndices = [];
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
        var normal = FrontNormal(corners);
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

    /// <summary>
    /// The far form of a prism already laid: the sides from <paramref name="first"/> straight to <paramref name="last"/>,
    /// and the last ring's cap; the first ring's cap and the inner rings are left out.
    /// </summary>
    public void FarPrism(Rgba color, Ring first, Ring last)
    {
        for (var side = 0; side < 4; side++)
        {
            var a = Corner(first, side);
            var b = Corner(first, side + 1);
            FarQuad([a, b, Corner(last, side + 1), Corner(last, side)], (a + b) / 2f - first.Centre, [first.Weight, first.Weight, last.Weight, last.Weight], color);
        }

        FarQuad([Corner(last, 0), Corner(last, 1), Corner(last, 2), Corner(last, 3)], last.Centre - first.Centre, [last.Weight, last.Weight, last.Weight, last.Weight], color);
    }

    /// <summary>A quad in both forms, for a detail small enough that leaving it out of the far form would show.</summary>
    public void QuadInBothForms(ReadOnlySpan<Vec3> corners, Vec3 outward, ReadOnlySpan<BoneWeight> cornerWeights, Rgba color)
    {
        Quad(corners, outward, cornerWeights, color);
        FarQuad(corners, outward, cornerWeights, color);
    }

    /// <summary>The mesh, with its far form where one was laid.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name, [.. positions], [.. indices])
        {
            Normals = [.. normals.Select(VecMath.Normalise)],
            Tangents = [.. tangents],
            Colors = [.. colors],
            BoneWeights = [.. weights],
        };
        if (farIndices.Count > 0)
        {
            mesh.FarForm = mesh.WithTriangles(name + ".Far", [.. farIndices]);
        }

        return mesh;
    }

    /// <summary>A quad of the far form over corners the mesh already has, turned to face <paramref name="outward"/>.</summary>
    private void FarQuad(ReadOnlySpan<Vec3> corners, Vec3 outward, ReadOnlySpan<BoneWeight> cornerWeights, Rgba color)
    {
        var reversed = Vec3.Dot(FrontNormal(corners), outward) < 0f;
        Span<int> at = stackalloc int[4];
        for (var k = 0; k < 4; k++)
        {
            var corner = reversed ? (4 - k) % 4 : k;
            at[k] = vertexOf.TryGetValue((corners[corner], cornerWeights[corner], color), out var vertex)
                ? vertex
                : throw new InvalidOperationException($"the far form has a corner at {corners[corner]} that the mesh has not");
        }

        farIndices.AddRange([at[0], at[1], at[2], at[0], at[2], at[3]]);
    }

    private static Vec3 FrontNormal(ReadOnlySpan<Vec3> corners) => VecMath.Normalise(VecMath.Cross(corners[1] - corners[0], corners[2] - corners[0]));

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
