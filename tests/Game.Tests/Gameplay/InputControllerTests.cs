/*
 * Checks how InputController turns positions and joystick input into a stick-like heading. The
 * static mapping is tested on its own; the enemy's steering is tested through a CrowdRig, where
 * pickups are registered with the spawner, frames are run, and MoveVector and selectedObject are
 * read afterwards. The player case swaps in a joystick fed by scripted input.
 */
using Engine.Core;
using Engine.Input;
using Game.Tests.Gameplay.Controllers;
using Source.Gameplay;

namespace Game.Tests.Gameplay;

public sealed class InputControllerTests
{
    /// <summary>
    /// The expected stick is (-dz, dx) scaled to unit length: an offset of (5, 0) gives (0, 1) and
    /// (0, 5) gives (-1, 0). No offset gives zero, not NaN. The heights 9 and -4 would distort the
    /// unit length if they were counted.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 1f)]
    [InlineData(0f, 5f, -1f, 0f)]
    [InlineData(-3f, 0f, 0f, -1f)]
    [InlineData(0f, -2f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_raw_heading_maps_plus_x_to_stick_up_and_plus_z_to_stick_left_ignoring_height(float dx, float dz, float sx, float sy)
    {
        var heading = InputController.GetMoveVector(new Vec3(1f + dx, 9f, 2f + dz), new Vec3(1f, -4f, 2f));

        Assert.Equal(sx, heading.X, 5);
        Assert.Equal(sy, heading.Y, 5);
    }

    /// <summary>The enemy's steering over a lane of pickups, with both crowds standing at the origin.</summary>
    public sealed class Seeking
    {
        private readonly CrowdRig rig = new(yawDegrees: 90f);
        private readonly InputController steering;
        private readonly PickupSpawner spawner;

        public Seeking()
        {
            CrowdRig.Grow(rig.Snake, 1);
            CrowdRig.Grow(rig.Enemy, 1);
            steering = rig.Enemy.inputController;
            spawner = rig.Enemy.PickupSpawner;
        }

        [Fact]
        public void A_lane_without_pickups_or_with_spike_traps_only_gives_no_heading_and_no_target()
        {
            // The first frame sees an empty list. The second sees two listed objects, which carry
            // spike components and so must not be chosen.
            rig.Host.RunFrame();
            var empty = steering.MoveVector;
            Pickup(3f, 0f).AddComponent<ManualSpikes>();
            Pickup(-3f, 0f).AddComponent<Spikes>();
            rig.Host.RunFrame();

            Assert.Equal(Vec2.Zero, empty);
            Assert.Equal(Vec2.Zero, steering.MoveVector);
            Assert.Null(steering.selectedObject);
        }

        [Fact]
        public void The_nearest_pickup_is_held_as_the_target_even_when_a_nearer_one_appears()
        {
            // The choice falls on the pickup 4 away over the one 8 away. The one placed 1 away
            // afterwards must not take over while the chosen one exists.
            Pickup(8f, 0f);
            var near = Pickup(0f, 4f);
            rig.Host.RunFrame();
            Pickup(1f, 0f);
            rig.Host.RunFrames(3);

            Assert.Same(near, steering.selectedObject);
        }

        [Fact]
        public void When_the_target_goes_the_next_frame_takes_the_nearest_that_is_left()
        {
            var first = Pickup(2f, 0f);
            Pickup(9f, 0f);
            var second = Pickup(0f, -5f);
            rig.Host.RunFrame();

            // The target leaves both the spawner's list and the scene. Of the two left, the one at
            // distance 5 must win over the one at distance 9, although it was added later.
            spawner.PickupObjects.Remove(first);
            rig.Scene.Destroy(first);
            rig.Host.RunFrames(2);

            Assert.Same(second, steering.selectedObject);
        }

        [Fact]
        public void A_target_behind_the_head_is_steered_to_from_a_standing_start()
        {
            // The rig's yaw of 90 degrees faces +x, so a pickup at -x lies straight behind. From a
            // zero heading there is nothing to blend with, and the first frame gives the full (0,
            // -1).
            Pickup(-6f, 0f);
            rig.Host.RunFrame();

            Assert.Equal(new Vec2(0f, -1f), steering.MoveVector);
        }

        [Fact]
        public void The_heading_turns_a_quarter_of_the_way_per_frame_at_unit_length()
        {
            // Writing the field directly sets a known start. The pickup at +z asks for (-1, 0); a
            // quarter of the way from (0, 1) is (-0.25, 0.75), which is then brought to length 1,
            // about (-0.316, 0.949).
            steering._moveVector = new Vec2(0f, 1f);
            Pickup(0f, 6f);
            rig.Host.RunFrame();

            var expected = Vec2.Normalize(new Vec2(-0.25f, 0.75f));
            Assert.Equal(expected.X, steering.MoveVector.X, 5);
            Assert.Equal(expected.Y, steering.MoveVector.Y, 5);
        }

        [Fact]
        public void Standing_on_the_target_keeps_the_previous_heading()
        {
            // The half-length start shows that the direction is kept but the length is not: (0,
            // 0.5) comes back as (0, 1). The pickup hangs 3 above the origin, so its ground offset
            // is zero.
            steering._moveVector = new Vec2(0f, 0.5f);
            var under = Pickup(0f, 0f);
            under.Transform.Position = new Vec3(0f, 3f, 0f);
            rig.Host.RunFrame();

            Assert.Equal(new Vec2(0f, 1f), steering.MoveVector);
        }

        [Fact]
        public void Pausing_or_losing_the_other_crowd_zeroes_the_heading_and_keeps_the_target()
        {
            var target = Pickup(5f, 0f);
            rig.Host.RunFrame();
            steering.Pause(true);
            rig.Host.RunFrame();
            var paused = steering.MoveVector;
            steering.Pause(false);
            rig.Host.RunFrame();
            var resumed = steering.MoveVector;
            // With the opposing crowd gone the enemy must stop, yet selectedObject survives this
            // as it survived the pause.
            rig.Snake.DestroyCharacters();
            rig.Host.RunFrame();

            Assert.Equal(Vec2.Zero, paused);
            Assert.NotEqual(Vec2.Zero, resumed);
            Assert.Equal(Vec2.Zero, steering.MoveVector);
            Assert.Same(target, steering.selectedObject);
        }

        private SceneObject Pickup(float x, float z)
        {
            // Under the inactive spawner, so the pickups do not run; only their places are read.
            var pickup = rig.Scene.CreateObject("Pickup", spawner.Transform);
            pickup.Transform.Position = new Vec3(x, 0f, z);
            spawner.PickupObjects.Add(pickup);
            return pickup;
        }
    }

    [Fact]
    public void The_player_s_heading_is_the_joystick_s_and_pausing_does_not_stop_it()
    {
        var rig = new CrowdRig();
        var input = new ScriptedInput();
        InputSystem.AddTo(rig.Scene, input);
        var steering = rig.Snake.inputController;
        steering._isEnemy = false;
        steering.joystick = rig.Scene.CreateObject("Joystick").AddComponent<FloatingJoystick>();

        // The enemy's heading drops to zero under Pause(true); the player's must still follow the
        // pressed key.
        input.Press(Key.Up);
        steering.Pause(true);
        rig.Host.RunFrame();

        Assert.Equal(new Vec2(0f, 1f), steering.MoveVector);
    }
}
