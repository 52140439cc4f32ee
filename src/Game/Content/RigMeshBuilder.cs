using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content;

/// <summary>
/// Flat-shaded, skinned low-poly pieces: every quad has its own four vertices, its face normal and a tangent
/// along its first edge. Prisms run through rings of four corners, one bone weight per ring.
/// </summary>
internal sealed class RigMeshBuilder
{
    private readonly List<Vec3> positions = [];
    private readonly List<Vec3> normals = [];
    private readonly List<Vector4> tangents = [];
    private readonly List<Rgba> colors = [];
    private readonly List<BoneWeight> weights = [];
    private readonly List<int> indices = [];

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
        var first = positions.Count;
        for (var k = 0; k < 4; k++)
        {
            var corner = reversed ? (4 - k) % 4 : k;
            positions.Add(corners[corner]);
            normals.Add(reversed ? -normal : normal);
            tangents.Add(tangent);
            colors.Add(color);
            weights.Add(cornerWeights[corner]);
        }

        indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    public Mesh ToMesh(string name) => new(name, [.. positions], [.. indices])
    {
        Normals = [.. normals],
        Tangents = [.. tangents],
        Colors = [.. colors],
        BoneWeights = [.. weights],
    };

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
