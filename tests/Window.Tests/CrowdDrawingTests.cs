/*
 * Draws crowds of baked characters in a real window and judges them by counting coloured pixels in
 * screenshots and by reading the frame statistics. Most tests follow one path: open a window,
 * register the clips, add a camera and characters, shoot a picture, then project a world point to
 * the screen and search around it. Poses are compared as masks: two squares are laid over each
 * other and the pixels where only one holds the crowd's colour are counted. The match test does
 * the same around the moving head while xdotool holds the mouse.
 */
using AnimationBaking;
using App;
using AuthoredContent;
using Engine.Core;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Source;
using Source.Visual;
using Color = Raylib_cs.Color;

namespace Window.Tests;

/// <summary>The crowd material with the baked clips: characters in their body's colour, moving over time, each at its own phase, standing or running in a match.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrowdDrawingTests
{
    // Far and narrow, so the three look alike but for their poses.
    private static readonly Vec3 Eye = new(0f, 0.5f, -20f);
    /// <summary>
    /// A unit apart and 24 units in front of the eye. OpenWithCrowd places one character on each,
    /// so the phases passed to it line up with this order.
    /// </summary>
    private static readonly Vec3[] Spots = [new(-1f, 0f, 4f), new(0f, 0f, 4f), new(1f, 0f, 4f)];

    [Fact]
    public void Every_character_of_the_crowd_is_drawn_where_it_stands_in_its_bodys_colour()
    {
        using var host = OpenWithCrowd(out var camera, runs: 1f, phases: [0f, 0.3f, 0.6f]);
        using var picture = Picture.Shoot(host, "crowd-colour");

        foreach (var spot in Spots)
        {
            // The spot is where the feet stand; half a unit up is about the middle of the body, so
            // the search square covers the figure and not the ground.
            var onScreen = ScreenPoint.Of(camera, spot + new Vec3(0f, 0.5f, 0f), picture.Width, picture.Height);
            var body = picture.Find(Picture.CrowdRed, onScreen, radius: 60);
            Assert.True(body.Count > 400, $"{body.Count} crowd-red pixels at the character at {spot} ({onScreen})");
        }
    }

    [Fact]
    public void A_running_crowd_changes_pose_from_frame_to_frame()
    {
        using var host = OpenWithCrowd(out _, runs: 1f, phases: [0f, 0.3f, 0.6f]);
        using var first = Picture.Shoot(host, "crowd-run-1");
        // Time has to pass between the two pictures: the characters keep their places, so only a
        // change of pose can alter the mask.
        RunFor(host, 0.2);
        using var second = Picture.Shoot(host, "crowd-run-2");

        var changed = 0;
        for (var y = 0; y < first.Height; y += 2)
        {
            for (var x = 0; x < first.Width; x += 2)
            {
                // Only every second column and row is read, a quarter of the pixels, so 300
                // changed samples stand for roughly 1200 changed pixels.
                changed += Picture.CrowdRed(first[x, y]) != Picture.CrowdRed(second[x, y]) ? 1 : 0;
            }
        }

        Assert.True(changed > 300, $"only {changed} sampled pixels changed in 0.2 s of running");
    }

    [Fact]
    public void Neighbours_at_different_phases_strike_different_poses_in_the_same_frame()
    {
        // Seen from the side, the outer two share a phase and the middle one is a quarter of a stride on: its
        // outline differs from theirs by far more than theirs differ from each other, though it sits nearer to each.
        using var host = OpenWithCrowd(out var camera, runs: 1f, phases: [0.1f, 0.35f, 0.1f]);
        using var picture = Picture.Shoot(host, "crowd-phases");
        var centres = Array.ConvertAll(Spots, spot => ScreenPoint.Of(camera, spot + new Vec3(0f, 0.5f, 0f), picture.Width, picture.Height));

        // The outer two both have phase 0.1, so their difference is the noise from viewing angle
        // and pixel grid; the middle one, at 0.35, is measured against it.
        var samePhase = OutlineDifference(picture, centres[0], centres[2]);
        var otherPhase = OutlineDifference(picture, centres[0], centres[1]);

        // The bar scales with that noise and has a fixed floor: with 100 pixels between the
        // same-phase pair, the other pair must differ by more than 250.
        Assert.True(otherPhase > 2 * samePhase + 50, $"{otherPhase} pixels differ from the quarter-stride neighbour, {samePhase} from the same-phase one");
    }

    [Fact]
    public void Characters_a_few_pixels_tall_are_drawn_in_the_far_form_still_in_their_bodys_colour()
    {
        // The three near characters stay in the scene, so the frame mixes full bodies with far
        // forms and the counts below must tell them apart.
        using var host = OpenWithCrowd(out var camera, runs: 1f, phases: [0f, 0.3f, 0.6f]);
        var body = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));
        // The crowd's own kind draws pictures at this size; this one, with the same clips, only the far form.
        var farFormOnly = new VertexAnimation("_TexLerp", "_DT", "_Dance", "_Length") { FarFormBelowPixels = CrowdAnimation.Kind.FarFormBelowPixels };
        var baked = Baking.LoadOrBakeCrowdTextures(Baking.DefaultFolder);
        // Clips are registered per kind of animation, and this kind is new, so it is given its own
        // before anything is drawn with it.
        host.UseVertexAnimationClips(farFormOnly, CrowdAnimation.Clips(baked[0].Positions, baked[1].Positions, baked[2].Positions));
        var material = new Material("Crowd", "Crowd") { VertexAnimation = farFormOnly };
        // Far enough for the far form.
        Vec3[] distant = [new(-4f, 0f, 95f), new(4f, 0f, 95f)];
        foreach (var spot in distant)
        {
            TestScenes.AddMesh(host.Scene, body, material, spot).Transform.Rotation = QuatMath.FromEulerDegrees(new Vec3(0f, 90f, 0f));
        }

        using var picture = Picture.Shoot(host, "crowd-far-forms");
        var frame = host.Statistics.Frame;

        Assert.Equal(distant.Length, frame.FarForms);
        // Three full bodies plus two far forms account for every triangle of the frame; a near
        // character in its far form, or a distant one in full, would break the sum.
        Assert.Equal((long)Spots.Length * body.TriangleCount + distant.Length * body.FarForm!.TriangleCount, frame.Triangles);
        foreach (var spot in distant)
        {
            var onScreen = ScreenPoint.Of(camera, spot + new Vec3(0f, 0.5f, 0f), picture.Width, picture.Height);
            // A smaller square and a lower bar than for the near crowd, as these stand about 115
            // units from the eye instead of 24.
            var pixels = picture.Find(Picture.CrowdRed, onScreen, radius: 20).Count;
            Assert.True(pixels > 15, $"{pixels} crowd-red pixels at the distant character at {spot} ({onScreen})");
        }
    }

    [Fact]
    public void A_crowd_coming_near_takes_its_full_body_without_allocating_in_the_drawing()
    {
        using var host = TestWindow.Open(out _);
        CrowdTextures.Register(host);
        TestScenes.AddCamera(host.Scene, Eye, QuatMath.Identity).FieldOfView = 15f;
        var body = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));
        var material = new Material("Crowd", "Crowd") { VertexAnimation = CrowdAnimation.Kind };
        // One character stands near from the start, so the full body is already being drawn before
        // the crowd arrives.
        TestScenes.AddMesh(host.Scene, body, material, Spots[1]);
        // Five rows of eight: i % 8 gives x from -3.5 to 3.5 and the whole-number i / 8 gives z
        // from 220 to 224. Number 13, for example, stands at x 1.5, z 221.
        var crowd = Enumerable.Range(0, 40).Select(i => TestScenes.AddMesh(host.Scene, body, material, new Vec3(i % 8 - 3.5f, 0f, 220f + i / 8))).ToArray();
        host.RunFrame();
        host.RunFrame();
        // Taken before the crowd moves, since the next frame brings new statistics.
        var far = host.Statistics.Frame.FarForms;

        for (var i = 0; i < crowd.Length; i++)
        {
            // The same grid drawn closer together, x from -1.4 to 1.4 and z from 4 to 8, so that
            // it fits the narrow view close up.
            crowd[i].Transform.Position = new Vec3((i % 8 - 3.5f) * 0.4f, 0f, 4f + i / 8);
        }

        // Exactly one frame is run, so the figures below belong to the very frame in which all
        // forty change form.
        host.RunFrame();
        var near = host.Statistics.Frame;

        Assert.Equal(crowd.Length, far);
        // No far forms are left, and 41 instances are drawn: the forty that moved and the one that
        // was near all along.
        Assert.Equal((0, 1 + crowd.Length), (near.FarForms, near.Instances));
        Assert.Equal(0, near.DrawAllocatedBytes);
    }

    [Fact]
    public void Textures_baked_for_another_body_are_baked_again_when_the_window_takes_them()
    {
        using var folder = new ScratchFolder();
        // A complete, valid bake comes first, so the idle texture overwritten below is the only
        // one that does not fit the body.
        Baking.BakeCrowdTextures(folder.Path);
        var idle = Baking.FileOf(folder.Path, "Character.Idle.posTex");
        VertexTextureFile.Write(idle, new Texture2D(256, 64, TextureFormat.RgbaHalf, name: "Character.Idle.posTex"));
        using var host = TestWindow.Open(out _);

        CrowdTextures.Register(host, folder.Path);

        // The width follows from the body's vertex count, so reading the file back at this width
        // shows that the 256 by 64 texture has been replaced.
        var width = BakeLayout.TexWidth(RigCharacter.Mesh(Rgba.White).VertexCount);
        Assert.Equal(width, VertexTextureFile.Read(idle, width, BakeLayout.Frames(RigClips.IdleLength)).Width);
    }

    [Fact]
    public void In_a_match_the_heads_neighbours_stand_still_and_run_while_the_stick_is_held()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        using var host = TestWindow.Open(out var title);
        CrowdTextures.Register(host);
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        // Brings the game into a running match; the level, the player and the head looked up next
        // are dereferenced without a null check and need it.
        ScreenshotScript.Run(host, controller, "start,tap,wait:2");
        var head = controller.CurrentLevel!.PlayerSnakeController!.MainCharacterObject!.Transform;
        var camera = host.Scene.GetSystem<RenderWorld>()!.MainCamera!;
        var window = Xdotool.FindWindow(host, title);

        // Measured before the mouse is touched, as the baseline for the running crowd.
        var standing = OutlineChange(host, camera, head, "crowd-match-stand");
        var before = head.Position;
        // Presses at (270, 800) and drags 150 pixels up without letting go, so the stick is still
        // held while the running pictures are taken.
        Xdotool.Run(host, ["mousemove", "--window", window, "270", "800", "sleep", "0.3", "mousedown", "1", "sleep", "0.4",
            "mousemove", "--window", window, "270", "650", "sleep", "1.2"]);
        var running = OutlineChange(host, camera, head, "crowd-match-run");
        var moved = Vec3.Distance(before, head.Position);
        // Let go before the assertions below, so that a failure there does not leave the button
        // down.
        Xdotool.Run(host, ["mouseup", "1"]);

        Assert.True(moved > 0.5f, $"the held stick moved the head only {moved:F2} m");
        // Relative to the standing crowd, which may also change a little: 50 pixels standing
        // demand more than 200 running.
        Assert.True(running > 2 * standing + 100, $"the crowd at the head changed {running} pixels running, {standing} standing");
    }

    /// <summary>
    /// Crowd-blue pixels around the head that change over four frames, three frames apart; the pictures are
    /// kept as name-1 to name-4 with WINDOW_TEST_SHOTS set, a strip of the crowd.
    /// </summary>
    private static int OutlineChange(RaylibHost host, Camera camera, Transform head, string name)
    {
        var changed = 0;
        Picture? last = null;
        var lastHead = Vec2.Zero;
        try
        {
            for (var i = 1; i <= 4; i++)
            {
                // No extra frames before the first picture and two before each later one; the
                // frame drawn for the picture itself is the third.
                for (var f = 1; i > 1 && f < 3; f++)
                {
                    host.RunFrame();
                }

                var picture = Picture.Shoot(host, $"{name}-{i}");
                var at = ScreenPoint.Of(camera, head.Position, picture.Width, picture.Height);
                // Guards the measurement: if the crowd were hidden or the point off it, two empty
                // squares would pass for a crowd standing still.
                Assert.True(picture.Find(Picture.CrowdBlue, at, radius: 40).Count > 100, $"no crowd-blue pixels at the head ({at}) in {name}-{i}");
                if (last is not null)
                {
                    // Each square is centred on the head's place in its own picture, so walking
                    // across the screen does not count as a change, only the outline around the
                    // head does.
                    changed += MaskDifference(last, lastHead, picture, at, Picture.CrowdBlue, radius: 40);
                    last.Dispose();
                }

                (last, lastHead) = (picture, at);
            }
        }
        finally
        {
            // Each earlier picture is freed once compared, which leaves the latest one to free
            // here.
            last?.Dispose();
        }

        return changed;
    }

    /// <summary>
    /// Opens a window with one character per spot, all sharing a mesh and a material. The caller
    /// disposes the host, and phases needs at least as many entries as there are spots.
    /// </summary>
    private static RaylibHost OpenWithCrowd(out Camera camera, float runs, float[] phases)
    {
        var host = TestWindow.Open(out _);
        CrowdTextures.Register(host);
        camera = TestScenes.AddCamera(host.Scene, Eye, QuatMath.Identity);
        camera.FieldOfView = 15f;
        var material = new Material("Crowd", "Crowd") { VertexAnimation = CrowdAnimation.Kind };
        var body = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));
        for (var i = 0; i < Spots.Length; i++)
        {
            // A block for each character carries its own phase; setting the values on the shared
            // material would give all of them one pose.
            var values = new MaterialPropertyBlock();
            values.SetFloat(CrowdAnimation.TexLerp, runs);
            values.SetFloat(CrowdAnimation.DT, phases[i]);
            values.SetFloat(CrowdAnimation.Length, 1.75f);
            var renderer = TestScenes.AddMesh(host.Scene, body, material, Spots[i]);
            // A quarter turn shows the characters from the side, where the stride changes the
            // outline clearly.
            renderer.Transform.Rotation = QuatMath.FromEulerDegrees(new Vec3(0f, 90f, 0f));
            renderer.SetPropertyBlock(values);
        }

        return host;
    }

    private static void RunFor(RaylibHost host, double seconds)
    {
        // Measured on the real-time clock, not game time. The check comes before each frame, so
        // the last frame may run past the end, and zero seconds runs none.
        var until = host.Scene.Time.RealtimeSinceStartup + seconds;
        while (host.Scene.Time.RealtimeSinceStartup < until)
        {
            host.RunFrame();
        }
    }

    /// <summary>Pixels of a square around each of two points where one is crowd-red and the other not.</summary>
    private static int OutlineDifference(Picture picture, Vec2 a, Vec2 b) => MaskDifference(picture, a, picture, b, Picture.CrowdRed, radius: 70);

    /// <summary>Pixels of a square around a point of each picture where one matches and the other not.</summary>
    private static int MaskDifference(Picture first, Vec2 a, Picture second, Vec2 b, Func<Color, bool> match, int radius)
    {
        // The square has 2 * radius + 1 pixels a side: radius 40 compares 81 by 81, or 6561 pairs.
        // Points are cut to whole pixels, and both squares should lie inside their pictures, as
        // nothing here clamps them.
        var differ = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                differ += match(first[(int)a.X + dx, (int)a.Y + dy]) != match(second[(int)b.X + dx, (int)b.Y + dy]) ? 1 : 0;
            }
        }

        return differ;
    }
}
