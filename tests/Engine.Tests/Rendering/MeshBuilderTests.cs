/*
 * Checks the meshes that MeshBuilder generates. Shapes lists the expected counts and half sizes
 * for each shape in both shadings, and Build makes the matching mesh from the shape's name. The
 * theory fed by them verifies counts, bounds, index range, triangle winding and normals. The
 * remaining tests cover exact normals, the quad, the rounded box without a radius and refused
 * arguments.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string, MeshShading, int, int, Vec3> Shapes()
    {
        var data = new TheoryData<string, MeshShading, int, int, Vec3>();
        // Adds two rows per shape. A flat mesh shares no corners, so it has three vertices per
        // triangle: the box has 24 vertices when smooth and 12 * 3 = 36 when flat.
        void Add(string shape, int smoothVertices, int triangles, Vec3 extents)
        {
            data.Add(shape, MeshShading.Smooth, smoothVertices, triangles, extents);
            data.Add(shape, MeshShading.Flat, triangles * 3, triangles, extents);
        }

        Add("box", 24, 12, new Vec3(0.5f, 1f, 1.5f));
        // With 8 segments and 4 rings there are 5 rows of 9 vertices, the ninth closing the seam.
        // The two bands at the poles have one triangle per segment and the two between have two,
        // so 8 + 16 + 16 + 8 = 48.
        Add("sphere", 5 * 9, 2 * 8 * 3, new Vec3(1f));
        Add("cylinder", 4 * 8 + 6, 4 * 8, new Vec3(0.5f, 1f, 0.5f));
        Add("cone", 3 * 8 + 3, 2 * 8, new Vec3(0.5f, 0.5f, 0.5f));
        Add("capsule", 6 * 9, 4 * 2 * 8, new Vec3(0.5f, 1f, 0.5f));
        // Each of the six faces is a grid of 6 by 6 vertices, which makes 5 by 5 squares of two
        // triangles, or 50.
        Add("rounded box", 6 * 36, 6 * 50, new Vec3(0.5f, 1f, 1.5f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_the_expected_counts_and_bounds_and_face_outwards(string shape, MeshShading shading, int vertices, int triangles, Vec3 extents)
    {
        var mesh = Build(shape, shading);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(vertices, mesh.Normals!.Length);
        Assert.Equal(vertices, mesh.Uv!.Length);
        var bounds = mesh.ComputeBounds();
        Assert.True(Vec3.Distance(-extents, bounds.Min) < 1e-5f, $"min {bounds.Min}");
        Assert.True(Vec3.Distance(extents, bounds.Max) < 1e-5f, $"max {bounds.Max}");
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, vertices - 1));

        // Every shape is convex around the origin, so outward means away from it.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // The cross product of two edges points the way the triangle faces and is twice its
            // area long, so one vector serves both checks.
            var face = VecMath.Cross(b - a, c - a);
            Assert.True(VecMath.Length(face) > 1e-7f, $"triangle {t / 3} has no area");
            Assert.True(Vec3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {t / 3} faces inwards");
        }

        for (var v = 0; v < vertices; v++)
        {
            Assert.Equal(1f, VecMath.Length(mesh.Normals[v]), 4);
            Assert.True(Vec3.Dot(mesh.Normals[v], mesh.Vertices[v]) > 0f, $"normal {v} points inwards");
        }
    }

    [Fact]
    public void A_flat_mesh_gives_each_triangle_its_face_normal_and_a_smooth_sphere_its_radial_normals()
    {
        var flat = MeshBuilder.Sphere(1f, 8, 4, MeshShading.Flat);
        for (var t = 0; t < flat.Indices.Length; t += 3)
        {
            // Reads the vertices by t without going through Indices, which relies on a flat mesh
            // storing its corners in triangle order.
            var a = flat.Vertices[t];
            var face = VecMath.Normalise(VecMath.Cross(flat.Vertices[t + 1] - a, flat.Vertices[t + 2] - a));
            Assert.All(new[] { 0, 1, 2 }, k => Assert.True(Vec3.Distance(face, flat.Normals![t + k]) < 1e-5f));
        }

        var smooth = MeshBuilder.Sphere(2f, 8, 4);
        for (var v = 0; v < smooth.VertexCount; v++)
        {
            // On a sphere around the origin the normal is the position divided by the radius, here
            // 2.
            Assert.True(Vec3.Distance(smooth.Vertices[v] / 2f, smooth.Normals![v]) < 1e-5f);
        }
    }

    [Fact]
    public void The_quad_faces_minus_z_and_a_rounded_box_without_radius_is_a_plain_box()
    {
        var quad = MeshBuilder.Quad(2f, 1f);
        var face = VecMath.Cross(quad.Vertices[quad.Indices[1]] - quad.Vertices[quad.Indices[0]], quad.Vertices[quad.Indices[2]] - quad.Vertices[quad.Indices[0]]);
        Assert.Equal((4, 2), (quad.VertexCount, quad.TriangleCount));
        Assert.True(face.Z < 0f);
        Assert.Equal(new Vec3(-1f, -0.5f, 0f), quad.ComputeBounds().Min);

        // 24 is four corners on each of six faces, the same count as the smooth box in Shapes.
        Assert.Equal(24, MeshBuilder.RoundedBox(Vec3.One, 0f).VertexCount);
    }

    [Fact]
    public void Impossible_shapes_are_refused_with_the_reason()
    {
        // A radius of 0.5 gives a diameter of 1, so a height of exactly 1 is refused too; the
        // height must be greater.
        var tooShort = Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Capsule(0.5f, 1f));
        Assert.Contains("taller than its diameter", tooShort.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Sphere(1f, segments: 2));
    }

    /// <summary>
    /// The sizes and subdivisions here must agree with the numbers in Shapes. The last arm takes
    /// any other name, so a misspelt shape is built as a rounded box and fails on its counts, not
    /// on its name.
    /// </summary>
    private static Mesh Build(string shape, MeshShading shading) => shape switch
    {
        "box" => MeshBuilder.Box(new Vec3(1f, 2f, 3f), shading),
        "sphere" => MeshBuilder.Sphere(1f, 8, 4, shading),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 8, shading),
        "cone" => MeshBuilder.Cone(0.5f, 1f, 8, shading),
        "capsule" => MeshBuilder.Capsule(0.5f, 2f, 8, 2, shading),
        _ => MeshBuilder.RoundedBox(new Vec3(1f, 2f, 3f), 0.2f, 2, shading),
    };
}
