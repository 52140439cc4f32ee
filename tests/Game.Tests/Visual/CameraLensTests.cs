/*
 * Checks how CameraLens fits the view to the window: a narrow window gets a wider field of view, a
 * wide one gets a tilt that brings the top of the picture down below the header. The first test
 * calls the two formulas directly, the next two run a small Rig of camera, mover and lens, and the
 * last two play real matches and project world points to pixels. Pixel Y grows downwards from the
 * top of the window.
 */
using Engine.Core;
using Game.Tests.Support;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Visual;

public sealed class CameraLensTests
{
    /// <summary>
    /// The vertical field of view in degrees that the lens is given as its framing.
    /// </summary>
    private const float Framed = 45f;
    private const float FramedAspect = 9f / 16f;
    /// <summary>
    /// The header's part of the window's height, about 0.084, which is 60.75 pixels in a window 720
    /// high.
    /// </summary>
    private const float HeaderShare = 162f / 1920f;

    /// <summary>
    /// The tilt starts somewhere between the square window, which must not tip, and 800 by 600 at
    /// 1.33. The narrowest cases widen a lot: 360 by 1280 has half the framed aspect, so the
    /// half-angle's tangent doubles from 0.414 to 0.828 and the field of view grows from 45° to
    /// about 79°.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(720, 1280, false)]
    [InlineData(360, 540, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(800, 600, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(360, 1280, false)]
    [InlineData(200, 2000, false)]
    public void A_window_keeps_at_least_the_framed_view_and_only_a_wide_one_tips_up(int width, int height, bool tips)
    {
        var aspect = width / (float)height;

        var fieldOfView = CameraLens.FieldOfViewFor(aspect, Framed, FramedAspect);
        var tilt = CameraLens.TiltFor(aspect, fieldOfView, HeaderShare);

        // The tangent of half the horizontal view is that of half the vertical one times the
        // aspect, so sideways reach can be compared without turning it back into an angle.
        var sideways = TanHalf(fieldOfView) * aspect;
        Assert.True(fieldOfView >= Framed - 1e-3f, $"{fieldOfView}° is narrower than the framed {Framed}°");
        Assert.True(sideways >= TanHalf(Framed) * FramedAspect - 1e-5f, "the window sees less to the sides than the framed one");
        // Only a window narrower than the framed one is widened, and then just enough to see as far to the sides.
        if (aspect < FramedAspect)
        {
            Assert.Equal(TanHalf(Framed) * FramedAspect, sideways, 5);
        }
        else
        {
            Assert.Equal(Framed, fieldOfView, 3);
        }

        Assert.Equal(tips, tilt > 0f);
        // A tilt above half the framed view would lift the centre line beyond the old top edge.
        Assert.InRange(tilt, 0f, Framed / 2f);
    }

    [Theory]
    [InlineData(1280, 720, HeaderShare)]
    [InlineData(1920, 1080, HeaderShare)]
    [InlineData(540, 960, 0f)]
    public void What_the_top_edge_showed_comes_out_at_the_headers_bottom_in_a_wide_window(int width, int height, float expectedShare)
    {
        var world = new StepScene();
        // The camera must keep looking along +z from the origin, or the point worked out below
        // would not lie on the top edge of its view.
        var camera = Rig(world, width, height, turning: false);
        var ahead = 10f;
        // Ten units ahead, half of 45° reaches 4.14 units up, so this point sits at pixel row 0 as
        // long as the camera is not tilted.
        var topEdge = new Vec3(0f, TanHalf(Framed) * ahead, ahead);

        world.Host.RunFrame();

        var pixel = ScreenSized.OnScreen(camera, topEdge, new Vec2(width, height)).Pixel;
        Assert.Equal(expectedShare * height, pixel.Y, 0.5f);
        Assert.Equal(width / 2f, pixel.X, 0.5f);
    }

    [Fact]
    public void The_camera_following_its_goal_never_sees_the_tilt()
    {
        var plain = new StepScene();
        var plainCamera = Rig(plain, 1280, 720, withLens: false);
        var tipped = new StepScene();
        var tippedCamera = Rig(tipped, 1280, 720);
        // This window is wider than the framed aspect, so its field of view stays at the framed
        // one and can be passed in as it is.
        var tilt = CameraLens.TiltFor(1280f / 720f, Framed, HeaderShare);
        var tipUp = QuatMath.RotationXyz(new Vec3(-tilt * QuatMath.DegToRad, 0f, 0f));

        // The mover starts each frame from the rotation it finds. A tilt left in place when it
        // runs would feed into the next step and add up over these 60 frames.
        for (var frame = 0; frame < 60; frame++)
        {
            plain.Host.RunFrame();
            tipped.Host.RunFrame();
        }

        // The tilt is multiplied on the right, so it turns about the camera's own sideways axis
        // and not the world's.
        var expected = QuatMath.Multiply(plainCamera.Transform.Rotation, tipUp);
        var actual = tippedCamera.Transform.Rotation;
        // The absolute dot product is 1 for equal turns, also when the two quaternions differ in
        // sign.
        var alike = MathF.Abs(expected.X * actual.X + expected.Y * actual.Y + expected.Z * actual.Z + expected.W * actual.W);
        Assert.True(alike > 1f - 1e-6f, $"the tipped camera is off the plain one's path by {2f * MathF.Acos(MathF.Min(1f, alike)) / QuatMath.DegToRad:F4}°");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 540)]
    [InlineData(1280, 720)]
    public void In_the_final_battle_the_crowds_stand_inside_the_pictures_sides(int width, int height)
    {
        using var game = new GameFixture(3);
        game.Input.ScreenSize = new Vec2(width, height);
        GameController.PlayerProfile.SetGameLevel(1); // no tutorial
        GameController.PlayerProfile.SetSquadLevel(25); // a crowd long enough to trail out of a narrow picture
        game.StartMatch();
        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == EGameState.FINAL_BATTLE, 70 * 60));
        game.Host.RunFor(2);

