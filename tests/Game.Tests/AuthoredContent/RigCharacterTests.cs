/*
 * Checks the crowd character's mesh, its coarser far form and its clips as plain data. The
 * geometry tests build RigCharacter.Mesh and walk its indices three at a time, one triangle per
 * step. The far form has the same vertex array, so an index from either form finds its position,
 * colour and bone weights in the near mesh. The clip tests get baked meshes from RigPose.Of and
 * compare two poses vertex by vertex.
 */
using AuthoredContent;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tests.AuthoredContent;

public sealed class RigCharacterTests
{
    private static readonly Rgba Blue = new(0.25f, 0.45f, 0.95f);

    [Fact]
    public void The_body_is_a_low_poly_mesh_of_76_shared_corners_in_the_crowd_colour_with_every_vertex_fully_weighted()
    {
        var mesh = RigCharacter.Mesh(Blue);

        // Five prisms of twelve or eight corners and two eyes of four; 58 quads on them.
        Assert.Equal((76, 116), (mesh.VertexCount, mesh.TriangleCount));
        Assert.All(mesh.BoneWeights!, w =>
        {
            // Weights that do not add up to one would shrink or stretch the vertex when the bones
            // move it.
            Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 5);
            Assert.InRange(Math.Max(w.Bone0, w.Bone1), 0, RigSkeleton.BoneCount - 1);
        });
        var colours = mesh.Colors!.Distinct().ToArray();
        Assert.Equal(3, colours.Length);
        Assert.True(mesh.Colors!.Count(c => c == Blue) > mesh.VertexCount / 2);
        // Another crowd colour must give the same shape, so colour may not influence the vertices.
        Assert.Equal(RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f)).Vertices, mesh.Vertices);
    }

    [Fact]
    public void Every_triangle_winds_outwards_and_leans_the_same_way_as_its_corners_normals()
    {
        var mesh = RigCharacter.Mesh(Blue);

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // The cross product follows the winding order: swapping two corners would turn this
            // normal round and make the dot products below negative.
            var face = VecMath.Normalise(VecMath.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
            {
                // A dot product of 0.3 allows about 72 degrees between face and corner normal,
                // which leaves room for normals smoothed over shared corners.
                Assert.True(Vec3.Dot(face, mesh.Normals![mesh.Indices[t + k]]) > 0.3f, $"triangle {t / 3} winds against the normal of its corner {k}");
            }
        }

        var bounds = mesh.ComputeBounds();
        Assert.Equal(0f, bounds.Min.Y, 5);
        Assert.InRange(bounds.Max.Y, 1.05f, 1.15f);
    }

    [Fact]
    public void The_far_form_keeps_the_vertices_every_bone_and_both_eyes_in_about_half_the_triangles()
    {
        var mesh = RigCharacter.Mesh(Blue);
        var far = mesh.FarForm!;

        Assert.Same(mesh.Vertices, far.Vertices);
        // 64 of 116 triangles is about 55 percent.
        Assert.Equal(64, far.TriangleCount);
        var colors = mesh.Colors!;
        // The eyes are found as the darkest colour, by the lowest sum of its channels.
        var eye = colors.MinBy(c => c.R + c.G + c.B);
        // Sorted with repeats kept, so the far form must use each eye corner as often as the near
        // form does.
        Assert.Equal(mesh.Indices.Where(i => colors[i] == eye).Order(), far.Indices.Where(i => colors[i] == eye).Order());
        Assert.Equal(Bones(mesh, mesh.Indices), Bones(mesh, far.Indices));
    }

    [Fact]
    public void Every_triangle_of_both_forms_is_one_colour_so_the_crowd_shader_can_take_it_from_one_corner()
    {
        var mesh = RigCharacter.Mesh(Blue);

        foreach (var indices in (int[][])[mesh.Indices, mesh.FarForm!.Indices])
        {
            for (var t = 0; t < indices.Length; t += 3)
            {
                // The first corner's colour stands for the whole triangle, so the other two must
                // equal it.
                var colour = mesh.Colors![indices[t]];
                Assert.True(
                    mesh.Colors[indices[t + 1]] == colour && mesh.Colors[indices[t + 2]] == colour,
                    $"triangle {t / 3} ({indices[t]}, {indices[t + 1]}, {indices[t + 2]}) has corners of more than one colour");
            }
        }
    }

    [Fact]
    public void Every_far_triangle_turns_the_way_of_a_near_triangle_on_one_of_its_edges()
    {
        var mesh = RigCharacter.Mesh(Blue);
        var far = mesh.FarForm!;

        for (var t = 0; t < far.Indices.Length; t += 3)
        {
            var corners = far.Indices.AsSpan(t, 3).ToArray();
            var facing = Face(mesh, corners);
            // Two corners in common mean a shared edge. The length check has to come before Max,
            // which throws on an empty array; a dot product above 0.5 means less than 60 degrees
            // apart.
            var alike = Enumerable.Range(0, mesh.TriangleCount)
                .Select(n => mesh.Indices.AsSpan(n * 3, 3).ToArray())
                .Where(near => near.Intersect(corners).Count() >= 2)
                .Select(near => Vec3.Dot(Face(mesh, near), facing))
                .ToArray();
            // The near side it stands for leans its way; a cap on the same edge stands across it.
            Assert.True(alike.Length > 0 && alike.Max() > 0.5f, $"far triangle {t / 3} ({string.Join(", ", corners)}) turns away from every near one on its edges");
        }
    }

    [Theory]
    [InlineData(RigClips.Idle, RigClips.IdleLength)]
    [InlineData(RigClips.Run, RigClips.RunLength)]
    [InlineData(RigClips.Dance, RigClips.DanceLength)]
    public void Each_clip_has_the_crowd_material_length_and_its_last_moment_runs_into_its_first(string name, float length)
    {
        var clip = RigClips.All().Single(c => c.Name == name);

        var start = RigPose.Of(clip, 0f);
        // Sampled just short of the end, since a looping clip may wrap at its full length and the
        // start would then be compared with itself.
        var end = RigPose.Of(clip, length - 1e-4f);

        Assert.Equal(length, clip.Length);
        Assert.True(clip.IsLooping);
        for (var v = 0; v < start.VertexCount; v++)
        {
            Assert.True(Vec3.Distance(start.Vertices[v], end.Vertices[v]) < 2e-3f, $"vertex {v} jumps at the loop of {name}");
        }
    }

    [Fact]
    public void Running_swings_the_legs_far_while_idling_barely_moves_and_feet_stay_near_the_ground()
    {
        var run = RigClips.CreateRun();
        var idle = RigClips.CreateIdle();
        var rest = RigPose.Of(idle, 0f);

        var stride = RigPose.Of(run, RigClips.RunLength / 12f);
        var breath = RigPose.Of(idle, RigClips.IdleLength / 2f);

        Assert.True(MaxMove(rest, stride) > 0.2f);
        // The lower limit matters too: an idle character that did not move at all would fail.
        Assert.InRange(MaxMove(rest, breath), 0.002f, 0.05f);
        Assert.InRange(stride.ComputeBounds().Min.Y, -0.05f, 0.1f);
    }

    /// <summary>
    /// The farthest that any one vertex travels between two poses. Vertices are paired by index, so
    /// both meshes must come from the same character.
    /// </summary>
    private static float MaxMove(Mesh a, Mesh b)
    {
        var most = 0f;
        for (var v = 0; v < a.VertexCount; v++)
        {
            most = MathF.Max(most, Vec3.Distance(a.Vertices[v], b.Vertices[v]));
        }

        return most;
    }

    /// <summary>
    /// The distinct bones, in order, named in the first two weight slots of the corners that the
    /// indices use.
    /// </summary>
    private static int[] Bones(Mesh mesh, int[] indices) =>
        [.. indices.Select(i => mesh.BoneWeights![i]).SelectMany(w => new[] { w.Bone0, w.Bone1 }).Distinct().Order()];

    /// <summary>
    /// Unit normal of one triangle, with its direction set by the order of the three corners.
    /// </summary>
    private static Vec3 Face(Mesh mesh, int[] corners)
    {
        var (a, b, c) = (mesh.Vertices[corners[0]], mesh.Vertices[corners[1]], mesh.Vertices[corners[2]]);
        return VecMath.Normalise(VecMath.Cross(b - a, c - a));
    }
}
