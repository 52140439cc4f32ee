/*
 * Times one trail step over the same prepared points in two ways, so the ratio to the baseline
 * shows what the shared runner costs or gains at each size. SetUp fills a single job, and both
 * benchmarks read it without changing its inputs or swapping output back into input, so every
 * invocation starts from the same crowd.
 */
using BenchmarkDotNet.Attributes;
using Engine.Jobs;
using Engine.Mathematics;
using Source.Gameplay;
using Source.Gameplay.Jobs;

namespace Benchmarks;

/// <summary>One trail movement step: the shared job runner against a plain loop on one thread.</summary>
[MemoryDiagnoser]
public class TrailKernelBenchmarks
{
    private BatchMovePointsJob job;

    [Params(16, 200, 10_000, 1_000_000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        // A settled crowd in rows of three behind a head running along +x, a little jitter on everything.
        var random = new Random(1);
        var input = new PointTransformData[Points];
        var offsets = new Vec2[Points];
        for (var i = 0; i < Points; i++)
        {
            // Point 0 is the head, alone in row 0; points 1, 2 and 3 share row 1 with sides 0, 1
            // and -1, and point 4 opens row 2.
            var row = (i + 2) / 3;
            var side = i == 0 ? 0 : (i % 3) - 1;
            var position = new Vec3(-0.25f * row + Jitter(random), 0f, 0.25f * side + Jitter(random));
            input[i] = new PointTransformData(position, QuatMath.Yaw(MathF.PI / 2f + Jitter(random)));
            offsets[i] = new Vec2(Jitter(random), Jitter(random));
        }

        // The position bounds are the extreme finite floats, so they span the whole range a crowd
        // can occupy.
        job = new BatchMovePointsJob
        {
            SmoothDeltaTime = 1f / 60f,
            MinDistance = 0.25f,
            Speed = 1f,
            StickVector = new Vec2(0.3f, 0.9f),
            Input = input,
            OffsetsInput = offsets,
            MinPosition = new Vec3(-3.4028235e38f),
            MaxPosition = new Vec3(3.4028235e38f),
            PointOutput = new PointTransformData[Points],
        };
        JobRunner.Shared.Run(job, Points, BatchMovePointsJob.BatchSize);
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var step = job;
        for (var i = 0; i < Points; i++)
        {
            step.Execute(i);
        }
    }

    [Benchmark]
    public void JobRunnerStep() => JobRunner.Shared.Run(job, Points, BatchMovePointsJob.BatchSize);

    /// <summary>
    /// Shifts NextDouble's 0 to 1 range to be centred on zero, giving roughly -0.05 to 0.05.
    /// </summary>
    private static float Jitter(Random random) => (float)(random.NextDouble() - 0.5) * 0.1f;
}
