/*
 * Checks the two matrices BoneTest keeps: bindPose, taken when it starts, and pose, renewed every
 * frame. Both carry a point from the object's space into the bone's space. The tests place the
 * transforms, run frames on a headless host and compare the matrices.
 */
using System.Numerics;
using AnimationBaking;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Game.Tests.AnimationBaking;

public sealed class BoneTestTests
{
    [Fact]
    public void Its_own_transform_as_the_bone_gives_the_identity_at_start_and_every_frame()
    {
        var host = new HeadlessHost();
        var item = host.Scene.CreateObject("mesh");
        item.Transform.SetPositionAndRotation(new Vec3(3f, 1f, -2f), QuatMath.Yaw(0.7f));
        var probe = item.AddComponent<BoneTest>();
        probe.bone = item.Transform;

        host.RunFrames(2);

        AssertNear(Matrix4x4.Identity, probe.bindPose);
        AssertNear(Matrix4x4.Identity, probe.pose);
    }

    [Fact]
    public void The_bind_pose_keeps_the_start_and_the_pose_follows_the_bone()
    {
        var host = new HeadlessHost();
        var item = host.Scene.CreateObject("mesh");
        var bone = host.Scene.CreateObject("bone");
        bone.Transform.Position = new Vec3(0f, 2f, 0f);
        var probe = item.AddComponent<BoneTest>();
        probe.bone = bone.Transform;
        // This frame must run before the bone moves, since it fixes bindPose with the bone at (0,
        // 2, 0).
        host.RunFrame();

        bone.Transform.Position = new Vec3(5f, 2f, 0f);
        host.RunFrame();

        Assert.Equal(new Vec3(0f, -2f, 0f), Vector3.Transform(Vec3.Zero, probe.bindPose));
        // Seen from the bone at (5, 2, 0), the object's origin lies at (-5, -2, 0).
        Assert.Equal(new Vec3(-5f, -2f, 0f), Vector3.Transform(Vec3.Zero, probe.pose));
    }

    /// <summary>
    /// Compares to five decimals, because inverting and multiplying a rotated transform leaves
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.Equal(expected[row, column], actual[row, column], 5);
            }
        }
    }
}
