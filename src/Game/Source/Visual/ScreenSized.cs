using Engine.Mathematics;
using Engine.Rendering;

namespace Source.Visual;

/// <summary>Sizes for world text that should read the same on screen however far the camera has pulled back.</summary>
internal static class ScreenSized
{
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
