using BenchmarkDotNet.Attributes;
using Engine.Jobs;
using Engine.Mathematics;
using Game.Tests.Gameplay.Jobs;
using Source.Gameplay;
using Source.Gameplay.Jobs;

namespace Benchmarks.Gameplay;

/// <summary>
/// One final-battle step of a crowd: the plain form, where every point lists the visible points of both
/// crowds, one index per batch on the shared runner, against the game's step, which finds the first visible
/// points once, on the shared runner in its own batches and as a plain loop.
/// </summary>
[MemoryDiagnoser]
public class FinalBattleStepBenchmarks
{
    private MovePointsFinalBattleJob step;

    [Params(200, 2_000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        // Two crowds in rows facing each other; the first tenth of each already fell, a few more further back.
        var random = new Random(1);
        step = new MovePointsFinalBattleJob
        {
            SmoothDeltaTime = 1f / 60f,
            Speed = 7.5f,
            InputPoints = Crowd(random, -5f),
            EnemyInputPoints = Crowd(random, 5f),
            PointOutput = new PointTransformData[Points],
        };
        PerPoint();
        OncePerStep();
    }

    [Benchmark(Baseline = true)]
    public void PerPoint()
    {
        var plain = new PerPointFinalBattleJob { Step = step, Count = Points, EnemyCount = Points };
        JobRunner.Shared.Run(plain, Points, 1);
    }

    [Benchmark]
    public void OncePerStep()
    {
        var job = step;
        job.FindFirstVisiblePoints(Points, Points);
        JobRunner.Shared.Run(job, Points, MovePointsFinalBattleJob.BatchSize);
    }

    [Benchmark]
    public void OncePerStepPlainLoop()
    {
        var job = step;
        job.FindFirstVisiblePoints(Points, Points);
        for (var i = 0; i < Points; i++)
        {
            job.Execute(i);
        }
    }

    private PointTransformData[] Crowd(Random random, float startX)
    {
        var points = new PointTransformData[Points];
        var direction = startX < 0f ? -1f : 1f;
        for (var i = 0; i < Points; i++)
        {
            var row = (i + 2) / 3;
            var side = i == 0 ? 0 : (i % 3) - 1;
            var position = new Vec3(startX + direction * 0.9f * row + Jitter(random), 0f, 0.75f * side + Jitter(random));
            var hidden = i < Points / 10 || random.NextDouble() < 0.05 ? 1 : 0;
            points[i] = new PointTransformData(position, QuatMath.Yaw(-direction * MathF.PI / 2f), isHided: hidden);
        }

        return points;
    }

    private static float Jitter(Random random) => (float)(random.NextDouble() - 0.5) * 0.1f;
}
