using Engine.Jobs;
using Engine.Mathematics;

namespace Source.Gameplay.Jobs;

/// <summary>
/// One movement step of a crowd in the final battle. The first visible point leads the crowd straight at
/// the opposing crowd's first visible point; every other visible point closes ranks behind its parent in
/// narrow rows. Hidden points never move again, and a crowd whose opponent has no visible point stands still.
/// <para>
/// Which points lead and are aimed at is the same for every index, so <see cref="FindFirstVisiblePoints"/>
/// finds them once before the step runs; <see cref="Execute"/> only reads them. Arrays may be longer than
/// the crowds (pooled arrays are): the counts given to that prepass bound the search.
/// </para>
/// </summary>
public struct MovePointsFinalBattleJob : IJobParallelFor
{
    /// <summary>
    /// Indices per batch on the job runner. With the leader found once, a point costs about as much as a
    /// trail point, so a full crowd runs inline and only far larger ones are worth handing to workers.
    /// </summary>
    public const int BatchSize = 8;

    /// <summary>No point of the crowd is visible.</summary>
    public const int None = -1;

    private const float LeaderStopDistance = 0.25f;
    private const float FollowerGap = 0.9f;
    private const float SideDistance = 0.75f;
    private const float MaxStep = 0.75f;

    public float SmoothDeltaTime;
    public float Speed;
    public PointTransformData[] InputPoints;
    public PointTransformData[] EnemyInputPoints;
    public PointTransformData[] PointOutput;

    /// <summary>Index of this crowd's first visible point, or <see cref="None"/>.</summary>
    public int LeaderIndex;

    /// <summary>Index of the opposing crowd's first visible point, or <see cref="None"/>.</summary>
    public int TargetIndex;

    /// <summary>The first index below <paramref name="count"/> whose point is visible, or <see cref="None"/>.</summary>
    public static int FirstVisible(PointTransformData[] points, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (points[i].IsHided == 0)
            {
                return i;
            }
        }

        return None;
    }

    /// <summary>The prepass of a step: finds the leader and its target among the first counts of each array.</summary>
    public void FindFirstVisiblePoints(int count, int enemyCount)
    {
        LeaderIndex = FirstVisible(InputPoints, count);
        TargetIndex = FirstVisible(EnemyInputPoints, enemyCount);
    }

    public readonly void Execute(int index) => Move(index, LeaderIndex, TargetIndex);

    /// <summary>The step of one point, given this crowd's leader and the index of the opposing point it runs at.</summary>
    internal readonly void Move(int index, int leader, int target)
    {
        var own = InputPoints[index];
        if (own.IsHided == 1 || leader == None || target == None)
        {
            PointOutput[index] = new PointTransformData(own.Position, own.Rotation, 0f, own.IsHided);
            return;
        }

        PointOutput[index] = index == leader
            ? MoveLeader(own, EnemyInputPoints[target].Position)
            : MoveFollower(index, own);
    }

    private readonly PointTransformData MoveLeader(PointTransformData own, Vec3 target)
    {
        var position = own.Position;
        var rotation = own.Rotation;
        var toTarget = target - own.Position;
        var distance = VecMath.Length(toTarget);
        if (distance > LeaderStopDistance)
        {
            var velocity = own.Position + VecMath.NormaliseWithLength(toTarget, distance) * Speed - own.Position;
            position = own.Position + velocity * SmoothDeltaTime;
            var look = QuatMath.FacingRotationOr(velocity, Vec3.UnitY, own.Rotation);
            rotation = QuatMath.Slerp(own.Rotation, look, SmoothDeltaTime * Speed);
        }

        return new PointTransformData(position, rotation, StepSpeed.Of(own.Position, position, SmoothDeltaTime), own.IsHided);
    }

    private readonly PointTransformData MoveFollower(int index, PointTransformData own)
    {
        // The parent may be hidden: the rows stay even behind the dead.
        var parent = InputPoints[BatchMovePointsJob.Parent(index)];
        var target = new Vec3(parent.Position.X, InputPoints[0].Position.Y, parent.Position.Z);
        var side = index % 3;
        if (side != 2)
        {
            var right = QuatMath.Right(own.Rotation) * SideDistance;
            target = side == 0 ? target + right : target - right;
        }

        var toTarget = target - own.Position;
        var distance = VecMath.Length(toTarget);
        var t = VecMath.Clamp(Speed * (SmoothDeltaTime * (1f - FollowerGap / distance)), 0f, MaxStep);
        var position = own.Position + toTarget * t;
        // On its target a follower has no way to face and keeps the facing it has.
        var rotation = QuatMath.FacingRotationOr(toTarget, distance, Vec3.UnitY, own.Rotation);
        var speed = StepSpeed.Of(own.Position, position, SmoothDeltaTime) * Speed;
        return new PointTransformData(position, rotation, speed, own.IsHided);
    }
}
