/*
 * Checks how BatchMovePointsJob moves the points behind the head, one step at a time. Tests build
 * a handful of points, run a job over them with the TrailStep helpers and look at one follower's
 * new pose. Point 2 is used most because it is the centre of the first row: its parent is the head
 * and it has no sideways offset, which leaves point 1 as a mere filler in those cases.
 */
using Engine.Mathematics;
using Source.Gameplay;
using Source.Gameplay.Jobs;
using static Game.Tests.Gameplay.Jobs.TrailStep;

namespace Game.Tests.Gameplay.Jobs;

public sealed class BatchMovePointsJobFollowerTests
{
    // A gain this high always hits the limit of three quarters of the gap per step.
    private const float FastSpeed = 100f;

    /// <summary>
    /// Rows hold three points, 1 to 3, 4 to 6 and so on, with the centres at 2, 5, 8. Index 10
    /// opens the fourth row and so follows 8, the centre of the third; 298 to 300 follow 296.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 5)]
    [InlineData(8, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 8)]
    [InlineData(12, 8)]
    [InlineData(298, 296)]
    [InlineData(300, 296)]
    public void Each_row_follows_the_centre_of_the_row_ahead_and_the_first_row_the_head(int index, int parent)
    {
        Assert.Equal(parent, BatchMovePointsJob.Parent(index));
    }

    [Fact]
    public void Index_four_chases_the_centre_of_the_first_row_not_its_sides()
    {
        // The side points 1 and 3 sit at x -10, so chasing either would give a negative x. From z
        // -3 towards 0, three quarters leaves -0.75.
        PointTransformData[] points =
        [
            Point(0f, 0f, 0f), Point(-10f, 0f, -10f), Point(10f, 0f, 0f), Point(-10f, 0f, 10f), Point(0f, 0f, -3f),
        ];

        var moved = Run(Job(points, speed: FastSpeed))[4];

        // Target: point 2 less a quarter along the follower's right (+x); three quarters of the way there.
        VectorAssert.Close(new Vec3(7.3125f, 0f, -0.75f), moved.Position);
    }

    [Fact]
    public void Followers_rise_to_the_head_s_height_not_their_parent_s()
    {
        // Point 5 follows point 2, which is at height 5 while the head is at 2. Three quarters of
        // 2 is 1.5; following the parent's height would give 3.75.
        PointTransformData[] points =
        [
            Point(0f, 2f, 0f), Point(-5f, 0f, 0f), Point(0f, 5f, -3f), Point(5f, 0f, 0f), Point(-5f, 0f, -5f), Point(0f, 0f, -6f),
        ];

        var moved = Run(Job(points, speed: FastSpeed))[5];

        VectorAssert.Close(new Vec3(0f, 1.5f, -3.75f), moved.Position);
    }

    /// <summary>
    /// At yaw 0 right is +x, so point 1 aims at (-1, 0, 0). At yaw 90 right is -z, so point 1 aims
    /// at z 1 and goes from -5 to -5 + 0.75 * 6 = -0.5, while point 3 aims at z -1 and reaches -2.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, -0.75f, -1.25f)]
    [InlineData(2, 0f, 0f, -1.25f)]
    [InlineData(3, 0f, 0.75f, -1.25f)]
    [InlineData(1, 90f, 0f, -0.5f)]
    [InlineData(2, 90f, 0f, -1.25f)]
    [InlineData(3, 90f, 0f, -2f)]
    public void Side_points_stand_off_along_their_own_right_direction(int index, float ownYaw, float x, float z)
    {
        // Followers at (0, 0, -5); the head at the origin; the spacing is 1.
        PointTransformData[] points =
        [
            Point(0f, 0f, 0f), Point(0f, 0f, -5f, ownYaw), Point(0f, 0f, -5f, ownYaw), Point(0f, 0f, -5f, ownYaw),
        ];

        var moved = Run(Job(points, speed: FastSpeed, minDistance: 1f))[index];

        VectorAssert.Close(new Vec3(x, 0f, z), moved.Position);
    }

    /// <summary>
    /// The share is speed * dt * (distance - 0.25) / distance, held between 0 and 0.75. The first
    /// row gives 0.02 * 1 / 1.25 = 0.016; the fourth would give 1 and is cut to 0.75. Closer than
    /// the spacing, a follower stays rather than backing away.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 1.25f, 0.016f)]
    [InlineData(100f, 0.02f, 1.25f, 0.75f)]
    [InlineData(10f, 0.05f, 0.5f, 0.25f)]
    [InlineData(40f, 0.05f, 0.5f, 0.75f)]
    [InlineData(1f, 0.02f, 0.25f, 0f)]
    [InlineData(1f, 0.02f, 0.1f, 0f)]
    public void A_follower_closes_speed_times_dt_of_its_slack_limited_to_three_quarters(float speed, float dt, float distance, float expectedShare)
    {
        PointTransformData[] points = [Point(0f, 0f, 0f), Point(-9f, 0f, 0f), Point(0f, 0f, -distance)];

        var moved = Run(Job(points, speed: speed, dt: dt))[2];

        var share = (moved.Position.Z + distance) / distance;
        Assert.Equal(expectedShare, share, 1e-5f);
    }

