using AnimationBaking;
using AuthoredContent;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;
using Source.Visual;
using Color = Raylib_cs.Color;

namespace Window.Tests;

/// <summary>Characters drawn as baked pictures: as their far forms look at the same size, pose and side, in each body's own colour, two triangles each.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrowdPictureTests
{
    private const float Run = 1f;

    // Seen from above and behind at 45°, a band's middle, as the lanes' camera sees a crowd.
    private static readonly Vec3 Eye = new(0f, 35.4f, -35.4f);
    private static readonly Quat Look = QuatMath.RotationXyz(new Vec3(45f * QuatMath.DegToRad, 0f, 0f));

    // The same clips under three kinds of animation: one always drawn in the far form, as characters were at this size before
    // pictures, one as pictures of it, with cells as large as the characters' balls here (about 60 px), so both are drawn at
    // one texel a pixel, and one whose pictures this size are large ones, from cells of their own as large, the small ones' being a quarter of that.
    private static readonly VertexAnimation Bodies = new("_TexLerp", "_DT", "_Dance", "_Length") { FarFormBelowPixels = 1000f };
    private static readonly VertexAnimation Pictures = new("_TexLerp", "_DT", "_Dance", "_Length") { FarFormBelowPixels = 1000f, PictureBelowPixels = 64f };
    private static readonly VertexAnimation LargePictures = new("_TexLerp", "_DT", "_Dance", "_Length")
    {
        FarFormBelowPixels = 1000f,
        PictureBelowPixels = 64f,
        LargePictureFromPixels = 16f,
    };

    [Theory]
    // Running three quarters towards the eye, dancing turned a little from it, running straight towards it.
    [InlineData(0.3f, false, 150f, false)]
    [InlineData(0.1f, true, 60f, false)]
    [InlineData(0.85f, false, 0f, false)]
    // A large picture, as the final battle draws a crowd it frames whole.
    [InlineData(0.3f, false, 150f, true)]
    [InlineData(0.6f, false, 200f, true)]
    public void A_picture_of_a_character_looks_as_its_far_form_does_and_unlike_it_at_another_phase(float phase, bool dance, float yaw, bool large)
    {
        using var host = Open(out var camera);
        var red = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));
        Vec3[] spots = [new(-3f, 0f, 0f), new(0f, 0f, 0f), new(3f, 0f, 0f)];
        Add(host, red, Bodies, spots[0], phase, Run, yaw, dance);
        Add(host, red, large ? LargePictures : Pictures, spots[1], phase, Run, yaw, dance);
        Add(host, red, Bodies, spots[2], phase + 0.25f, Run, yaw, dance);

        using var picture = Picture.Shoot(host, $"crowd-picture-{phase}-{dance}-{yaw}{(large ? "-large" : "")}");
        Assert.Equal((3, 2 * red.FarForm!.TriangleCount + 2), (host.Statistics.Frame.FarForms, host.Statistics.Frame.Triangles));
        var at = Array.ConvertAll(spots, spot => ScreenPoint.Of(camera, spot + new Vec3(0f, 0.55f, 0f), picture.Width, picture.Height));
        var body = picture.Find(Silhouette, at[0], radius: 40);
        var drawn = picture.Find(Silhouette, at[1], radius: 40);
        var other = picture.Find(Silhouette, at[2], radius: 40);
        var samePose = LeastMaskDifference(picture, body.Mean, drawn.Mean, Silhouette, radius: 40);
        var otherPose = LeastMaskDifference(picture, body.Mean, other.Mean, Silhouette, radius: 40);

        Assert.True(drawn.Count > 0.8f * body.Count && drawn.Count < 1.25f * body.Count, $"{drawn.Count} pixels of the picture's outline, {body.Count} of the body's");
        Assert.True(samePose < 0.3f * body.Count, $"{samePose} pixels differ between the body and its picture, of {body.Count}");
        Assert.True(otherPose > samePose, $"the body at another phase differs by {otherPose} pixels, its picture by {samePose}");
        var (bodyColour, drawnColour) = (MeanColour(picture, at[0], Picture.CrowdRed, 40), MeanColour(picture, at[1], Picture.CrowdRed, 40));
        Assert.True(Vec3.Distance(bodyColour, drawnColour) < 16f, $"the picture's mean colour {drawnColour} is far from the body's {bodyColour}");
    }

    [Fact]
    public void Two_bodies_alike_but_for_colour_are_pictured_each_in_its_own_and_cost_two_triangles_each()
    {
        using var host = Open(out var camera);
        var red = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));
        var blue = RigCharacter.Mesh(new Rgba(0.25f, 0.45f, 0.95f));
        Add(host, red, Pictures, new Vec3(-1.5f, 0f, 0f), 0.2f, Run, 180f);
        Add(host, blue, Pictures, new Vec3(1.5f, 0f, 0f), 0.2f, Run, 180f);
        Add(host, red, Bodies, new Vec3(0f, 0f, 3f), 0.2f, Run, 180f);

        using var picture = Picture.Shoot(host, "crowd-picture-colours");
        var frame = host.Statistics.Frame;

        Assert.Equal(red.FarForm!.TriangleCount + 2 * 2, frame.Triangles);
        Assert.Equal(3, frame.FarForms);
        var redAt = ScreenPoint.Of(camera, new Vec3(-1.5f, 0.55f, 0f), picture.Width, picture.Height);
        var blueAt = ScreenPoint.Of(camera, new Vec3(1.5f, 0.55f, 0f), picture.Width, picture.Height);
        Assert.True(picture.Find(Picture.CrowdRed, redAt, radius: 30).Count > 100, "the red body's picture is not red");
        Assert.True(picture.Find(Picture.CrowdBlue, blueAt, radius: 30).Count > 100, "the blue body's picture is not blue");
        Assert.Equal(0, picture.Find(Picture.CrowdBlue, redAt, radius: 30).Count);
    }

    /// <summary>Any shade of the red body, lit or in shadow, against the grey-blue sky.</summary>
    private static bool Silhouette(Color c) => c.R > c.B + 40;

    private static RaylibHost Open(out Camera camera)
    {
        var host = TestWindow.Open(out _);
        var baked = Baking.LoadOrBakeCrowdTextures(Baking.DefaultFolder);
        var clips = CrowdAnimation.Clips(baked[0].Positions, baked[1].Positions, baked[2].Positions);
        host.UseVertexAnimationClips(Bodies, clips);
        host.UseVertexAnimationClips(Pictures, clips);
        host.UseVertexAnimationClips(LargePictures, clips);
        camera = TestScenes.AddCamera(host.Scene, Eye, Look);
        camera.FieldOfView = 32f;
        return host;
    }

    private static void Add(RaylibHost host, Mesh body, VertexAnimation animation, Vec3 spot, float phase, float run, float yaw, bool dance = false)
    {
        var values = new MaterialPropertyBlock();
        values.SetFloat(CrowdAnimation.TexLerp, run);
        values.SetFloat(CrowdAnimation.DT, phase);
        values.SetFloat(CrowdAnimation.Dance, dance ? 1f : 0f);
        values.SetFloat(CrowdAnimation.Length, dance ? 4.767f : 1.75f);
        var renderer = TestScenes.AddMesh(host.Scene, body, new Material("Crowd", "Crowd") { VertexAnimation = animation }, spot);
        renderer.Transform.Rotation = QuatMath.FromEulerDegrees(new Vec3(0f, yaw, 0f));
        renderer.SetPropertyBlock(values);
    }

    /// <summary>
    /// The fewest pixels that differ between the squares around two points, the second moved by up to a pixel each way:
    /// the points are middles of what was drawn, and two drawings stand a fraction of a pixel differently on the grid.
    /// </summary>
    private static int LeastMaskDifference(Picture picture, Vec2 a, Vec2 b, Func<Color, bool> match, int radius)
    {
        var least = int.MaxValue;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                least = Math.Min(least, MaskDifference(picture, a, b + new Vec2(dx, dy), match, radius));
            }
        }

        return least;
    }

    /// <summary>Pixels of a square around each of two points where one matches and the other not.</summary>
    private static int MaskDifference(Picture picture, Vec2 a, Vec2 b, Func<Color, bool> match, int radius)
    {
        var differ = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                differ += match(picture[(int)a.X + dx, (int)a.Y + dy]) != match(picture[(int)b.X + dx, (int)b.Y + dy]) ? 1 : 0;
            }
        }

        return differ;
    }

    private static Vec3 MeanColour(Picture picture, Vec2 at, Func<Color, bool> match, int radius)
    {
        var (sum, count) = (Vec3.Zero, 0);
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var c = picture[(int)at.X + dx, (int)at.Y + dy];
                if (match(c))
                {
                    (sum, count) = (sum + new Vec3(c.R, c.G, c.B), count + 1);
                }
            }
        }

        return count > 0 ? sum / count : Vec3.Zero;
    }
}
