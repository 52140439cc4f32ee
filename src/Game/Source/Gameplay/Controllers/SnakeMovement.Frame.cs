using Engine.Core;
using Engine.Jobs;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay.Jobs;
using Source.Visual;

namespace Source.Gameplay.Controllers;

/// <summary>The work of every frame: moving the points, placing the characters and feeding the crowd material.</summary>
public sealed partial class SnakeMovement
{
    /// <summary>Below this stick length the head keeps its last steered facing.</summary>
    private const float RestingStick = 0.05f;

    private const float NoLimit = 3.4028235e38f;

    // Filled anew for every character; renderers keep their own copy.
    private readonly MaterialPropertyBlock animationBlock = new();

    /// <summary>One normal-play step of the trail under the steering vector, inside the lane bounds.</summary>
    public void MovePoints()
    {
        var count = points.Count;
        if (count == 0)
        {
            return;
        }

        var stick = inputController.MoveVector;
        var input = CopyPoints(points);
        var offsets = frameAllocator.Rent<Vec2>(pointsOffsets.Count);
        pointsOffsets.CopyTo(offsets);
        var lane = bounds?.Bounds;
        var job = new BatchMovePointsJob
        {
            SmoothDeltaTime = Scene.Time.SmoothDeltaTime,
            MinDistance = minDistance,
            Speed = pointsSpeed,
            StickVector = stick,
            Input = input,
            OffsetsInput = offsets,
            MinPosition = lane?.Min ?? new Vec3(-NoLimit),
            MaxPosition = lane?.Max ?? new Vec3(NoLimit),
            PointOutput = frameAllocator.Rent<PointTransformData>(count),
        };
        JobRunner.Shared.Run(job, count, BatchMovePointsJob.BatchSize);
        CopyBack(job.PointOutput);
        if (VecMath.Length(stick) > RestingStick)
        {
            prevHeadPointRotation = points[0].Value.Rotation;
        }
        else
        {
            points[0].Value.Rotation = prevHeadPointRotation;
        }
    }

    /// <summary>Snaps every character that is not flying to the crowd onto its point.</summary>
    public void MoveCharacters()
    {
        var count = characters.Count;
        if (count == 0)
        {
            return;
        }

        var slots = frameAllocator.Rent<Transform?>(count);
        for (var i = 0; i < count; i++)
        {
            var character = characters[i];
            slots[i] = character.isMovingToCrowd ? null : character.transform;
        }

        var job = new BatchMoveCharactersJob { Targets = CopyPoints(points), Transforms = slots };
        JobRunner.Shared.Run(job, count, BatchMoveCharactersJob.BatchSize);
    }

    /// <summary>Gives every placed character its running weight, its step offset and the dance switch.</summary>
    public void UpdateCharactersAnimation()
    {
        if (points.Count == 0 || enemySnakeMovement is null)
        {
            return;
        }

        var opponentGone = isFinalBattle && enemySnakeMovement.points.Count == 0;
        var dance = enemySnakeMovement.VisiblePointsCount < 1;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.isMovingToCrowd)
            {
                continue;
            }

            var run = opponentGone ? 0f : VecMath.Clamp(points[i].Value.Speed / pointsSpeed, 0f, 1f);
            animationBlock.SetFloat(CrowdAnimation.Length, dance ? 4.767f : 1.75f);
            animationBlock.SetFloat(CrowdAnimation.Dance, dance ? 1f : 0f);
            animationBlock.SetFloat(CrowdAnimation.TexLerp, run);
            animationBlock.SetFloat(CrowdAnimation.DT, i / 6f - MathF.Floor(i / 6f));
            character.renderer.SetPropertyBlock(animationBlock);
        }
    }

    private PointTransformData[] CopyPoints(List<PointTransform> source)
    {
        var records = frameAllocator.Rent<PointTransformData>(source.Count);
        for (var i = 0; i < source.Count; i++)
        {
            records[i] = source[i].Value;
        }

        return records;
    }

    private void CopyBack(PointTransformData[] output)
    {
        for (var i = 0; i < points.Count; i++)
        {
            points[i].Value = output[i];
        }
    }
}