    [Fact]
    public void A_follower_at_the_spacing_from_its_target_keeps_its_place_and_facing()
    {
        // The distance equals the default spacing, so there is no slack to close. The slot offset
        // and the yaw of 30 would show up in the result if the step moved or turned the point
        // regardless.
        var own = Point(0f, 0f, -0.25f, yawDegrees: 30f);
        PointTransformData[] points = [Point(0f, 0f, 0f), Point(-9f, 0f, 0f), own];

        var moved = Run(Job(points, offsets: [default, default, new Vec2(0.3f, 0.3f)]))[2];

        Assert.Equal(own.Position, moved.Position);
        VectorAssert.Close(own.Rotation, moved.Rotation, 1e-6f);
        Assert.Equal(0f, moved.Speed);
    }

    [Fact]
    public void The_slot_offset_moves_the_goal_but_not_the_distance_that_sets_the_pace()
    {
        PointTransformData[] points = [Point(0f, 0f, 0f), Point(-9f, 0f, 0f), Point(0f, 0f, -5f)];

        var moved = Run(Job(points, speed: FastSpeed, offsets: [default, default, new Vec2(0.5f, -0.5f)]))[2];

        // Goal (0.5, 0, -0.5): offset x on world x, offset y on world z.
        VectorAssert.Close(new Vec3(0.375f, 0f, -1.625f), moved.Position);
    }

    [Fact]
    public void A_follower_s_goal_stays_in_the_lane()
    {
        // The head's z of 0 lies beyond the upper bound of -2, so the goal becomes -2 and the step
        // ends at -5 + 0.75 * 3 = -2.75. Without the bound it would end at -1.25.
        PointTransformData[] points = [Point(0f, 0f, 0f), Point(-9f, 0f, 0f), Point(0f, 0f, -5f)];

        var moved = Run(Job(points, speed: FastSpeed, min: new Vec3(-10f), max: new Vec3(10f, 10f, -2f)))[2];

        VectorAssert.Close(new Vec3(0f, 0f, -2.75f), moved.Position);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.NaN, 0f)]
    [InlineData(0f, 0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 0f, 0f)]
    public void A_follower_whose_new_position_would_hold_a_NaN_is_put_at_the_origin(float x, float y, float z)
    {
        // The head is away from the origin, so ending at zero cannot come from simply reaching the
        // goal. Infinite starts are covered as well as NaN ones, and one bad component resets all
        // three.
        PointTransformData[] points = [Point(3f, 0f, 3f), Point(-9f, 0f, 0f), Point(x, y, z)];

        var moved = Run(Job(points, speed: FastSpeed))[2];

        Assert.Equal(Vec3.Zero, moved.Position);
    }

    /// <summary>
    /// The gap of 1e-30 is not zero, but its square underflows to zero in single precision, so a
    /// length computed from squares reads 0 for a nonzero vector. Dividing by it would spoil the
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.25f)]
    [InlineData(0f, 1e-30f)]
    [InlineData(2f, 0f)]
    public void A_follower_with_no_way_to_face_keeps_its_facing_and_stays_finite(float headHeight, float aboveTarget)
    {
        // Point 2 stands on the head's ground spot, exactly on it or straight above or below it.
        var own = Point(3f, headHeight + aboveTarget, -1f, yawDegrees: 40f);
        PointTransformData[] points = [Point(3f, headHeight, -1f), Point(-9f, 0f, 0f), own];

        var moved = Run(Job(points, speed: FastSpeed))[2];

        VectorAssert.Close(own.Rotation, moved.Rotation, 1e-6f);
        Assert.True(VecMath.IsFinite(moved.Position) && QuatMath.IsFinite(moved.Rotation) && float.IsFinite(moved.Speed), $"{moved.Position} {moved.Rotation} {moved.Speed}");
    }

    [Fact]
    public void A_step_of_no_time_reports_every_point_standing_still()
    {
        PointTransformData[] points = [Point(0f, 0f, 0f), Point(-2f, 0f, 0f), Point(0f, 0f, -2f)];

        // With dt 0, distance over time has no usable value, so the speed must be reported as 0
        // rather than NaN or infinity.
        var moved = Run(Job(points, new Vec2(0f, 1f), speed: 5f, dt: 0f));

        Assert.All(moved, point => Assert.Equal(0f, point.Speed));
    }

    [Fact]
    public void Hidden_points_keep_their_flag_and_still_move()
    {
        // The head is hidden too. Hidden points must keep walking here, unlike in the final battle
        // step, where they freeze.
        int[] hidden = [1, 0, 1, 1, 0, 1, 0];
        var points = new PointTransformData[hidden.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Point(0f, 0f, -3f * i, isHided: hidden[i]);
        }

        var moved = Run(Job(points, new Vec2(0f, 1f), speed: 5f));

        for (var i = 0; i < points.Length; i++)
        {
            Assert.Equal(hidden[i], moved[i].IsHided);
            Assert.NotEqual(points[i].Position, moved[i].Position);
        }
    }
}
