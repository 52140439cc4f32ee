/*
 * Drives a spike trap in a small stepped scene, mostly by calling its button and strip handlers
 * directly and advancing simulated time between calls. The tests follow the trap through its
 * states: raised while the button is occupied, disarmed briefly after a strike, and removed after
 * ten strikes or at the end of its lifetime. The last test calls no handler and lets moving
 * colliders produce the contacts.
 */
using Engine.Physics;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class ManualSpikesTests
{
    /// <summary>
    /// Far from the trap at the origin, so a character made here causes no physical contact and
    /// only the direct calls count.
    /// </summary>
    private static readonly Vec3 Away = new(50f, 0f, 0f);

    /// <summary>
    /// Exits at zero do not push the count below it: "--+" goes 0, 0, 1 and ends up, where plain
    /// subtraction would give -1. With "+++--" the count goes 1, 2, 3, 2, 1, so the strip stays up
    /// until the last one leaves.
    /// </summary>
    [Theory]
    [InlineData("+", 1, true)]
    [InlineData("+++--", 1, true)]
    [InlineData("+++---", 0, false)]
    [InlineData("--+", 1, true)]
    [InlineData("+----", 0, false)]
    [InlineData("-+-+-", 0, false)]
    public void The_strip_is_up_exactly_while_someone_stands_on_the_button(string entersAndExits, int expectedOnButton, bool expectedUp)
    {
        var world = new StepScene();
        var trap = TrapRig.NewManualSpikes(world);
        trap.Setup(null);
        var character = TrapRig.NewCharacter(world, 0, Away);

        foreach (var step in entersAndExits)
        {
            if (step == '+')
            {
                trap.OnButtonTriggerEnter(character);
            }
            else
            {
                trap.OnButtonTriggerExit(character);
            }

            // A frame passes after each contact, so the trap also lives through the states in
            // between and not just the final count.
            world.Host.RunFrame();
        }

        Assert.Equal(expectedOnButton, trap.charactersOnButton);
        Assert.Equal(expectedUp, trap.spikesAnimationScript!.IsShowed);
    }

    [Fact]
    public void Colliders_that_are_not_spike_targets_do_not_press_the_button()
    {
        var world = new StepScene();
        var trap = TrapRig.NewManualSpikes(world);
        trap.Setup(null);

        trap.OnButtonTriggerEnter(TrapRig.NewCharacter(world, 0, Away, tag: "Player"));
        world.Host.RunFrame();

        Assert.Equal(0, trap.charactersOnButton);
        Assert.False(trap.spikesAnimationScript!.IsShowed);
    }

    /// <summary>
    /// Timeline: 4 strikes at 0, 5 arrives at the same moment and is dropped, 6 at 0.09 is still
    /// too early, and 7 at 0.11 strikes again. Dropped contacts do not add to the kill count
    /// either.
    /// </summary>
    [Fact]
    public void A_strike_reports_the_index_and_the_strip_re_arms_after_0_1_seconds()
    {
        var world = new StepScene();
        var trap = TrapRig.NewManualSpikes(world, animated: false);
        var struck = new List<int>();
        trap.Setup(struck.Add);

        trap.OnSpikesTrigger(TrapRig.NewCharacter(world, 4, Away));
        trap.OnSpikesTrigger(TrapRig.NewCharacter(world, 5, Away));
        world.RunFor(0.09);
        trap.OnSpikesTrigger(TrapRig.NewCharacter(world, 6, Away));
        world.RunFor(0.02);
        trap.OnSpikesTrigger(TrapRig.NewCharacter(world, 7, Away));

        Assert.Equal([4, 7], struck);
        Assert.Equal(2, trap.killCount);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("SpikeTarget", false)]
    public void Contacts_that_cannot_be_struck_leave_the_strip_armed_or_use_up_the_strike(string tag, bool stillArmed)
    {
        var world = new StepScene();
        var trap = TrapRig.NewManualSpikes(world, animated: false);
        var struck = new List<int>();
        trap.Setup(struck.Add);

        // An untagged collider is ignored; a spike target without a character behind it spends the strike for good.
        trap.OnSpikesTrigger(TrapRig.NewCharacter(world, 1, Away, tag, withLink: false));
        // Five times the re-arm delay, so a strip that stays silent afterwards is spent and not
        // just waiting.
        world.RunFor(0.5);
        trap.OnSpikesTrigger(TrapRig.NewCharacter(world, 2, Away));

        Assert.Equal(stillArmed, struck.SequenceEqual([2]));
        // Together with the line above this leaves two outcomes: exactly one report of 2 when
        // still armed, or no report of any other index when spent.
        Assert.Empty(struck.Except([2]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_ten_strikes_the_next_contact_of_any_collider_removes_the_trap(bool withCallback)
    {
        var world = new StepScene();
        var trap = TrapRig.NewManualSpikes(world);
        var struck = new List<int>();
        trap.Setup(withCallback ? struck.Add : null);
        var announced = 0;
        // A wrong argument adds 100, so a total of 1 proves both a single announcement and the
        // right object.
        trap.OnDestroyEvent.AddListener(o => announced += o == trap.SceneObject ? 1 : 100);
        var character = TrapRig.NewCharacter(world, 3, Away);

        for (var i = 0; i < 10; i++)
        {
            trap.OnSpikesTrigger(character);
            // Just past the 0.1 second re-arm delay, so each of the ten contacts counts as a
            // strike.
            world.RunFor(0.11);
        }

        Assert.Equal(10, trap.killCount);
        Assert.Equal(withCallback ? 10 : 0, struck.Count);
        Assert.Equal(0, announced);

        // The eleventh contact passes the tag filter that would normally ignore it. It announces
        // the removal at once without counting as a kill, while the object itself stays for
        // roughly half a second.
        trap.OnSpikesTrigger(TrapRig.NewCharacter(world, 9, Away, tag: "Untagged"));
        Assert.Equal(1, announced);
        Assert.Equal(10, trap.killCount);
        world.RunFor(0.45);
        Assert.False(trap.SceneObject.IsDestroyed);
        world.RunFor(0.1);
        Assert.True(trap.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_trap_removes_itself_after_a_lifetime_of_10_to_15_seconds_and_hides_first()
    {
        var world = new StepScene();
        var trap = TrapRig.NewManualSpikes(world);
        trap.Setup(null);
        var announcedAt = -1.0;
        trap.OnDestroyEvent.AddListener(_ => announcedAt = world.Now);
        Assert.InRange(trap.lifetime, 10f, 15f);

        // The lifetime is drawn per trap, so the expected times are computed from it instead of
        // being fixed numbers.
        world.RunUntil(trap.lifetime + 0.1);
        Assert.InRange(announcedAt, trap.lifetime, trap.lifetime + 0.1);
        Assert.False(trap.SceneObject.IsDestroyed);
        world.RunFor(0.2);
        // About 0.3 seconds after the announcement the button has shrunk to nothing, before the
        // object is due to go.
        Assert.Equal(Vec3.Zero, trap.spikeButtonAnimationScript!.Transform.LocalScale);

        world.RunUntil(announcedAt + 0.55);
        Assert.True(trap.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_trap_without_a_strip_animation_is_removed_at_the_end_of_the_frame()
    {
        var world = new StepScene();
        var trap = TrapRig.NewManualSpikes(world, animated: false);
        trap.Setup(null);

        trap.DestroySelf();
        // Destruction is deferred: the object survives the call itself and is gone once the frame
        // has run.
        Assert.False(trap.SceneObject.IsDestroyed);
        world.Host.RunFrame();

        Assert.True(trap.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_character_on_the_button_raises_the_strip_which_strikes_the_characters_running_into_it()
    {
        var world = new StepScene();
        var trap = TrapRig.NewManualSpikes(world);
        var struck = new List<int>();
        trap.Setup(struck.Add);
        var presser = TrapRig.NewCharacter(world, 0, Away);
        var runner = TrapRig.NewCharacter(world, 8, Away);
        world.RunFor(1);

        // The character is a child of the object that moves, so the parent is placed and the
        // collider follows.
        presser.Transform.Parent!.Position = new Vec3(0f, 0f, -2f);
        world.RunFor(0.2);
        Assert.True(trap.spikesAnimationScript!.IsShowed);

        // Through the strip before it can strike.
        runner.Transform.Parent!.Position = new Vec3(0f, 0f, 2f);
        // One frame inside the strip is too short for a strike, so passing through must leave the
        // list empty.
        world.Host.RunFrame();
        runner.Transform.Parent!.Position = Away;
        world.RunFor(0.3);
        Assert.Empty(struck);

        runner.Transform.Parent!.Position = new Vec3(0f, 0f, 2f);
        // The strip has been up for a while by now, so a new entry strikes within a tenth of a
        // second.
        world.RunFor(0.1);
        Assert.Equal([8], struck);

        presser.Transform.Parent!.Position = Away;
        world.RunFor(0.1);
        Assert.False(trap.spikesAnimationScript!.IsShowed);
        // Lowering the strip also switches its collider off, so nobody can be struck by a hidden
        // strip.
        Assert.False(trap.spikesTrigger.GetComponent<Collider>()!.Enabled);
    }
}
