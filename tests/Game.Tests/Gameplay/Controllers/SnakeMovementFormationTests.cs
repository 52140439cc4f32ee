/*
 * Checks where new points of a crowd's trail are laid and which goal offsets they get. Each test
 * builds a rig with a chosen head pose and lane, grows the crowd and reads the points before any
 * movement step, so the positions come from the laying rule alone.
 */
using Engine.Mathematics;

namespace Game.Tests.Gameplay.Controllers;

public sealed class SnakeMovementFormationTests
{
    [Theory]
    [InlineData(1, -0.25f, 0.25f)]
    [InlineData(2, -0.25f, 0f)]
    [InlineData(3, -0.25f, -0.25f)]
    [InlineData(4, -0.5f, 0.25f)]
    [InlineData(5, -0.5f, 0f)]
    [InlineData(6, -0.5f, -0.25f)]
    [InlineData(9, -0.75f, -0.25f)]
    public void New_points_are_laid_a_step_behind_their_parent_in_rows_of_three(int index, float x, float z)
    {
        // The head at the origin facing +x, so a point's left is +z.
        var rig = new CrowdRig(Vec3.Zero, yawDegrees: 90f);

        // Grow takes a total size and index 0 is the head, hence the extra one. Index 5 is fourth
        // after index 1, so (5 - 1) / 3 = 1 puts it in the second row at x -0.5, and remainder 1
        // puts it in the middle at z 0.
        CrowdRig.Grow(rig.Snake, index + 1);

        var point = rig.Snake.Points[index].Value;
        VectorAssert.Close(new Vec3(x, 0f, z), point.Position);
        VectorAssert.Close(Vec3.UnitX, QuatMath.Forward(point.Rotation));
    }

    [Fact]
    public void The_head_takes_the_controller_s_pose_and_every_later_point_lies_on_the_ground()
    {
        // The head is raised to height 2 so that a later point copying its height would be
        // noticed.
        var rig = new CrowdRig(new Vec3(3f, 2f, -1f), yawDegrees: 90f);

        CrowdRig.Grow(rig.Snake, 5);

        Assert.Equal(new Vec3(3f, 2f, -1f), rig.Snake.Points[0].Value.Position);
        Assert.All(rig.Snake.Points.Skip(1), point => Assert.Equal(0f, point.Value.Position.Y));
    }

    [Fact]
    public void New_points_stay_inside_the_lane_across_the_ground()
    {
        // A lane 0.3 wide around the origin: the side points of a row are pulled in to its edges.
        var rig = new CrowdRig(Vec3.Zero, yawDegrees: 90f, laneSize: new Vec3(10f, 10f, 0.3f));

        CrowdRig.Grow(rig.Snake, 4);

        // The side slot at z 0.25 is pulled in to the half width, 0.15, while x stays at -0.25
        // because the lane is long enough.
        VectorAssert.Close(new Vec3(-0.25f, 0f, 0.15f), rig.Snake.Points[1].Value.Position);
        VectorAssert.Close(new Vec3(-0.25f, 0f, -0.15f), rig.Snake.Points[3].Value.Position);
    }

    [Fact]
    public void Every_slot_gets_a_small_goal_offset_the_head_none_and_offsets_outlive_removed_points()
    {
        var rig = new CrowdRig();
        CrowdRig.Grow(rig.Snake, 12);

        // Offsets belong to slots, not to points: removing one point leaves 11 points but all 12
        // offsets.
        rig.Snake.RemoveCharacterAt(5);

        var offsets = rig.Snake.pointsOffsets;
        Assert.Equal(12, offsets.Count);
        Assert.Equal(11, rig.Snake.Points.Count);
        Assert.Equal(Vec2.Zero, offsets[0]);
        Assert.All(offsets.Skip(1), o => Assert.True(Math.Abs(o.X) <= 0.3f && Math.Abs(o.Y) <= 0.3f && o != Vec2.Zero, $"{o}"));
    }
}
