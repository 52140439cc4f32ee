using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>How many pixels tall a ball appears on screen, from its distance along the camera's view.</summary>
internal readonly struct ScreenScale
{
    private readonly Vector4 depth;
    private readonly float pixelsAtUnitDepth;

    /// <summary>For <paramref name="projection"/> (a perspective, row vectors) shown <paramref name="heightPixels"/> tall after <paramref name="view"/>.</summary>
    public ScreenScale(Matrix4x4 view, Matrix4x4 projection, int heightPixels)
    {
        // The clip w of a perspective is the distance in front of the camera.
        var viewProjection = view * projection;
        depth = new Vector4(viewProjection.M14, viewProjection.M24, viewProjection.M34, viewProjection.M44);
        pixelsAtUnitDepth = MathF.Abs(projection.M22) * heightPixels / 2f;
    }

    /// <summary>The pixels across of a ball at <paramref name="centre"/> with <paramref name="radius"/>, in world units; very large at or behind the camera.</summary>
    public float PixelsAcross(Vec3 centre, float radius)
    {
        var distance = depth.X * centre.X + depth.Y * centre.Y + depth.Z * centre.Z + depth.W;
        return distance > 1e-4f ? 2f * radius * pixelsAtUnitDepth / distance : float.MaxValue;
    }
}
