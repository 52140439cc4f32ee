using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turning and scaling with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vec3 Size { get; set; } = Vec3.One;

    protected internal override void OnReuse()
    {
        base.OnReuse();
        Size = Vec3.One;
    }

    internal override WorldShape ShapeAt(in (Vec3 Position, Quat Rotation, Vec3 Scale) pose)
    {
        var (position, rotation, scale) = pose;
        var center = position + QuatMath.Rotate(rotation, scale * Center);
        var half = Vec3.Abs(Size * scale) * 0.5f;
        return WorldShape.Box(center, rotation, half);
    }
}
