/*
 * Checks one step of the final battle: the first visible point leads towards the enemy and the
 * others follow their parents in the rows. Tests set up a few points, run them through BattleStep
 * and compare positions, facings and speeds. Most use a single enemy point at x 10, far enough
 * away that the leader keeps moving straight along +x.
 */
using Engine.Mathematics;
using Source.Gameplay;
using static Game.Tests.Gameplay.Jobs.BattleStep;
using static Game.Tests.Gameplay.Jobs.TrailStep;

namespace Game.Tests.Gameplay.Jobs;

public sealed class MovePointsFinalBattleJobTests
{
    private static readonly PointTransformData[] FarEnemy = [Point(10f, 0f, 0f)];

    [Fact]
    public void A_hidden_point_keeps_its_pose_and_reports_no_speed()
    {
        // The starting speed of 3 must be cleared, while position, rotation and the hidden flag
        // come back unchanged.
        var hidden = new PointTransformData(new Vec3(1f, 0.5f, -2f), QuatMath.Yaw(0.7f), 3f, 1);
        PointTransformData[] points = [Point(0f, 0f, 0f), hidden];

        var moved = Run(points, FarEnemy)[1];

        Assert.Equal(new PointTransformData(hidden.Position, hidden.Rotation, 0f, 1), moved);
    }

    [Fact]
    public void With_the_first_two_points_hidden_the_third_leads_and_the_rows_still_follow_their_parents()
    {
        // Point 0 is frozen at height 1; point 2, the first visible one, leads towards the enemy at +x.
        PointTransformData[] points =
        [
            Point(-2f, 1f, 3f, isHided: 1), Point(-3f, 0f, 2f, isHided: 1), Point(0f, 0f, 0f),
            Point(0f, 0f, -5f), Point(0f, 0f, -5f), Point(0f, 0f, -5f), Point(0f, 0f, -5f),
        ];

        var moved = Run(points, FarEnemy);

        Assert.Equal(points[0].Position, moved[0].Position);
        Assert.Equal(points[1].Position, moved[1].Position);
        VectorAssert.Close(new Vec3(0.1f, 0f, 0f), moved[2].Position);
        // Followers face their target at once; every target is at the height of point 0.
        Vec3[] targets = [new(-1.25f, 1f, 3f), new(-0.75f, 1f, 0f), new(0f, 1f, 0f), new(0.75f, 1f, 0f)];
        for (var i = 3; i <= 6; i++)
        {
            var expected = VecMath.Normalise(targets[i - 3] - points[i].Position);
            VectorAssert.Close(expected, QuatMath.Forward(moved[i].Rotation));
        }
    }

    [Fact]
    public void A_follower_standing_on_its_target_keeps_its_facing()
    {
        // Point 2, the centre of the first row, stands on the spot of point 0, its parent.
        var own = new PointTransformData(new Vec3(0f, 0f, 0f), QuatMath.Yaw(1.1f), 4f);
        // Point 0 is hidden, so point 1 leads, yet point 0 remains the parent of point 2. The gap
        // is zero and gives no direction, so the facing is kept and the old speed of 4 drops to 0.
        PointTransformData[] points = [Point(0f, 0f, 0f, isHided: 1), Point(-1f, 0f, 1f), own];

        var moved = Run(points, FarEnemy)[2];

        Assert.Equal(new PointTransformData(own.Position, own.Rotation, 0f, 0), moved);
    }

    /// <summary>
    /// The limit itself counts as arrived: at 0.25 the leader stays, at 0.3 it moves. When it
    /// stays, its facing is unchanged and its starting speed of 2 is reported as 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.25f, false)]
    [InlineData(0.3f, true)]
    public void The_leader_stops_within_a_quarter_of_its_target(float distance, bool moves)
    {
        var facing = QuatMath.Yaw(0.4f);
        PointTransformData[] points = [new(Vec3.Zero, facing, 2f)];
        PointTransformData[] enemy = [Point(distance, 0f, 0f)];

        var moved = Run(points, enemy)[0];

        Assert.Equal(moves, moved.Position != Vec3.Zero);
        Assert.Equal(moves, moved.Rotation != facing);
        Assert.Equal(moves, moved.Speed > 0f);
    }

