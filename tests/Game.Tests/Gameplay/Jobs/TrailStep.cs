/*
 * Builds a movement job from a crowd array plus optional settings, then executes it on the calling
 * thread for each index in ascending order. The job reads one array and gets a separate output
 * array of equal length, which the runner hands back, so running the same job again reuses that
 * array.
 */
using Engine.Mathematics;
using Source.Gameplay;
using Source.Gameplay.Jobs;

namespace Game.Tests.Gameplay.Jobs;

/// <summary>Runs one trail movement step over a small hand-made crowd, index by index.</summary>
internal static class TrailStep
{
    /// <summary>
    /// The lowest finite float, so no finite coordinate falls below it when a caller sets no bound.
    /// </summary>
    public static readonly Vec3 NoLowerBound = new(-3.4028235e38f);
    public static readonly Vec3 NoUpperBound = new(3.4028235e38f);

    /// <summary>
    /// Omitted offsets become an array of default vectors as long as the crowd, keeping every index
    /// valid.
    /// </summary>
    public static BatchMovePointsJob Job(
        PointTransformData[] points,
        Vec2 stick = default,
        float speed = 1f,
        float minDistance = 0.25f,
        float dt = 0.02f,
        Vec2[]? offsets = null,
        Vec3? min = null,
        Vec3? max = null) => new()
        {
            SmoothDeltaTime = dt,
            MinDistance = minDistance,
            Speed = speed,
            StickVector = stick,
            Input = points,
            OffsetsInput = offsets ?? new Vec2[points.Length],
            MinPosition = min ?? NoLowerBound,
            MaxPosition = max ?? NoUpperBound,
            PointOutput = new PointTransformData[points.Length],
        };

    public static PointTransformData[] Run(in BatchMovePointsJob job)
    {
        for (var i = 0; i < job.Input.Length; i++)
        {
            job.Execute(i);
        }

        return job.PointOutput;
    }

    /// <summary>
    /// Takes the yaw in degrees and converts it to radians for the quaternion.
    /// </summary>
    public static PointTransformData Point(float x, float y, float z, float yawDegrees = 0f, int isHided = 0) =>
        new(new Vec3(x, y, z), QuatMath.Yaw(yawDegrees * QuatMath.DegToRad), isHided: isHided);
}
