using System.Numerics;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>
/// Pose of a scene object: local position, rotation and scale relative to its parent,
/// and the world pose derived from them. Scale is applied per axis and never shears.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vec3 localPosition;
    private Quat localRotation = QuatMath.Identity;
    private Vec3 localScale = Vec3.One;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public Vec3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quat LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public Vec3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quat Rotation
    {
        get => Parent is null ? localRotation : QuatMath.Multiply(Parent.Rotation, localRotation);
        set => localRotation = Parent is null ? value : QuatMath.Multiply(QuatMath.Inverse(Parent.Rotation), value);
    }

    /// <summary>World scale as the product of the scales up the hierarchy.</summary>
    public Vec3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>
    /// <see cref="Position"/>, <see cref="Rotation"/> and <see cref="LossyScale"/> together, worked out exactly as
    /// each of them is but walking up the parents once instead of again for every part.
    /// </summary>
    public (Vec3 Position, Quat Rotation, Vec3 Scale) WorldPose
    {
        get
        {
            if (Parent is null)
            {
                return (localPosition, localRotation, localScale);
            }

            var (position, rotation, scale) = Parent.WorldPose;
            return (position + QuatMath.Rotate(rotation, scale * localPosition), QuatMath.Multiply(rotation, localRotation), scale * localScale);
        }
    }

    public Vec3 Forward => QuatMath.Rotate(Rotation, Vec3.UnitZ);

    public Vec3 Right => QuatMath.Rotate(Rotation, Vec3.UnitX);

    public Vec3 Up => QuatMath.Rotate(Rotation, Vec3.UnitY);

    /// <summary>World matrix in the row-vector convention of System.Numerics (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var (position, rotation, scale) = WorldPose;
            return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        }
    }

    public Vec3 TransformPoint(Vec3 local)
    {
        var (position, rotation, scale) = WorldPose;
        return position + QuatMath.Rotate(rotation, scale * local);
    }

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        var (position, rotation, scale) = WorldPose;
        return QuatMath.Rotate(QuatMath.Inverse(rotation), world - position) / scale;
    }

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the top level for null).</summary>
    /// <param name="worldPositionStays">Keep the world pose (true) or keep the local values (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.RemoveSame(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            localScale = parent is null ? scale : scale / parent.LossyScale;
        }

        SceneObject.Scene.RefreshActivity(SceneObject);
    }

    /// <summary>Room for this many children, so attaching up to that many later makes no bigger list.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachFromParent()
    {
        Parent?.children.RemoveSame(this);
        Parent = null;
    }

    /// <summary>Back to a new object's pose, alone at the top level, for a reusable template to build over.</summary>
    internal void Revive()
    {
        DetachFromParent();
        children.Clear();
        localPosition = Vec3.Zero;
        localRotation = QuatMath.Identity;
        localScale = Vec3.One;
    }
}
