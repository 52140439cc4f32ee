using AnimationBaking;
using AuthoredContent;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Timing;
using Source.Visual;

namespace Window.Tests;

/// <summary>
/// An atlas baked ahead, a step a frame with the world drawn in between, holds the same pictures as one baked whole in the frame
/// that first draws it: a crowd drawn from either is the same to the pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureBakeStepsTests
{
    private static readonly Vec3 Eye = new(0f, 35.4f, -35.4f);
    private static readonly Quat Look = QuatMath.RotationXyz(new Vec3(45f * QuatMath.DegToRad, 0f, 0f));

    [Theory]
    // The characters here, about 60 px tall, from the atlas of small cells, the only one, or from the atlas of large cells.
    [InlineData(0f)]
    [InlineData(16f)]
    public void A_crowd_drawn_from_an_atlas_baked_in_steps_looks_as_one_from_an_atlas_baked_whole(float largeFromPixels)
    {
        VertexAnimation Kind() => new("_TexLerp", "_DT", "_Dance", "_Length")
        {
            FarFormBelowPixels = 1000f,
            PictureBelowPixels = 64f,
            LargePictureFromPixels = largeFromPixels,
        };

        var clock = new ManualClock();
        using var host = TestWindow.Open(out _, options => options with { Clock = clock });
        var baked = Baking.LoadOrBakeCrowdTextures(Baking.DefaultFolder);
        var clips = CrowdAnimation.Clips(baked[0].Positions, baked[1].Positions, baked[2].Positions);
        var (ahead, whole) = (new Material("Crowd", "Crowd") { VertexAnimation = Kind() }, new Material("Crowd", "Crowd") { VertexAnimation = Kind() });
        host.UseVertexAnimationClips(ahead.VertexAnimation!, clips);
        host.UseVertexAnimationClips(whole.VertexAnimation!, clips);
        var camera = TestScenes.AddCamera(host.Scene, Eye, Look);
        camera.FieldOfView = 32f;
        // Lit meshes drawn in every frame the steps are taken in, so a step that left the drawing's state changed shows.
        TestScenes.AddBoxWall(host.Scene, TestScenes.Plain(new Rgba(0.8f, 0.7f, 0.3f)), 20);
        var body = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));
        RenderWorld.For(host.Scene).MakeRoom(body, ahead, 8);

        var frames = 0;
        for (; host.Renderer.VertexAnimations.BakingAhead && frames < 200; frames++)
        {
            host.RunFrame();
        }

        Assert.False(host.Renderer.VertexAnimations.BakingAhead, $"still baking after {frames} frames");
        // Baked over many frames, not in one.
        Assert.True(frames > 10, $"baked in {frames} frames");
        var crowd = new List<MeshRenderer>();
        for (var i = 0; i < 8; i++)
        {
            // Every clip, a spread of phases and sides, standing and running.
            var values = new MaterialPropertyBlock();
            values.SetFloat(CrowdAnimation.TexLerp, i % 3 == 0 ? 0f : 1f);
            values.SetFloat(CrowdAnimation.DT, i * 0.13f);
            values.SetFloat(CrowdAnimation.Dance, i % 4 == 3 ? 1f : 0f);
            values.SetFloat(CrowdAnimation.Length, 1.75f);
            var renderer = TestScenes.AddMesh(host.Scene, body, ahead, new Vec3(i % 4 * 3f - 4.5f, 0f, i / 4 * 4f - 2f));
            renderer.Transform.Rotation = QuatMath.FromEulerDegrees(new Vec3(0f, i * 47f, 0f));
            renderer.SetPropertyBlock(values);
            crowd.Add(renderer);
        }

        using var fromSteps = Picture.Shoot(host, $"picture-bake-steps-{largeFromPixels}");
        crowd.ForEach(renderer => renderer.Material = whole);
        using var fromWhole = Picture.Shoot(host, $"picture-bake-whole-{largeFromPixels}");

        Assert.Equal(8, host.Statistics.Frame.FarForms);
        var (differ, red) = (0, 0);
        for (var y = 0; y < fromSteps.Height; y++)
        {
            for (var x = 0; x < fromSteps.Width; x++)
            {
                differ += fromSteps[x, y].Equals(fromWhole[x, y]) ? 0 : 1;
                red += Picture.CrowdRed(fromSteps[x, y]) ? 1 : 0;
            }
        }

        Assert.True(red > 8 * 100, $"{red} pixels of the crowd drawn");
        Assert.True(differ == 0, $"{differ} pixels differ");
    }
}
