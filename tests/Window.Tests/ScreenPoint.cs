using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>Where a world point lands in a picture taken from a camera, by the same matrices the host draws with.</summary>
internal static class ScreenPoint
{
    public static Vec2 Of(Camera camera, Vec3 world, int width, int height)
    {
        var pose = camera.Transform;
        var view = WorldFrame.View(pose.Position, pose.Rotation);
        var projection = WorldFrame.Perspective(camera.FieldOfView, width / (float)height, camera.NearClip, camera.FarClip);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        return new Vec2((clip.X / clip.W + 1f) / 2f * width, (1f - clip.Y / clip.W) / 2f * height);
    }
}
