using Engine.Mathematics;
using Engine.Rendering;

namespace Source.Visual;

/// <summary>Sizes and places for world text that should read the same on screen however far the camera has pulled back.</summary>
public static class ScreenSized
{
    /// <summary>
    /// Where <paramref name="position"/> lands on a screen of <paramref name="screen"/> pixels (origin top-left, y down),
    /// its depth in front of the camera, and how many world units one pixel spans at that depth.
    /// </summary>
    public static (Vec2 Pixel, float Depth, float UnitsPerPixel) OnScreen(Camera camera, Vec3 position, Vec2 screen)
    {
        var rotation = camera.Transform.Rotation;
        var d = position - camera.Transform.Position;
        var depth = Vec3.Dot(d, QuatMath.Rotate(rotation, Vec3.UnitZ));
        var tanHalf = MathF.Tan(camera.FieldOfView * QuatMath.DegToRad * 0.5f);
        var span = 2f * MathF.Max(depth, 1e-3f) * tanHalf;
        var x = Vec3.Dot(d, QuatMath.Rotate(rotation, Vec3.UnitX)) / (span * screen.X / screen.Y);
        var y = Vec3.Dot(d, QuatMath.Rotate(rotation, Vec3.UnitY)) / span;
        return (new Vec2((0.5f + x) * screen.X, (0.5f - y) * screen.Y), depth, span / screen.Y);
    }

    /// <summary>The world height that fills <paramref name="share"/> of the picture's height at <paramref name="position"/>; <paramref name="fallback"/> without a camera.</summary>
    public static float Height(Camera? camera, Vec3 position, float share, float fallback)
    {
        if (camera is null)
        {
            return fallback;
        }

        var distance = Vec3.Distance(camera.Transform.Position, position);
        return 2f * distance * MathF.Tan(camera.FieldOfView * QuatMath.DegToRad * 0.5f) * share;
    }
}
