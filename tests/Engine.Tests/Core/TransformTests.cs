/*
 * Checks how a transform keeps its local values and its world pose in step through parenting,
 * moving and composing. Each test builds a small hierarchy in a scene and compares world values
 * with ones worked out by hand or asked for in another way. xUnit makes a new instance for each
 * case, so no objects carry over in the shared scene field. Results that pass through rotations
 * are compared within a tolerance, while the world pose and matrix tests demand exact equality.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly Scene scene = new(new ManualClock());

    /// <summary>
    /// Parent position, yaw in degrees and scale. The last row scales each axis differently, so the
    /// child's local scale must undo each axis on its own.
    /// </summary>
    public static TheoryData<Vec3, float, Vec3> ParentPoses => new()
    {
        { Vec3.Zero, 0f, Vec3.One },
        { new Vec3(5, 0, -2), 90f, Vec3.One },
        { new Vec3(-1, 3, 4), -45f, new Vec3(2, 2, 2) },
        { new Vec3(0, 1, 0), 180f, new Vec3(1, 0.5f, 4) },
    };

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void SetParent_keeps_the_world_pose_by_default(Vec3 parentPosition, float parentYaw, Vec3 parentScale)
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.SetPositionAndRotation(parentPosition, QuatMath.Yaw(parentYaw * QuatMath.DegToRad));
        parent.LocalScale = parentScale;
        var child = scene.CreateObject("child").Transform;
        child.SetPositionAndRotation(new Vec3(1, 2, 3), QuatMath.Yaw(0.3f));

        child.SetParent(parent);

        AssertClose(new Vec3(1, 2, 3), child.Position);
        // Directions are compared instead of quaternions, because q and -q are the same rotation.
        AssertClose(QuatMath.Forward(QuatMath.Yaw(0.3f)), child.Forward);
        AssertClose(Vec3.One, child.LossyScale);
        Assert.Same(parent, child.Parent);
        Assert.Contains(child, parent.Children);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_values()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vec3(10, 0, 0);
        var child = scene.CreateObject("child").Transform;
        child.LocalPosition = new Vec3(1, 0, 0);

        child.SetParent(parent, worldPositionStays: false);

        Assert.Equal(new Vec3(1, 0, 0), child.LocalPosition);
        // The untouched local offset now counts from the parent: 10 + 1 = 11.
        Assert.Equal(new Vec3(11, 0, 0), child.Position);
    }

    [Fact]
    public void Children_follow_their_parent_through_local_space()
    {
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vec3(0, 0, 2);

        // The parent moves only after the child is placed, so a child still giving its earlier
        // world pose would fail. The quarter turn sends the local (0, 0, 2) to (2, 0, 0), and the
        // move by 1 makes it (3, 0, 0).
        parent.Rotation = QuatMath.Yaw(MathF.PI / 2);
        parent.Position = new Vec3(1, 0, 0);

        AssertClose(new Vec3(3, 0, 0), child.Position);
        AssertClose(new Vec3(0, 0, 2), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;

        // The child already hangs under the parent, so allowing this would close a loop that a
        // walk up the parents could never leave.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_world_pose_at_once_is_bit_for_bit_the_position_rotation_and_scale_asked_one_by_one(int ancestors)
    {
        var transform = Chain(ancestors);

        // Tuples compare by the equality of their parts, with no tolerance, so WorldPose has to
        // round exactly as the three separate properties do.
        Assert.Equal((transform.Position, transform.Rotation, transform.LossyScale), transform.WorldPose);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_world_matrix_is_bit_for_bit_scale_then_rotation_then_position(int ancestors)
    {
        var transform = Chain(ancestors);
        // System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
        // scale, then rotation, then translation.
        var expected = Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);

        Assert.Equal(expected, transform.LocalToWorld);
    }

    /// <summary>A transform under <paramref name="ancestors"/> parents, each turned, moved and scaled unevenly (one axis mirrored).</summary>
    private Transform Chain(int ancestors)
    {
        var transform = scene.CreateObject("root").Transform;
        // The loop runs ancestors + 1 times, and the last pass sets the pose of the returned
        // transform without adding a child. Chain(0) gives the posed root alone; Chain(3) gives
        // root, child 0, child 1 and child 2, and returns child 2.
        for (var depth = 0; depth <= ancestors; depth++)
        {
            transform.LocalPosition = new Vec3(0.3f + depth, -1.7f * depth, 2.9f);
            transform.LocalRotation = QuatMath.RotationXyz(new Vec3(0.4f, 0.7f * (depth + 1), -0.2f));
            transform.LocalScale = new Vec3(1.1f, 0.9f + depth, -1.3f);
            if (depth < ancestors)
            {
                transform = scene.CreateObject($"child {depth}", transform).Transform;
            }
        }

        return transform;
    }

    /// <summary>
    /// A NaN distance fails too, since NaN is not less than anything.
    /// </summary>
    private static void AssertClose(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
