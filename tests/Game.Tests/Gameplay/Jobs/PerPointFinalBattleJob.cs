using System.Buffers;
using Engine.Jobs;
using Source.Gameplay;
using Source.Gameplay.Jobs;

namespace Game.Tests.Gameplay.Jobs;

/// <summary>
/// The final-battle step in its plain form: every visible point lists the visible points of both crowds
/// for itself and takes the first of each. The game's step finds those once per step; tests and
/// benchmarks compare the two.
/// </summary>
internal struct PerPointFinalBattleJob : IJobParallelFor
{
    public MovePointsFinalBattleJob Step;
    public int Count;
    public int EnemyCount;

    public readonly void Execute(int index)
    {
        if (Step.InputPoints[index].IsHided == 1)
        {
            Step.Move(index, MovePointsFinalBattleJob.None, MovePointsFinalBattleJob.None);
            return;
        }

        var alive = ArrayPool<int>.Shared.Rent(Count);
        var foes = ArrayPool<int>.Shared.Rent(EnemyCount);
        var aliveCount = Visible(Step.InputPoints, Count, alive);
        var foeCount = Visible(Step.EnemyInputPoints, EnemyCount, foes);
        Step.Move(
            index,
            aliveCount > 0 ? alive[0] : MovePointsFinalBattleJob.None,
            foeCount > 0 ? foes[0] : MovePointsFinalBattleJob.None);
        ArrayPool<int>.Shared.Return(alive);
        ArrayPool<int>.Shared.Return(foes);
    }

    private static int Visible(PointTransformData[] points, int count, int[] indices)
    {
        var found = 0;
        for (var i = 0; i < count; i++)
        {
            if (points[i].IsHided == 0)
            {
                indices[found++] = i;
            }
        }

        return found;
    }
}
