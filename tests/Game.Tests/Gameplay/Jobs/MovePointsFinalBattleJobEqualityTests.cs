/*
 * Compares MovePointsFinalBattleJob, which looks up the first visible points once before the run,
 * with PerPointFinalBattleJob, which is given the counts instead. Both get the same random crowds
 * and separate outputs; the plain form runs in a loop and the other on worker threads, and the
 * outputs must match exactly.
 */
using Engine.Jobs;
using Engine.Mathematics;
using Source.Gameplay;
using Source.Gameplay.Jobs;

namespace Game.Tests.Gameplay.Jobs;

/// <summary>The step that finds the first visible points once gives the plain per-point form's result exactly.</summary>
public sealed class MovePointsFinalBattleJobEqualityTests : IDisposable
{
    private readonly JobRunner parallel = new(workerCount: 4, minParallelBatches: 1);

    public void Dispose() => parallel.Dispose();

    /// <summary>
    /// The rows include a share of 1.0, where every point of both crowds is hidden, and an enemy
    /// count of 0, where just stale records exist.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.0, 1)]
    [InlineData(7, 5, 0.3, 2)]
    [InlineData(40, 60, 0.5, 3)]
    [InlineData(200, 180, 0.2, 4)]
    [InlineData(333, 2, 0.9, 5)]
    [InlineData(64, 64, 1.0, 6)]
    [InlineData(50, 0, 0.1, 7)]
    public void Random_crowds_with_hidden_points_give_the_same_step_in_both_forms(int count, int enemyCount, double hiddenShare, int seed)
    {
        var random = new Random(seed);
        // Pooled arrays come longer than the crowds, with stale visible records past the end.
        var points = Crowd(random, count + 9, count, hiddenShare);
        var enemy = Crowd(random, enemyCount + 9, enemyCount, hiddenShare);
        var speed = (float)(5 + random.NextDouble() * 5);

        var plain = new PerPointFinalBattleJob { Step = Job(points, enemy, speed), Count = count, EnemyCount = enemyCount };
        for (var i = 0; i < count; i++)
        {
            plain.Execute(i);
        }

        var fast = Job(points, enemy, speed);
        // Has to run before the job is handed to the workers. It takes the real counts, not the
        // array lengths, which are 9 longer.
        fast.FindFirstVisiblePoints(count, enemyCount);
        parallel.Run(fast, count, 1);

        Assert.Equal(plain.Step.PointOutput, fast.PointOutput);
    }

    private static MovePointsFinalBattleJob Job(PointTransformData[] points, PointTransformData[] enemy, float speed) => new()
    {
        SmoothDeltaTime = 1f / 60f,
        Speed = speed,
        InputPoints = points,
        EnemyInputPoints = enemy,
        PointOutput = new PointTransformData[points.Length],
    };

    private static PointTransformData[] Crowd(Random random, int capacity, int count, double hiddenShare)
    {
        var points = new PointTransformData[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var position = new Vec3(Next(random, 15f), Next(random, 0.5f), Next(random, 15f));
            // Records past the count are always visible, so a search that ran too far would pick
            // one up and change the result.
            var hidden = i < count && random.NextDouble() < hiddenShare ? 1 : 0;
            points[i] = new PointTransformData(position, QuatMath.Yaw(Next(random, 3f)), Next(random, 4f), hidden);
        }

        return points;
    }

    private static float Next(Random random, float extent) => (float)(random.NextDouble() * 2.0 - 1.0) * extent;
}
