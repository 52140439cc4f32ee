/*
 * Checks the view and projection matrices by arithmetic alone, without opening a window. Points
 * are carried through WorldFrame.View, WorldFrame.Perspective or both, then compared with the
 * expected screen side, eye position or depth.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib;

namespace Window.Tests;

public sealed class WorldFrameTests
{
    private static readonly Quat LookAlongX = QuatMath.Yaw(MathF.PI / 2f);

    public static TheoryData<Vec3, float, float> PointsSeenAlongX => new()
    {
        // world point, expected screen x sign, expected screen y sign
        { new Vec3(5f, 0f, -1f), 1f, 0f },
        { new Vec3(5f, 0f, 1f), -1f, 0f },
        { new Vec3(5f, 1f, 0f), 0f, 1f },
        { new Vec3(5f, -1f, 0f), 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(PointsSeenAlongX))]
    public void Minus_z_is_screen_right_for_a_camera_looking_along_x(Vec3 point, float xSign, float ySign)
    {
        // System.Numerics multiplies row vectors from the left, so the view comes first in the
        // product; swapping the two would project before moving into camera space.
        var clip = Vector4.Transform(new Vector4(point, 1f), WorldFrame.View(Vec3.Zero, LookAlongX) * WorldFrame.Perspective(60f, 0.5625f, 0.1f, 100f));
        var ndc = new Vec3(clip.X, clip.Y, clip.Z) / clip.W;

        // Rounding turns tiny float residue into 0; without it, Sign would give 1 or -1 for a
        // point on the axis.
        Assert.Equal(xSign, MathF.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(ySign, MathF.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void View_mirrors_the_world_and_keeps_the_camera_at_the_eye()
    {
        var position = new Vec3(3f, 4f, -2f);
        var view = WorldFrame.View(position, QuatMath.RotationXyz(new Vec3(0.3f, 1.1f, -0.2f)));

        // A pure rotation and translation has determinant 1; -1 shows that one axis is mirrored
        // while volumes are kept.
        Assert.Equal(-1f, view.GetDeterminant(), 4);
        var eye = Vector4.Transform(new Vector4(position, 1f), view);
        Assert.Equal(0f, new Vec3(eye.X, eye.Y, eye.Z).Length(), 4);
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(100f, 1f)]
    public void Perspective_maps_near_and_far_to_the_GL_depth_range(float distance, float expectedDepth)
    {
        // The camera looks down -z in view space, hence the negated distance. Dividing by w gives
        // the depth: -1 at 0.1 and 1 at 100.
        var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), WorldFrame.Perspective(60f, 1f, 0.1f, 100f));
        Assert.Equal(expectedDepth, clip.Z / clip.W, 4);
    }
}
