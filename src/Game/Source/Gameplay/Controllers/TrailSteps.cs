using Engine.Core;
using Engine.Jobs;
using Engine.Mathematics;
using Engine.Physics;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Jobs;

namespace Source.Gameplay.Controllers;

/// <summary>
/// The trail work that a crowd and the lobby crowd share: laying the next point at its formation slot, one kernel
/// step of every point, placing the characters on their points. Flat arrays come from the frame's allocator.
/// </summary>
internal static class TrailSteps
{
    /// <summary>The area of a trail without bounds: every finite position.</summary>
    public static readonly Bounds Everywhere = new(new Vec3(-float.MaxValue), new Vec3(float.MaxValue));

    /// <summary>
    /// The point for index <c>points.Count</c>: the head takes the origin's pose; a follower stands one step behind its
    /// kernel parent and, for two of every three, one step to its side. The caller may still move it before <see cref="Append"/>.
    /// </summary>
    public static PointTransform NextPoint(List<PointTransform> points, Transform origin, float minDistance, PointStore store)
    {
        var n = points.Count;
        if (n == 0)
        {
            return store.Take(new PointTransformData(origin.Position, origin.Rotation));
        }

        var parent = points[BatchMovePointsJob.Parent(n)];
        var point = store.Take(parent.Value);
        var position = parent.Value.Position - parent.Forward * minDistance;
        var side = n % 3;
        if (side != 2)
        {
            var right = QuatMath.Right(parent.Value.Rotation) * minDistance;
            position = side == 0 ? position + right : position - right;
        }

        point.Value.Position = position;
        return point;
    }

    /// <summary>
    /// Appends the point and draws a goal offset, x first (the head's is zero). Point i takes offset i, and the offsets
    /// are not given back with the points, so once a crowd has shrunk and grown again the draws run ahead of the points:
    /// a draw lying past the largest crowd would never be taken and is not kept, unless the new point needs it.
    /// </summary>
    public static void Append(List<PointTransform> points, List<Vec2> offsets, PointTransform point, int largestCrowd)
    {
        var offset = Vec2.Zero;
        if (points.Count > 0)
        {
            var x = RandomHelpers.Range(-0.3f, 0.3f);
            offset = new Vec2(x, RandomHelpers.Range(-0.3f, 0.3f));
        }

        if (offsets.Count < largestCrowd || offsets.Count == points.Count)
        {
            offsets.Add(offset);
        }

        points.Add(point);
    }

    /// <summary>
    /// Makes ahead the frame arrays that <paramref name="crowds"/> crowds of up to <paramref name="largestCrowd"/>
    /// rent in one frame, so no step makes one as a crowd grows or the battle starts: a battle step copies its own
    /// points and the other crowd's and writes its output.
    /// </summary>
    public static void Reserve(FrameAllocator frame, int largestCrowd, int crowds)
    {
        frame.Reserve<PointTransformData>(largestCrowd, 3 * crowds);
        frame.Reserve<Vec2>(largestCrowd, crowds);
        frame.Reserve<Transform?>(largestCrowd, crowds);
    }

    /// <summary>One normal step of the kernel over every point, written back into the points.</summary>
    public static void MovePoints(FrameAllocator frame, List<PointTransform> points, List<Vec2> offsets, in TrailStep step)
    {
        var count = points.Count;
        var offsetsInput = frame.Rent<Vec2>(count);
        for (var i = 0; i < count; i++)
        {
            offsetsInput[i] = offsets[i];
        }

        var job = new BatchMovePointsJob
        {
            SmoothDeltaTime = step.SmoothDeltaTime,
            MinDistance = step.MinDistance,
            Speed = step.Speed,
            StickVector = step.Stick,
            Input = CopyPoints(frame, points),
            OffsetsInput = offsetsInput,
            MinPosition = step.Area.Min,
            MaxPosition = step.Area.Max,
            PointOutput = frame.Rent<PointTransformData>(count),
        };
        JobRunner.Shared.Run(in job, count, BatchMovePointsJob.BatchSize);
        CopyBack(points, job.PointOutput);
    }

    /// <summary>Snaps every character that is not flying to its crowd onto its point.</summary>
    public static void PlaceCharacters(FrameAllocator frame, List<PointTransform> points, List<CharacterLink> characters)
    {
        var count = characters.Count;
        if (count == 0)
        {
            return;
        }

        var slots = frame.Rent<Transform?>(count);
        for (var i = 0; i < count; i++)
        {
            var character = characters[i];
            slots[i] = character.isMovingToCrowd ? null : character.transform;
        }

        var job = new BatchMoveCharactersJob { Points = points, Transforms = slots };
        JobRunner.Shared.Run(in job, count, BatchMoveCharactersJob.BatchSize);
    }

    /// <summary>How fast a point runs compared with the head's full speed, 0 to 1 (a NaN counts as full speed).</summary>
    public static float RunWeight(PointTransform point, float pointsSpeed) => VecMath.Clamp(point.Value.Speed / pointsSpeed, 0f, 1f);

    /// <summary>The step offset of character i: the fractional part of i / 6, so neighbours run out of step.</summary>
    public static float StepPhase(int index) => index / 6f - MathF.Floor(index / 6f);

    public static PointTransformData[] CopyPoints(FrameAllocator frame, List<PointTransform> source)
    {
        var records = frame.Rent<PointTransformData>(source.Count);
        for (var i = 0; i < source.Count; i++)
        {
            records[i] = source[i].Value;
        }

        return records;
    }

    public static void CopyBack(List<PointTransform> points, PointTransformData[] output)
    {
        for (var i = 0; i < points.Count; i++)
        {
            points[i].Value = output[i];
        }
    }
}

/// <summary>What one normal kernel step of a trail is given: the frame time, the gaps, the steering and the area it keeps to.</summary>
internal readonly record struct TrailStep(float SmoothDeltaTime, float MinDistance, float Speed, Vec2 Stick, Bounds Area);
