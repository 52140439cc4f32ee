/*
 * Checks the mesh that SkinnedMeshRenderer bakes from a posed skeleton. Each test poses the bones
 * of a TwoBoneRig, bakes, and compares vertices, normals and tangents with values worked out by
 * hand. Vertex 0 follows the root, vertex 2 follows the arm, and vertex 1 is weighted half to
 * each.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class SkinnedMeshRendererTests
{
    [Fact]
    public void The_rest_pose_bakes_the_mesh_unchanged()
    {
        var rig = new TwoBoneRig();

        var baked = rig.Bake();

        VectorAssert.Near(new Vec3(0f, 0.5f, 0f), baked.Vertices[0]);
        VectorAssert.Near(new Vec3(0f, 1.5f, 0f), baked.Vertices[1]);
        VectorAssert.Near(new Vec3(0f, 2f, 0f), baked.Vertices[2]);
        VectorAssert.Near(Vec3.UnitX, baked.Normals![2]);
    }

    [Fact]
    public void A_bone_turned_a_quarter_moves_its_vertices_round_its_joint_and_blends_the_shared_one()
    {
        var rig = new TwoBoneRig();
        rig.Arm.LocalRotation = TwoBoneRig.QuarterTurnZ;

        var baked = rig.Bake();

        VectorAssert.Near(new Vec3(0f, 0.5f, 0f), baked.Vertices[0]);
        // The vertex (0, 2, 0) is one unit above the arm's joint at (0, 1, 0). The turn takes that
        // offset to (-1, 0, 0), and adding the joint back gives (-1, 1, 0).
        VectorAssert.Near(new Vec3(-1f, 1f, 0f), baked.Vertices[2]);
        // Half of (0, 1.5, 0) unmoved and half of it turned to (−0.5, 1, 0).
        VectorAssert.Near(new Vec3(-0.25f, 1.25f, 0f), baked.Vertices[1]);
        VectorAssert.Near(Vec3.UnitY, baked.Normals![2]);
        // Only x, y and z turn with the bone; w is the tangent's sign and has to come through as
        // -1.
        VectorAssert.Near(new Vector4(-1f, 0f, 0f, -1f), baked.Tangents![2]);
        VectorAssert.Near(Vec3.UnitZ, baked.Normals[1]);
    }

    [Fact]
    public void Moving_and_turning_the_root_carries_every_vertex_along()
    {
        var rig = new TwoBoneRig();
        rig.Skeleton.Bones[0].LocalPosition = new Vec3(2f, 0f, 0f);
        rig.Skeleton.Bones[0].LocalRotation = QuatMath.Yaw(MathF.PI / 2f);

        var baked = rig.Bake();

        // The vertex lies on the yaw axis, so only the shift by 2 shows in it; the turn shows in
        // the normal, which goes from +x to -z.
        VectorAssert.Near(new Vec3(2f, 2f, 0f), baked.Vertices[2]);
        VectorAssert.Near(new Vec3(0f, 0f, -1f), baked.Normals![2]);
    }

    [Fact]
    public void Baking_again_reuses_the_arrays_and_copies_triangles_and_colours()
    {
        var rig = new TwoBoneRig();
        var baked = rig.Bake();
        var vertices = baked.Vertices;
        var version = baked.Version;

        rig.Arm.LocalRotation = TwoBoneRig.QuarterTurnZ;
        rig.Skin.BakeMesh(baked);

        // The vertex array is refilled in place, so a caller holding it sees the new pose, and the
        // raised version is what tells of the change.
        Assert.Same(vertices, baked.Vertices);
        Assert.True(baked.Version > version);
        Assert.Equal(rig.Skin.SharedMesh!.Indices, baked.Indices);
        // The indices must be a copy, or changing the baked mesh would change the shared one.
        Assert.NotSame(rig.Skin.SharedMesh.Indices, baked.Indices);
        Assert.Equal(rig.Skin.SharedMesh.Colors, baked.Colors);
        VectorAssert.Near(new Vec3(0f, 2f, 0f), rig.Skin.SharedMesh.Vertices[2]);
    }

    [Fact]
    public void A_mesh_without_weights_or_bind_poses_is_refused_by_name()
    {
        var rig = new TwoBoneRig();
        rig.Skin.SharedMesh = new Mesh("plain", [Vec3.Zero], [0, 0, 0]);

        var error = Assert.Throws<InvalidOperationException>(() => rig.Bake());

        Assert.Contains("'plain' has no bone weights", error.Message);
    }

}
