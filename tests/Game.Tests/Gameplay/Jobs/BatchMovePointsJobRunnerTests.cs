/*
 * Checks that running BatchMovePointsJob on worker threads gives exactly the result of calling
 * Execute in a plain loop. Both jobs read the same random input and offsets but write to separate
 * outputs, pre-filled with a marker record. The whole outputs are compared, and the part past the
 * crowd must still hold the marker.
 */
using Engine.Jobs;
using Engine.Mathematics;
using Source.Gameplay;
using Source.Gameplay.Jobs;

namespace Game.Tests.Gameplay.Jobs;

public sealed class BatchMovePointsJobRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new test class instance for each data row, so each row gets its own runner and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly JobRunner parallel = new(workerCount: 4, minParallelBatches: 1);

    public void Dispose() => parallel.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(5_003)]
    public void Worker_threads_give_the_same_step_as_a_plain_loop_over_arrays_longer_than_the_crowd(int crowd)
    {
        // Pooled arrays come longer than asked for; what lies past the crowd must stay untouched.
        var capacity = crowd + 40;
        // Seeding with the crowd size makes each row's data the same on every run.
        var random = new Random(crowd);
        var input = new PointTransformData[capacity];
        var offsets = new Vec2[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var position = new Vec3(Next(random, 20f), Next(random, 1f), Next(random, 20f));
            input[i] = new PointTransformData(position, QuatMath.Yaw(Next(random, 3f)), isHided: random.Next(2));
            offsets[i] = new Vec2(Next(random, 0.3f), Next(random, 0.3f));
        }

        var sentinel = new PointTransformData(new Vec3(-7f), QuatMath.Identity, 99f, 1);
        var plain = Step(input, offsets, capacity, sentinel);
        var threaded = Step(input, offsets, capacity, sentinel);

        for (var i = 0; i < crowd; i++)
        {
            plain.Execute(i);
        }

        parallel.Run(threaded, crowd, BatchMovePointsJob.BatchSize);

        Assert.Equal(plain.PointOutput, threaded.PointOutput);
        // Comparing the two outputs would miss a write past the crowd that both made alike;
        // checking against the marker catches it.
        Assert.All(threaded.PointOutput.AsSpan(crowd).ToArray(), record => Assert.Equal(sentinel, record));
    }

    private static BatchMovePointsJob Step(PointTransformData[] input, Vec2[] offsets, int capacity, PointTransformData sentinel)
    {
        var output = new PointTransformData[capacity];
        // Without this fill, a stray default record past the crowd would look just like an
        // untouched one.
        Array.Fill(output, sentinel);
        return new BatchMovePointsJob
        {
            SmoothDeltaTime = 1f / 60f,
            MinDistance = 0.25f,
            Speed = 3f,
            StickVector = new Vec2(0.6f, -0.8f),
            Input = input,
            OffsetsInput = offsets,
            MinPosition = new Vec3(-15f, -1f, -15f),
            MaxPosition = new Vec3(15f, 1f, 15f),
            PointOutput = output,
        };
    }

    private static float Next(Random random, float extent) => (float)(random.NextDouble() * 2.0 - 1.0) * extent;
}
