/*
 * Covers the point used to carry a position and rotation together with a speed and a hidden flag.
 * Tests set the whole record through Value when those last two must survive, and use the
 * constructors when they must be cleared. Turning is checked by where Forward ends up, with a
 * tolerance because the rotations involve rounding, while equality is checked exactly.
 */
using Engine.Mathematics;
using Source.Gameplay;

namespace Game.Tests.Gameplay;

public sealed class PointTransformTests
{
    /// <summary>
    /// Speed and the hidden flag are both non-zero, so a copy that carried them over would be
    /// noticed.
    /// </summary>
    private static readonly PointTransformData Moving = new(new Vec3(1f, 2f, 3f), QuatMath.Yaw(0.7f), speed: 4.5f, isHided: 1);

    [Fact]
    public void A_new_point_stands_at_the_origin_facing_plus_z()
    {
        var point = new PointTransform();

        Assert.Equal(new PointTransformData(Vec3.Zero, Quat.Identity), point.Value);
        Assert.Equal(new Vec3(0f, 0f, 1f), point.Forward);
    }

    [Fact]
    public void A_point_copied_from_a_record_or_a_point_starts_still_and_visible()
    {
        var fromRecord = new PointTransform(Moving);
        // The inner point gets its Value assigned directly and is therefore still moving and
        // hidden; only the outer constructor clears that.
        var fromPoint = new PointTransform(new PointTransform { Value = Moving });

        var expected = new PointTransformData(Moving.Position, Moving.Rotation, speed: 0f, isHided: 0);
        Assert.Equal(expected, fromRecord.Value);
        Assert.Equal(expected, fromPoint.Value);
    }

    [Fact]
    public void Copying_from_no_point_is_refused()
    {
        // The cast selects the constructor that takes a point instead of the one that takes a
        // record.
        Assert.Throws<ArgumentNullException>(() => new PointTransform((PointTransform)null!));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void Forward_follows_the_yaw_set_in_degrees(float yaw, float x, float y, float z)
    {
        var point = new PointTransform();

        point.SetEulerAngles(new Vec3(0f, yaw, 0f));

        VectorAssert.Close(new Vec3(x, y, z), point.Forward);
    }

    [Fact]
    public void Rotate_turns_in_the_point_s_own_frame_so_the_order_of_turns_matters()
    {
        var yawThenPitch = new PointTransform();
        yawThenPitch.Rotate(new Vec3(0f, 90f, 0f));
        yawThenPitch.Rotate(new Vec3(90f, 0f, 0f));
        var pitchThenYaw = new PointTransform();
        pitchThenYaw.Rotate(new Vec3(90f, 0f, 0f));
        pitchThenYaw.Rotate(new Vec3(0f, 90f, 0f));

        // Facing +x, a pitch about the point's own x axis tips the facing down.
        VectorAssert.Close(new Vec3(0f, -1f, 0f), yawThenPitch.Forward);
        // Facing down, a yaw about the point's own (now horizontal) y axis turns it to +x.
        VectorAssert.Close(new Vec3(1f, 0f, 0f), pitchThenYaw.Forward);
        // Both points made the same two turns, so only their order can make them differ.
        Assert.False(yawThenPitch.Equals(pitchThenYaw));
    }

    [Fact]
    public void Rotate_adds_to_the_current_rotation()
    {
        var point = new PointTransform();
        point.SetEulerAngles(new Vec3(0f, 30f, 0f));

        // 30 degrees plus 60 gives 90, which faces +x; replacing the rotation instead of adding to
        // it would leave the point at 60.
        point.Rotate(new Vec3(0f, 60f, 0f));

        VectorAssert.Close(new Vec3(1f, 0f, 0f), point.Forward);
    }

    [Fact]
    public void Translate_moves_along_the_world_axes_whatever_the_facing()
    {
        var point = new PointTransform();
        point.SetEulerAngles(new Vec3(0f, 90f, 0f));

        // The point faces +x, so a move in its own frame would end at (1, 0, 0) instead of (0, 0,
        // 1).
        point.Translate(new Vec3(0f, 0f, 1f));

        Assert.Equal(new Vec3(0f, 0f, 1f), point.Value.Position);
    }

    /// <summary>
    /// Comparison is exact, without tolerance: a millionth added to y = 2 is still a different
    /// float. A negated quaternion describes the same rotation but has other components, so it
    /// counts as different, and NaN makes even identical records unequal.
    /// </summary>
    public static TheoryData<PointTransformData, PointTransformData, bool> EqualityCases => new()
    {
        { Moving, Moving with { Speed = 0f, IsHided = 0 }, true },
        { Moving, Moving with { Position = Moving.Position + new Vec3(0f, 1e-6f, 0f) }, false },
        { Moving, Moving with { Rotation = QuatMath.Yaw(0.7001f) }, false },
        { Moving, Moving with { Rotation = Quat.Negate(Moving.Rotation) }, false },
        { Moving with { Position = new Vec3(float.NaN, 0f, 0f) }, Moving with { Position = new Vec3(float.NaN, 0f, 0f) }, false },
    };

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void Points_are_equal_by_position_and_rotation_only(PointTransformData a, PointTransformData b, bool expected)
    {
        Assert.Equal(expected, new PointTransform { Value = a }.Equals(new PointTransform { Value = b }));
    }

    [Fact]
    public void A_point_is_never_equal_to_no_point_and_a_NaN_point_not_even_to_itself()
    {
        var point = new PointTransform { Value = Moving };
        var broken = new PointTransform { Value = Moving with { Rotation = new Quat(0f, float.NaN, 0f, 1f) } };

        Assert.False(point.Equals(null));
        // An ordinary point does equal itself, so the next result is due to the NaN and not to a
        // general refusal.
        Assert.True(point.Equals(point));
        Assert.False(broken.Equals(broken));
    }
}
