/*
 * Checks where the battle and follow cameras should stand and how the camera travels there. The
 * goals are static calculations tested with plain vectors and no game. The glides need a whole
 * GameFixture: a test displaces the camera from the home anchor, calls GoTo and runs frames.
 */
using Game.Tests.Support;
using Source.Enums;
using Source.Gameplay.Controllers;

namespace Game.Tests.Gameplay.Controllers;

public sealed class CameraDirectorTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, -20f, 24f, 0f)] // 24 behind, clamped to x ≥ −20
    [InlineData(30f, 0f, 0f, 0f, 6f, 24f, 0f)]
    [InlineData(30f, 1f, 20f, 10f, 3.8f, 30.2f, 11.4f)]
    [InlineData(40f, 0f, 3f, 25f, 10.5f, 37f, 3f)]
    [InlineData(60f, 0f, 20f, 50f, 25f, 50f, 5f)] // a head at z = 20 with 50 characters gives z = 5
    [InlineData(60f, 0f, -20f, 80f, 25f, 50f, -5f)] // beyond 50 nothing changes further
    public void The_follow_goal_widens_with_the_crowd_and_stays_in_its_box(float x, float y, float z, float n, float gx, float gy, float gz)
    {
        // The rows fit a blend by t = n / 50, capped at 1. For 10 characters t is 0.2: the camera
        // is 24 + 0.2 × 11 = 26.2 behind, so x is 30 − 26.2 = 3.8, and 24 + 0.2 × 26 = 29.2 above
        // the head's y of 1, so 30.2.
        var goal = CameraDirector.FollowGoal(new Vec3(x, y, z), n);

        Assert.Equal(gx, goal.X, 3);
        Assert.Equal(gy, goal.Y, 3);
        Assert.Equal(gz, goal.Z, 3);
    }

    [Fact]
    public void The_battle_goal_frames_a_point_near_the_player_from_a_fixed_height()
    {
        var goal = CameraDirector.BattleGoal(new Vec3(10f, 3f, 4f), new Vec3(20f, -7f, -6f));

        // The framed point (11, 3) in x and z lies a tenth of the way from the first position to
        // the second; the heights 3 and -7 have no effect.
        Assert.Equal(new Vec3(11f - 6.5f, 15f, 3f - 25f), goal);
    }

    public sealed class Glides
    {
        [Fact]
        public void A_glide_takes_its_first_step_at_once_eases_in_and_snaps_onto_the_anchor()
        {
            using var game = new GameFixture(step: 0.1f);
            var director = game.Controller.cameraDirector;
            var camera = director.camera.Transform;
            var anchor = director.homeAnchor.Transform.Position;
            // Displaced by 100 in height alone, so the height left over reads as the percentage of
            // the glide still to go.
            camera.Position = anchor + new Vec3(0f, 100f, 0f);

            // The first step is taken inside this call, before a frame has run.
            director.GoTo(ECameraPositions.HOME);
            var afterFirstStep = camera.Position.Y - anchor.Y;
            game.Host.RunFrames(10);
            var afterOneSecond = camera.Position.Y - anchor.Y;
            game.Host.RunFrames(10);

            Assert.InRange(afterFirstStep, 94f, 96f); // t = 0.05 of the first 0.1 s frame
            Assert.InRange(afterOneSecond, 0.01f, 10f);
            // Exact equality needs the snap, since easing alone would only come close.
            Assert.Equal(anchor, camera.Position);
        }

        [Fact]
        public void Stopping_the_follow_cancels_a_glide_where_it_stands()
        {
            using var game = new GameFixture(step: 0.1f);
            var director = game.Controller.cameraDirector;
            var camera = director.camera.Transform;
            camera.Position = director.homeAnchor.Transform.Position + new Vec3(0f, 100f, 0f);
            director.GoTo(ECameraPositions.HOME);
            game.Host.RunFrames(3);

            director.StopFollow();
            var stoppedAt = camera.Position;
            // Three seconds is longer than the two in which the glide above arrives, so one still
            // running would show.
            game.Host.RunFrames(30);

            Assert.Equal(stoppedAt, camera.Position);
        }
    }
}
