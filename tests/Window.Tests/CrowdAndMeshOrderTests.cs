using AnimationBaking;
using App;
using AuthoredContent;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Visual;

namespace Window.Tests;

/// <summary>
/// The crowds and the still meshes are sent in either order, the one with fewer triangles first: a wall in front of a
/// character hides it and one behind it does not, whichever goes first.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CrowdAndMeshOrderTests
{
    private static readonly Vec3 Eye = new(0f, 0.5f, -20f);
    private static readonly Vec3 Character = new(0f, 0f, 4f);

    [Theory]
    [InlineData(1, 2f, false)]
    [InlineData(1, 8f, true)]
    [InlineData(60, 2f, false)]
    [InlineData(60, 8f, true)]
    public void A_wall_hides_the_character_behind_it_and_not_the_one_before_it(int wallBoxes, float wallZ, bool seen)
    {
        using var shot = new ScratchPng($"order-{wallBoxes}-{wallZ}");
        var body = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));
        var wall = wallBoxes == 1 ? MeshBuilder.Box(new Vec3(10f, 6f, 1f)) : MeshBuilder.Box(Vec3.One);
        // One big box has fewer triangles than the body, so the crowd goes second; sixty small ones more, so it goes first.
        Assert.True(wallBoxes == 1 ? wall.TriangleCount < body.TriangleCount : wallBoxes * wall.TriangleCount > body.TriangleCount);
        Camera camera;
        using (var host = TestWindow.Open(out _))
        {
            CrowdTextures.Register(host);
            camera = TestScenes.AddCamera(host.Scene, Eye, QuatMath.Identity);
            camera.FieldOfView = 15f;
            var material = new Material("Crowd", "Crowd") { VertexAnimation = CrowdAnimation.Kind };
            TestScenes.AddMesh(host.Scene, body, material, Character).Transform.Rotation = QuatMath.FromEulerDegrees(new Vec3(0f, 90f, 0f));
            var green = TestScenes.Plain(new Rgba(0.1f, 0.8f, 0.1f));
            for (var i = 0; i < wallBoxes; i++)
            {
                var at = wallBoxes == 1 ? new Vec3(0f, 0.5f, wallZ) : new Vec3(i % 10 - 4.5f, i / 10 - 2f, wallZ);
                TestScenes.AddMesh(host.Scene, wall, green, at);
            }

            // The second frame orders its parts by what the first sent.
            host.SaveScreenshot(shot.Path, frames: 2);
        }

        using var picture = new Picture(shot.Path);
        var onScreen = ScreenPoint.Of(camera, Character + new Vec3(0f, 0.5f, 0f), picture.Width, picture.Height);
        var red = picture.Find(Picture.CrowdRed, onScreen, radius: 60).Count;
        Assert.True(seen ? red > 400 : red == 0, $"{red} crowd-red pixels at the character with the wall at z {wallZ}");
        Assert.True(picture.Find(Picture.Greenish).Count > 1000, "the wall is not seen");
    }
}
