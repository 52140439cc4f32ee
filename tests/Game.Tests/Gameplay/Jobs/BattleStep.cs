/*
 * Builds a MovePointsFinalBattleJob from hand-made points and steps every point once on the
 * calling thread. The output is sized to the input, and both crowds count in full, with no spare
 * records at the end.
 */
using Source.Gameplay;
using Source.Gameplay.Jobs;

namespace Game.Tests.Gameplay.Jobs;

/// <summary>Runs one final-battle step over small hand-made crowds, index by index.</summary>
internal static class BattleStep
{
    public static MovePointsFinalBattleJob Job(PointTransformData[] points, PointTransformData[] enemy, float speed = 5f, float dt = 0.02f) => new()
    {
        SmoothDeltaTime = dt,
        Speed = speed,
        InputPoints = points,
        EnemyInputPoints = enemy,
        PointOutput = new PointTransformData[points.Length],
    };

    public static PointTransformData[] Run(MovePointsFinalBattleJob job)
    {
        // Must come before the loop, since Execute relies on the first visible points found here.
        job.FindFirstVisiblePoints(job.InputPoints.Length, job.EnemyInputPoints.Length);
        for (var i = 0; i < job.InputPoints.Length; i++)
        {
            job.Execute(i);
        }

        return job.PointOutput;
    }

    public static PointTransformData[] Run(PointTransformData[] points, PointTransformData[] enemy, float speed = 5f, float dt = 0.02f) =>
        Run(Job(points, enemy, speed, dt));
}
