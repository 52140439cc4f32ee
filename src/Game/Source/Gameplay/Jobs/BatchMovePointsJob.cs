using Engine.Jobs;
using Engine.Mathematics;

namespace Source.Gameplay.Jobs;

/// <summary>
/// One movement step of a crowd's trail. The head (index 0) turns to the stick and moves along the
/// facing it had; every other point chases a parent chosen by index, so the crowd runs as rows of
/// three behind the head. Every index reads the same snapshot and writes only its own output.
/// <para>
/// The run length given to the runner is the crowd size; the arrays must hold at least that many
/// entries and may be longer (pooled arrays are). No array length is read here.
/// </para>
/// </summary>
public struct BatchMovePointsJob : IJobParallelFor
{
    /// <summary>Indices per batch when the step runs over worker threads.</summary>
    public const int BatchSize = 16;

    private const float Pi = 3.1415927f;

    /// <summary>Limit of how much of its gap a follower closes in one step.</summary>
    private const float MaxStep = 0.75f;

    public float SmoothDeltaTime;
    public float MinDistance;
    public float Speed;
    public Vec2 StickVector;
    public PointTransformData[] Input;

    /// <summary>Per-slot goal offset: x is added to world x, y to world z.</summary>
    public Vec2[] OffsetsInput;

    public Vec3 MinPosition;
    public Vec3 MaxPosition;
    public PointTransformData[] PointOutput;

    /// <summary>
    /// The point that index chases: the head for the first row, the centre of the row ahead for later rows.
    /// </summary>
    public static int Parent(int index) => index - ((index - 1) % 3) - 1 - (index > 3 ? 1 : 0);

    public readonly void Execute(int index)
    {
        PointOutput[index] = index == 0 ? MoveHead() : MoveFollower(index);
    }

    private readonly PointTransformData MoveHead()
    {
        var head = Input[0];
        var dt = SmoothDeltaTime;
        var velocity = Speed * VecMath.Length(StickVector);
        var position = head.Position + dt * (velocity * QuatMath.Forward(head.Rotation));
        position = VecMath.Clamp(position, MinPosition, MaxPosition);
        // Steering (sx, sy) faces (sy, 0, -sx).
        var angle = (float)Math.Atan2(StickVector.Y, StickVector.X);
        var rotation = QuatMath.Yaw(Pi - angle);
        return new PointTransformData(position, rotation, StepSpeed.Of(head.Position, position, dt), head.IsHided);
    }

    private readonly PointTransformData MoveFollower(int index)
    {
        var own = Input[index];
        var parent = Input[Parent(index)];
        var dt = SmoothDeltaTime;
        var target = new Vec3(parent.Position.X, Input[0].Position.Y, parent.Position.Z);
        var side = index % 3;
        if (side != 2)
        {
            // The follower's own facing, so side points swing about after the head turns.
            var right = QuatMath.Right(own.Rotation) * MinDistance;
            target = side == 0 ? target + right : target - right;
        }

        var toTarget = target - own.Position;
        var distance = VecMath.Length(toTarget);
        var t = VecMath.Clamp(Speed * (dt * (1f - MinDistance / distance)), 0f, MaxStep);
        // A follower standing on its target (points laid on one spot against a lane edge) has no way to
        // face, so it keeps the facing it has.
        var look = QuatMath.FacingRotationOr(toTarget, distance, Vec3.UnitY, own.Rotation);
        var offset = OffsetsInput[index];
        var goal = VecMath.Clamp(target + new Vec3(offset.X, 0f, offset.Y), MinPosition, MaxPosition);
        var position = VecMath.Lerp(own.Position, goal, t);
        if (!VecMath.IsFinite(position))
        {
            position = Vec3.Zero;
        }

        var rotation = QuatMath.Slerp(own.Rotation, look, t);
        return new PointTransformData(position, rotation, StepSpeed.Of(own.Position, position, dt), own.IsHided);
    }
}