    [Fact]
    public void The_leader_runs_at_full_speed_and_turns_by_the_step_times_the_speed()
    {
        PointTransformData[] points = [Point(0f, 0f, 0f)];

        var moved = Run(points, FarEnemy, speed: 5f, dt: 0.02f)[0];

        VectorAssert.Close(new Vec3(0.1f, 0f, 0f), moved.Position);
        Assert.Equal(5f, moved.Speed, 4);
        // A tenth of the way from facing +z to facing +x: a yaw of 9 degrees.
        var expected = 9f * QuatMath.DegToRad;
        VectorAssert.Close(new Vec3(MathF.Sin(expected), 0f, MathF.Cos(expected)), QuatMath.Forward(moved.Rotation));
    }

    /// <summary>
    /// The share is speed * dt * (distance - 0.9) / distance, held between 0 and 0.75. At speed 5
    /// and distance 1.8 that is 0.1 * 0.5 = 0.05, a step of 0.09; the reported speed is 0.09 / 0.02
    /// * 5 = 22.5. At speed 500 the share would be 5 and is cut to 0.75.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.8f, 0.05f)]
    [InlineData(5f, 0.9f, 0f)]
    [InlineData(5f, 0.5f, 0f)]
    [InlineData(500f, 1.8f, 0.75f)]
    public void A_follower_closes_part_of_its_gap_beyond_nine_tenths_and_reports_speed_times_the_crowd_speed(
        float speed, float distance, float share)
    {
        // Point 2 is the centre of the first row: its target is the leader itself.
        PointTransformData[] points = [Point(0f, 0f, 0f), Point(-5f, 0f, -5f, isHided: 1), Point(0f, 0f, -distance)];

        var moved = Run(points, FarEnemy, speed, dt: 0.02f)[2];

        var step = distance * share;
        VectorAssert.Close(new Vec3(0f, 0f, -distance + step), moved.Position);
        Assert.Equal(step / 0.02f * speed, moved.Speed, 2);
    }

    [Theory]
    [InlineData(1, -0.75f)]
    [InlineData(3, 0.75f)]
    public void Side_points_aim_three_quarters_to_their_own_side(int index, float x)
    {
        // All points face +z, so right is +x. From z -4 to the leader at the origin, the way to
        // the target is (-0.75, 0, 4) for point 1 and (0.75, 0, 4) for point 3.
        PointTransformData[] points = [Point(0f, 0f, 0f), Point(0f, 0f, -4f), Point(0f, 0f, -4f), Point(0f, 0f, -4f)];

        var moved = Run(points, FarEnemy)[index];

        var expected = VecMath.Normalise(new Vec3(x, 0f, 4f));
        VectorAssert.Close(expected, QuatMath.Forward(moved.Rotation));
    }

    /// <summary>
    /// An empty crowd and one with every point hidden must act alike, since neither offers a
    /// target.
    /// </summary>
    public static TheoryData<PointTransformData[]> EnemiesWithNothingVisible => new()
    {
        Array.Empty<PointTransformData>(),
        new[] { Point(1f, 0f, 0f, isHided: 1), Point(3f, 0f, 1f, isHided: 1) },
    };

    [Theory]
    [MemberData(nameof(EnemiesWithNothingVisible))]
    public void A_crowd_whose_opponent_has_no_visible_point_stands_still(PointTransformData[] enemy)
    {
        // Points 1 to 3 stand well away from their parents, so they would close up if the step
        // still moved followers without an enemy to lead towards.
        PointTransformData[] points = [Point(0f, 0f, 0f), Point(0f, 0f, -3f), Point(2f, 0f, -3f), Point(0f, 0f, -9f)];

        var moved = Run(points, enemy);

        for (var i = 0; i < points.Length; i++)
        {
            Assert.Equal(new PointTransformData(points[i].Position, points[i].Rotation, 0f, 0), moved[i]);
        }
    }
}