        var camera = RenderWorld.For(game.Host.Scene).MainCamera!;
        var level = game.Controller.CurrentLevel!;
        // Characters killed in the battle stay in the list with IsHided set, so they are left out
        // before the positions are projected.
        var standing = level.PlayerSnakeController!.Points.Concat(level.EnemySnakeController!.Points).Where(point => point.Value.IsHided == 0).ToList();
        Assert.NotEmpty(standing);
        var across = standing.Select(point => ScreenSized.OnScreen(camera, point.Value.Position, new Vec2(width, height)).Pixel.X).ToList();
        // Checks the sides alone; at least nine tenths of both crowds together must be inside.
        var inside = across.Count(x => x >= 0f && x <= width);
        // A straggler may run out of the picture; the crowds may not.
        Assert.True(inside >= 0.9f * across.Count, $"{inside} of {across.Count} characters inside a {width} px picture (from {across.Min():F0} to {across.Max():F0} px), field of view {camera.FieldOfView:F1}°");
    }

    [Theory]
    [InlineData(1280, 720, 1.5)]
    [InlineData(800, 600, 1.5)]
    [InlineData(1280, 720, 20)]
    public void In_a_landscape_window_the_far_end_of_the_lanes_shows_below_the_header(int width, int height, double seconds)
    {
        using var game = new GameFixture(3);
        game.Input.ScreenSize = new Vec2(width, height);
        GameController.PlayerProfile.SetGameLevel(1); // no tutorial
        game.StartMatch();
        game.Host.RunFor(seconds);

        var camera = RenderWorld.For(game.Host.Scene).MainCamera!;
        var header = game.Host.Scene.Objects.First(o => o.Name == "Header").GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        var end = ScreenSized.OnScreen(camera, game.Controller.CurrentLevel!.LanesEnd!.Position, new Vec2(width, height)).Pixel;
        // The row must be below the header's lower edge and still within the window. The cases
        // look both early in the run and 20 seconds in, as the camera travels.
        Assert.InRange(end.Y, header.Y + header.Height, height);
    }

    /// <summary>A camera looking along +z, or turned a little towards a goal each frame from wherever it points as the game's camera is, with the lens after it.</summary>
    private static Camera Rig(StepScene world, int width, int height, bool withLens = true, bool turning = true)
    {
        // The lens gets no size of its own here; the window is set on the scene's UI world before
        // the first frame.
        Engine.UI.UiWorld.For(world.Scene).ScreenSize = new Vec2(width, height);
        var cameraObject = world.Scene.CreateObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = Framed;
        if (turning)
        {
            cameraObject.AddComponent<TurnTowards>();
        }

        if (!withLens)
        {
            return camera;
        }

        // The lens sits on an object created after the camera, and its fields are filled in before
        // any frame runs.
        var lens = world.Scene.CreateObject("lens").AddComponent<CameraLens>();
        (lens.camera, lens.verticalFieldOfView, lens.framedAspect, lens.headerShare) = (camera, Framed, FramedAspect, HeaderShare);
        return camera;
    }

    private static float TanHalf(float degrees) => MathF.Tan(degrees * QuatMath.DegToRad * 0.5f);

    private sealed class TurnTowards : Component
    {
        private static readonly Quat Goal = QuatMath.Multiply(QuatMath.Yaw(1.2f), QuatMath.RotationXyz(new Vec3(0.6f, 0f, 0f)));

        /// <summary>
        /// Covers 8% of the remaining turn each frame, so after 60 frames about 0.7% is left.
        /// Reading its own last rotation is what makes it sensitive to a tilt left behind.
        /// </summary>
        protected override void LateUpdate() => Transform.Rotation = QuatMath.Slerp(Transform.Rotation, Goal, 0.08f);
    }
}
