/*
 * Checks that BatchMoveCharactersJob copies each point's position and rotation to the transform in
 * the slot of the same index. One test calls Execute by hand on three slots with special cases;
 * the other sends 500 slots through a JobRunner and compares every filled slot with its source
 * pose.
 */
using Engine.Core;
using Engine.Jobs;
using Engine.Mathematics;
using Engine.Timing;
using Source.Gameplay;
using Source.Gameplay.Jobs;

namespace Game.Tests.Gameplay.Jobs;

public sealed class BatchMoveCharactersJobTests
{
    private readonly Scene scene = new(new ManualClock());

    [Fact]
    public void Characters_take_their_point_s_pose_a_NaN_position_goes_to_the_origin_and_empty_slots_stay()
    {
        var facing = QuatMath.Yaw(1.2f);
        PointTransformData[] targets =
        [
            new(new Vec3(1f, 2f, 3f), facing),
            new(new Vec3(float.NaN, 0f, 4f), facing),
            new(new Vec3(9f, 9f, 9f), facing),
        ];
        var flying = scene.CreateObject("flying").Transform;
        flying.Position = new Vec3(-4f, 1f, 0f);
        // The third slot is null although its point has a pose, so Execute must skip it without
        // throwing. The flying object is in no slot and shows that unrelated transforms stay put.
        Transform?[] slots = [scene.CreateObject("a").Transform, scene.CreateObject("b").Transform, null];

        var job = new BatchMoveCharactersJob { Points = Points(targets), Transforms = slots };
        for (var i = 0; i < slots.Length; i++)
        {
            job.Execute(i);
        }

        Assert.Equal(new Vec3(1f, 2f, 3f), slots[0]!.Position);
        Assert.Equal(facing, slots[0]!.Rotation);
        // A single NaN component resets the whole position, so the valid z of 4 is dropped too;
        // the rotation is still applied.
        Assert.Equal(Vec3.Zero, slots[1]!.Position);
        Assert.Equal(facing, slots[1]!.Rotation);
        Assert.Equal(new Vec3(-4f, 1f, 0f), flying.Position);
    }

    [Fact]
    public void Worker_threads_place_a_large_crowd_like_a_plain_loop()
    {
        using var runner = new JobRunner(workerCount: 4, minParallelBatches: 1);
        const int count = 500;
        var targets = new PointTransformData[count];
        var slots = new Transform?[count];
        for (var i = 0; i < count; i++)
        {
            targets[i] = new PointTransformData(new Vec3(i, 0f, -i), QuatMath.Yaw(i * 0.01f));
            // Indices 3, 10, 17 and so on are left null, which scatters empty slots through the
            // batches.
            slots[i] = i % 7 == 3 ? null : scene.CreateObject($"c{i}").Transform;
        }

        runner.Run(new BatchMoveCharactersJob { Points = Points(targets), Transforms = slots }, count, BatchMoveCharactersJob.BatchSize);

        for (var i = 0; i < count; i++)
        {
            if (slots[i] is { } placed)
            {
                Assert.Equal(targets[i].Position, placed.Position);
                Assert.Equal(targets[i].Rotation, placed.Rotation);
            }
        }
    }

    private static List<PointTransform> Points(PointTransformData[] poses) => [.. poses.Select(pose => new PointTransform(pose))];
}
