using Engine.Mathematics;
using Source.Gameplay;
using static Game.Tests.Gameplay.Jobs.TrailStep;

namespace Game.Tests.Gameplay.Jobs;

public sealed class BatchMovePointsJobHeadTests
{
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 0f, 0f, -1f, 1f)]
    [InlineData(0f, -1f, -1f, 0f, 1f)]
    [InlineData(0.6f, 0.8f, 0.8f, -0.6f, 1f)]
    [InlineData(0.3f, 0.4f, 0.8f, -0.6f, 0.5f)]
    [InlineData(0f, 0f, 0f, -1f, 0f)]
    public void The_head_turns_to_the_stick_at_once_and_moves_along_its_old_facing_at_speed_times_stick_length(
        float sx, float sy, float facingX, float facingZ, float distance)
    {
        // Speed 2 for half a second: a full stick covers one unit.
        var job = Job([Point(0f, 0f, 0f)], new Vec2(sx, sy), speed: 2f, dt: 0.5f);

        var head = Run(job)[0];

        VectorAssert.Close(new Vec3(0f, 0f, distance), head.Position);
        VectorAssert.Close(new Vec3(facingX, 0f, facingZ), QuatMath.Forward(head.Rotation));
        Assert.Equal(distance * 2f, head.Speed, 1e-5f);
    }

    [Fact]
    public void A_change_of_direction_shows_in_the_head_s_path_one_step_later()
    {
        var stick = new Vec2(0.6f, 0.8f);
        var first = Run(Job([Point(0f, 0f, 0f)], stick, speed: 2f, dt: 0.5f));

        var second = Run(Job(first, stick, speed: 2f, dt: 0.5f));

        VectorAssert.Close(new Vec3(0.8f, 0f, 0.4f), second[0].Position);
    }

    public static TheoryData<PointTransformData, Vec3, float> BoundCases => new()
    {
        // Facing +z, one step of 0.5 from z 0.9 stops at the bound z 1.
        { Point(0f, 0f, 0.9f), new Vec3(0f, 0f, 1f), 0.2f },
        { Point(0f, 0f, -0.9f, yawDegrees: 180f), new Vec3(0f, 0f, -1f), 0.2f },
        { Point(0.8f, 0f, 0f, yawDegrees: 90f), new Vec3(1f, 0f, 0f), 0.4f },
        { Point(0f, 0f, 0f), new Vec3(0f, 0f, 0.5f), 1f },
        // The bounds turn a NaN into the upper bound; a speed that is not a number reads as standing still.
        { Point(float.NaN, 0f, 0f), new Vec3(1f, 0f, 0.5f), 0f },
    };

    [Theory]
    [MemberData(nameof(BoundCases))]
    public void The_head_stays_in_the_lane_and_its_speed_counts_only_the_movement_that_remained(
        PointTransformData start, Vec3 expected, float expectedSpeed)
    {
        // A stick pointing left keeps the facing at +z; only the old facing moves the head anyway.
        var job = Job([start], new Vec2(-1f, 0f), speed: 1f, dt: 0.5f, min: new Vec3(-1f), max: new Vec3(1f));

        var head = Run(job)[0];

        VectorAssert.Close(expected, head.Position);
        Assert.Equal(expectedSpeed, head.Speed, 1e-5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_head_keeps_its_hidden_flag(int isHided)
    {
        var head = Run(Job([Point(0f, 0f, 0f, isHided: isHided)], new Vec2(0f, 1f)))[0];

        Assert.Equal(isHided, head.IsHided);
    }
}
