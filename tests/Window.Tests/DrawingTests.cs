using Engine.Mathematics;
using Engine.Rendering;

namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class DrawingTests
{
    private static readonly Quat LookAlongX = QuatMath.Yaw(MathF.PI / 2f);

    [Fact]
    public void Minus_z_is_on_the_right_for_a_camera_looking_along_x()
    {
        using var shot = new ScratchPng();
        using (var host = TestWindow.Open(out _))
        {
            TestScenes.AddCamera(host.Scene, Vec3.Zero, LookAlongX);
            var cube = MeshBuilder.Box(Vec3.One);
            TestScenes.AddMesh(host.Scene, cube, TestScenes.Plain(new Rgba(1f, 0f, 0f)), new Vec3(6f, 0f, -1.5f));
            TestScenes.AddMesh(host.Scene, cube, TestScenes.Plain(new Rgba(0f, 1f, 0f)), new Vec3(6f, 0f, 1.5f));
            host.SaveScreenshot(shot.Path, frames: 2);
        }

        using var picture = new Picture(shot.Path);
        var red = picture.Find(Picture.Reddish);
        var green = picture.Find(Picture.Greenish);
        Assert.True(red.Count > 100, $"red box not seen ({red.Count} pixels)");
        Assert.True(green.Count > 100, $"green box not seen ({green.Count} pixels)");
        Assert.InRange(red.Mean.X, picture.Width / 2f, picture.Width);
        Assert.InRange(green.Mean.X, 0f, picture.Width / 2f);
        Assert.InRange(red.Mean.Y, picture.Height * 0.4f, picture.Height * 0.6f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(10f, false)]
    public void A_quad_shows_its_front_and_hides_its_back(float cameraZ, bool visible)
    {
        using var shot = new ScratchPng();
        using (var host = TestWindow.Open(out _))
        {
            var rotation = cameraZ > 5f ? QuatMath.Yaw(MathF.PI) : QuatMath.Identity;
            TestScenes.AddCamera(host.Scene, new Vec3(0f, 0f, cameraZ), rotation);
            TestScenes.AddMesh(host.Scene, MeshBuilder.Quad(2f, 2f), TestScenes.Plain(new Rgba(1f, 0f, 0f)), new Vec3(0f, 0f, 5f));
            host.SaveScreenshot(shot.Path);
        }

        using var picture = new Picture(shot.Path);
        Assert.Equal(visible, picture.Find(Picture.Reddish).Count > 100);
    }
}
