/*
 * Box and Sphere turn a collider's placement into one fixed set of world-space values through the
 * private constructor, working out the enclosing Bounds once so it always matches the shape.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A collider's volume in world space for one trigger step: an oriented box or a ball.</summary>
internal readonly struct WorldShape
{
    public readonly Bounds Bounds;
    public readonly Vec3 Center;
    public readonly Vec3 AxisX;
    public readonly Vec3 AxisY;
    public readonly Vec3 AxisZ;
    /// <summary>
    /// Measured along AxisX, AxisY and AxisZ, not the world axes; zero for a ball.
    /// </summary>
    public readonly Vec3 HalfExtents;
    public readonly float Radius;
    public readonly bool IsSphere;

    private WorldShape(Vec3 center, Vec3 axisX, Vec3 axisY, Vec3 axisZ, Vec3 halfExtents, float radius, bool isSphere, Bounds bounds)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Radius = radius;
        IsSphere = isSphere;
        Bounds = bounds;
    }

    public static WorldShape Box(Vec3 center, Quat rotation, Vec3 halfExtents)
    {
        var x = QuatMath.Rotate(rotation, Vec3.UnitX);
        var y = QuatMath.Rotate(rotation, Vec3.UnitY);
        var z = QuatMath.Rotate(rotation, Vec3.UnitZ);
        // Sums each turned axis's reach along the world axes; without Abs, opposite signs would
        // cancel and shrink the bounds. Half extents (2, 1, 1) turned 45° about Z give about
        // (2.12, 2.12, 1).
        var extents = Vec3.Abs(x) * halfExtents.X + Vec3.Abs(y) * halfExtents.Y + Vec3.Abs(z) * halfExtents.Z;
        return new WorldShape(center, x, y, z, halfExtents, 0f, false, Bounds.FromCenterExtents(center, extents));
    }

    /// <summary>
    /// Takes no rotation, since turning a ball changes nothing.
    /// </summary>
    public static WorldShape Sphere(Vec3 center, float radius) =>
        new(center, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, Vec3.Zero, radius, true, Bounds.FromCenterExtents(center, new Vec3(radius)));
}
