namespace Engine.Animation;

/// <summary>
/// One joint of a <see cref="Skeleton"/>: its parent (an earlier bone, or -1 for the root), its rest pose and
/// its current pose, both relative to the parent. Clips write the current pose.
/// </summary>
public sealed class Bone
{
    internal Bone(string name, int parent, Vec3 restPosition, Quat restRotation)
    {
        Name = name;
        Parent = parent;
        RestPosition = restPosition;
        RestRotation = restRotation;
        LocalPosition = restPosition;
        LocalRotation = restRotation;
    }

    public string Name { get; }

    public int Parent { get; }

    public Vec3 RestPosition { get; }

    public Quat RestRotation { get; }

    public Vec3 LocalPosition { get; set; }

    public Quat LocalRotation { get; set; }
}
