using Engine.Core;

namespace Source.Gameplay;

/// <summary>
/// The trail points crowds of one scene no longer use, handed out again as new ones, so a crowd that grows
/// after losing characters, or in a later match, makes no points.
/// </summary>
public sealed class PointStore
{
    private readonly Stack<PointTransform> spare = new();

    public static PointStore For(Scene scene) => scene.GetOrAddService(static _ => new PointStore());

    /// <summary>A point with the pose of <paramref name="pose"/>, still and visible, as a new one.</summary>
    public PointTransform Take(PointTransformData pose)
    {
        if (!spare.TryPop(out var point))
        {
            return new PointTransform(pose);
        }

        point.Value = new PointTransformData(pose.Position, pose.Rotation);
        return point;
    }

    /// <summary>Takes back a point nothing holds any more.</summary>
    public void Give(PointTransform point) => spare.Push(point);

    /// <summary>Keeps at least <paramref name="count"/> spare points, made now rather than while a crowd grows.</summary>
    public void Fill(int count)
    {
        while (spare.Count < count)
        {
            spare.Push(new PointTransform());
        }
    }
}
