using System.Numerics;
using Engine.Physics;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The six planes of what a camera sees, from its view and projection matrices, to leave out of a frame the
/// things entirely outside it. A sphere is seen unless it lies wholly beyond one plane.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    private ViewFrustum(Vector4 everywhere) => left = right = bottom = top = near = far = everywhere;

    /// <summary>A frustum that sees everything, for drawing without a camera's limits.</summary>
    public static ViewFrustum Everything { get; } = new(new Vector4(0f, 0f, 0f, float.MaxValue));

    /// <summary>The planes of <paramref name="viewProjection"/> (row vectors: clip = world × view × projection), facing inwards.</summary>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalised(w + x);
        right = Normalised(w - x);
        bottom = Normalised(w + y);
        top = Normalised(w - y);
        near = Normalised(w + z);
        far = Normalised(w - z);
    }

    public bool Sees(Vec3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius &&
        Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius &&
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    /// <summary>Whether the ball around <paramref name="local"/> (in the object's space) placed by <paramref name="localToWorld"/> is seen.</summary>
    public bool Sees(BoundingSphere local, Matrix4x4 localToWorld)
    {
        var (centre, radius) = local.Placed(localToWorld);
        return Sees(centre, radius);
    }

    private static float Distance(Vector4 plane, Vec3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;

    private static Vector4 Normalised(Vector4 plane) => plane / new Vec3(plane.X, plane.Y, plane.Z).Length();
}

/// <summary>A ball around something, in its own space.</summary>
internal readonly record struct BoundingSphere(Vec3 Centre, float Radius)
{
    /// <summary>The ball through the corners of <paramref name="box"/>.</summary>
    public static BoundingSphere Around(Bounds box) => new(box.Center, (box.Max - box.Min).Length() / 2f);

    /// <summary>The ball in world space around this one placed by <paramref name="localToWorld"/>, its radius grown by the largest scale.</summary>
    public BoundingSphere Placed(Matrix4x4 localToWorld)
    {
        var scale = MathF.Max(
            new Vec3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
            MathF.Max(new Vec3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared(), new Vec3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared()));
        return new BoundingSphere(Vector3.Transform(Centre, localToWorld), Radius * MathF.Sqrt(scale));
    }
}
