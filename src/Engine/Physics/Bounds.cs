namespace Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its lower and upper corners.</summary>
public readonly record struct Bounds(Vec3 Min, Vec3 Max)
{
    public Vec3 Center => (Min + Max) * 0.5f;

    public Vec3 Size => Max - Min;

    public static Bounds FromCenterExtents(Vec3 center, Vec3 extents) => new(center - extents, center + extents);

    /// <summary>Touching boxes count as intersecting.</summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    public bool Contains(Vec3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;
}
