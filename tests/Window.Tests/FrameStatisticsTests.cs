/*
 * Checks the per-frame drawing figures and the panel that shows them. Two tests fill a scene with
 * a known number of boxes and sprites, run frames by hand and compare the host's counts with that
 * number. The third presses F3 through the X server and compares screenshots taken before and
 * after, so it needs the window to have keyboard focus.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class FrameStatisticsTests
{
    [Fact]
    public void Each_frame_counts_the_instances_and_triangles_it_drew()
    {
        using var host = TestWindow.Open(out _);
        var scene = host.Scene;
        TestScenes.AddCamera(scene, Vec3.Zero, QuatMath.Identity);
        var material = TestScenes.Plain(new Rgba(0.2f, 0.4f, 1f));
        var box = TestScenes.AddBoxWall(scene, material, 20);

        var own = new MaterialPropertyBlock();
        own.SetFloat(Shader.PropertyToID("_Glow"), 0.5f);
        // It shares mesh and material with the wall, so its property block alone keeps it out of
        // the instanced draw.
        TestScenes.AddMesh(scene, box, material, new Vec3(0f, 3f, 12f)).SetPropertyBlock(own);
        TestScenes.AddSprite(scene, TestScenes.SolidSprite(Rgba.White), new Vec3(0f, 0f, 6f), QuatMath.Identity);
        host.RunFrame();
        host.RunFrame();

        var frame = host.Statistics.Frame;
        // The boxes in one instanced draw, the box with a value of its own alone, the sprite in a draw of its texture.
        Assert.Equal(3, frame.Draws);
        Assert.Equal(20 + 1 + 1, frame.Instances);
        // Twenty wall boxes and the separate one make 21 meshes; the sprite's quad adds the last 2
        // triangles.
        Assert.Equal(21L * box.TriangleCount + 2, frame.Triangles);
        Assert.True(frame.Seconds > 0 && frame.GameSeconds >= 0 && frame.DrawSeconds > 0, $"{frame}");
    }

    [Fact]
    public void Things_the_camera_cannot_see_are_not_drawn()
    {
        using var host = TestWindow.Open(out _);
        var scene = host.Scene;
        TestScenes.AddCamera(scene, Vec3.Zero, QuatMath.Identity);
        var material = TestScenes.Plain(new Rgba(0.2f, 0.4f, 1f));
        var box = TestScenes.AddBoxWall(scene, material, 10);
        TestScenes.AddMesh(scene, box, material, new Vec3(0f, 0f, -12f));
        // At depth 12 the view reaches only a few units to each side, so x = 40 is far outside;
        // the box before it and the second sprite lie behind the camera.
        TestScenes.AddMesh(scene, box, material, new Vec3(40f, 0f, 12f));
        TestScenes.AddSprite(scene, TestScenes.SolidSprite(Rgba.White), new Vec3(0f, 0f, 6f), QuatMath.Identity);
        TestScenes.AddSprite(scene, TestScenes.SolidSprite(Rgba.White), new Vec3(0f, 0f, -6f), QuatMath.Identity);
        host.RunFrame();

        Assert.Equal(10 + 1, host.Statistics.Frame.Instances);
    }

    [Fact]
    public void F3_shows_the_figures_and_hides_them_again()
    {
        using var host = TestWindow.Open(out var title);
        TestScenes.AddCamera(host.Scene, Vec3.Zero, QuatMath.Identity);
        var window = Xdotool.FindWindow(host, title);
        Xdotool.Run(host, ["windowfocus", "--sync", window]);
        using var hidden = Picture.Shoot(host, "statistics-hidden");

        // The key stays down for a quarter of a second and then rests, so that frames get to see
        // both the press and the release before the next step.
        Xdotool.Run(host, ["keydown", "F3", "sleep", "0.25", "keyup", "F3", "sleep", "0.15"]);
        // Read before the second press, which turns the flag off again.
        var shownByKey = host.Application.ShowFrameStatistics;
        using var shown = Picture.Shoot(host, "statistics-shown");
        Xdotool.Run(host, ["keydown", "F3", "sleep", "0.25", "keyup", "F3", "sleep", "0.15"]);

        Assert.True(shownByKey);
        Assert.False(host.Application.ShowFrameStatistics);
        // The pixel at (2, 2) lies under the panel when it is shown, and must lose more than half
        // of the sky's brightness there.
        Assert.True(Brightness(shown[2, 2]) < Brightness(hidden[2, 2]) / 2, $"the panel corner is {shown[2, 2]}, the sky {hidden[2, 2]}");
        Assert.True(DifferingPixels(shown, hidden, 360, 100) > 500, "the figures' text and panel do not show");
    }

    private static int Brightness(Raylib_cs.Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Counts pixels that are not exactly equal in the top left `width` by `height` corner; both
    /// pictures must be at least that large.
    /// </summary>
    private static int DifferingPixels(Picture a, Picture b, int width, int height)
    {
        var differing = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                differing += a[x, y].Equals(b[x, y]) ? 0 : 1;
            }
        }

        return differing;
    }
}
