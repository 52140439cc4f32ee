using Engine.Core;
using Engine.Jobs;
using Engine.Mathematics;

namespace Source.Gameplay.Jobs;

/// <summary>
/// Puts every character onto its trail point: slot i takes the pose of <see cref="Points"/>[i], read in place, as
/// nothing moves the points while the characters are placed. Characters stand at the top level of the scene, so
/// their transforms are independent of each other and indices may run on any thread. An empty slot (a character
/// still flying to the crowd) is left alone.
/// </summary>
public struct BatchMoveCharactersJob : IJobParallelFor
{
    /// <summary>Indices per batch when the step runs over worker threads.</summary>
    public const int BatchSize = 16;

    public List<PointTransform> Points;

    /// <summary>The character transforms, in crowd order; null for an empty slot.</summary>
    public Transform?[] Transforms;

    public readonly void Execute(int index)
    {
        var transform = Transforms[index];
        if (transform is null)
        {
            return;
        }

        var target = Points[index].Value;
        var position = VecMath.HasNaN(target.Position) ? Vec3.Zero : target.Position;
        transform.SetPositionAndRotation(position, target.Rotation);
    }
}
