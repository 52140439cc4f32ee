/*
 * Draws small scenes in a real window and judges the result from the pixels of a saved screenshot.
 * Each test places a camera and meshes, saves a PNG, lets the host close, and only then opens the
 * file as a picture to look for coloured areas or single pixels. Together they hold the handedness
 * of the world, the hiding of back faces and the shading of faces under uneven scale.
 */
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
        // Camera and boxes share height 0, so the red box must sit around the middle row.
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
            // From z = 0 the camera looks along +z; from z = 10 it is turned half round to look
            // back. The quad at z = 5 is five units away both times, so only the side seen
            // differs.
            var rotation = cameraZ > 5f ? QuatMath.Yaw(MathF.PI) : QuatMath.Identity;
            TestScenes.AddCamera(host.Scene, new Vec3(0f, 0f, cameraZ), rotation);
            TestScenes.AddMesh(host.Scene, MeshBuilder.Quad(2f, 2f), TestScenes.Plain(new Rgba(1f, 0f, 0f)), new Vec3(0f, 0f, 5f));
            host.SaveScreenshot(shot.Path);
        }

        using var picture = new Picture(shot.Path);
        Assert.Equal(visible, picture.Find(Picture.Reddish).Count > 100);
    }
    [Fact]
    public void A_face_is_shaded_by_how_it_leans_in_the_world_however_its_object_is_stretched()
    {
        // One material serves all three faces, so a difference in red can come only from the
        // lighting.
        var material = TestScenes.Plain(new Rgba(0.6f, 0.1f, 0.1f));
        var steep = new Vec3(-0.8f, 1.2f, 6f);
        var stretched = new Vec3(0.8f, 1.2f, 6f);
        var gentle = new Vec3(0f, -1.5f, 6f);
        using var shot = new ScratchPng("leaning");
        using (var host = TestWindow.Open(out _))
        {
            TestScenes.AddCamera(host.Scene, Vec3.Zero, QuatMath.Identity);
            TestScenes.AddMesh(host.Scene, Leaning(1f), material, steep);
            // Half the lean, stretched twice as deep: the same face in the world as the steep one.
            TestScenes.AddMesh(host.Scene, Leaning(0.5f), material, stretched).Transform.LocalScale = new Vec3(1f, 1f, 2f);
            // The unstretched half lean is the control. Its normal runs along (0, 1, -1), the
            // steep one's along (0, 2, -1). Scaling the half-lean normal like a position would
            // give (0, 1, -2); dividing by the scale instead gives (0, 1, -0.5), which is the
            // steep direction.
            TestScenes.AddMesh(host.Scene, Leaning(0.5f), material, gentle);
            host.SaveScreenshot(shot.Path, frames: 2);
        }

        using var picture = new Picture(shot.Path);
        var (steepRed, stretchedRed, gentleRed) = (Red(picture, steep), Red(picture, stretched), Red(picture, gentle));
        Assert.InRange(stretchedRed - steepRed, -2, 2);
        Assert.True(steepRed - gentleRed >= 5, $"the steep face ({steepRed}) is not lit apart from the gentle one ({gentleRed})");
    }

    /// <summary>A unit square facing −z, its top edge <paramref name="lean"/> further away and its bottom edge as much nearer.</summary>
    private static Mesh Leaning(float lean) =>
        new("Leaning", [new(-0.5f, -0.5f, -lean), new(0.5f, -0.5f, -lean), new(0.5f, 0.5f, lean), new(-0.5f, 0.5f, lean)], [0, 2, 1, 0, 3, 2]);

    /// <summary>The red of the pixel where <paramref name="place"/> shows, for a camera at the origin looking along +z with its 60° view.</summary>
    private static int Red(Picture picture, Vec3 place)
    {
        // Pixels per world unit at that depth: in a 960-pixel-high picture, 480 / tan 30° / 6 is
        // about 138.6. The steep face at (-0.8, 1.2) is then read at pixel (159, 313); y is
        // subtracted because picture rows count downwards.
        var perUnit = picture.Height / 2f / MathF.Tan(MathF.PI / 6f) / place.Z;
        var pixel = picture[(int)(picture.Width / 2f + place.X * perUnit), (int)(picture.Height / 2f - place.Y * perUnit)];
        Assert.True(Picture.Reddish(pixel), $"no face at {place}: {pixel}");
        return pixel.R;
    }
}
