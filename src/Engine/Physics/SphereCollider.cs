using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    protected internal override void OnReuse()
    {
        base.OnReuse();
        Radius = 0.5f;
    }

    internal override WorldShape ShapeAt(in (Vec3 Position, Quat Rotation, Vec3 Scale) pose)
    {
        var (position, rotation, lossyScale) = pose;
        var scale = Vec3.Abs(lossyScale);
        var center = position + QuatMath.Rotate(rotation, lossyScale * Center);
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Sphere(center, radius);
    }
}
