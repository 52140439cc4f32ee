/*
 * Checks the timing of spike traps in a bare stepped scene: rising, striking, re-arming and
 * expiring. TrapRig builds the trap and the characters, and Setup hands the trap a callback that
 * counts strikes. Contacts come either from moving a body onto the strip or from calling
 * OnSpikesTrigger directly, while the scene's clock is advanced between them.
 */
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class SpikesTests
{
    private static readonly Vec3 Away = new(50f, 0f, 0f);

    [Fact]
    public void A_button_less_strip_raises_itself_and_strikes_whatever_runs_into_it_every_0_025_seconds()
    {
        var world = new StepScene();
        var trap = TrapRig.NewSpikes(world);
        var strikes = 0;
        trap.Setup(() => strikes++);
        Assert.InRange(trap.lifetime, 10f, 20f);
        var first = TrapRig.NewCharacter(world, 0, Away, withLink: false);
        var second = TrapRig.NewCharacter(world, 1, Away, withLink: false);
        world.RunFor(0.5);

        // The collider sits on a child body, so the parent is moved to carry the whole character
        // onto the strip.
        first.Transform.Parent!.Position = Vec3.Zero;
        world.Host.RunFrame();
        Assert.Equal(1, strikes);

        second.Transform.Parent!.Position = Vec3.Zero;
        world.Host.RunFrame();
        Assert.Equal(1, strikes);

        world.RunFor(0.02);
        // The second body already lies on the strip, so its contact is repeated by hand; the frame
        // just run plus 0.02 s exceeds the 0.025 s delay.
        trap.OnSpikesTrigger(second);
        Assert.Equal(2, strikes);
    }

    [Theory]
    [InlineData(true, 0.1)]
    [InlineData(false, 0.025)]
    public void After_a_strike_each_kind_of_trap_strikes_again_only_once_its_re_arm_delay_has_passed(bool withButton, double rearm)
    {
        var world = new StepScene();
        var strikes = 0;
        Action<Engine.Physics.Collider> contact;
        if (withButton)
        {
            var trap = TrapRig.NewManualSpikes(world, animated: false);
            trap.Setup(_ => strikes++);
            contact = trap.OnSpikesTrigger;
        }
        else
        {
            var trap = TrapRig.NewSpikes(world, animated: false);
            trap.Setup(() => strikes++);
            contact = trap.OnSpikesTrigger;
        }

        var character = TrapRig.NewCharacter(world, 2, Away);
        var expected = 0;
        for (var round = 0; round < 3; round++)
        {
            var start = world.Now;
            contact(character);
            Assert.Equal(++expected, strikes);
            // With a delay of 0.1 the second contact is aimed at 0.09 s and the next round at 0.11
            // s. A refused contact must not restart the delay, or the next round's strike would be
            // missing.
            world.RunUntil(start + rearm - 0.01);
            contact(character);
            Assert.Equal(expected, strikes);
            world.RunUntil(start + rearm + 0.01);
        }
    }

    [Fact]
    public void A_button_less_strip_hides_and_goes_half_a_second_after_its_lifetime()
    {
        var world = new StepScene();
        var trap = TrapRig.NewSpikes(world);
        trap.Setup(null);
        var announced = false;
        trap.OnDestroyEvent.AddListener(_ => announced = true);

        world.RunUntil(trap.lifetime + 0.05);
        Assert.True(announced);
        Assert.False(trap.animationScript!.IsShowed);
        Assert.False(trap.SceneObject.IsDestroyed);

        world.RunFor(0.5);
        Assert.True(trap.SceneObject.IsDestroyed);
    }
}
