/*
 * Checks the timing of a floor button's pop-up, press, release and hide animations. NewButton puts
 * a button with a separate cap into a StepScene, and the tests read the root's scale for growth
 * and the cap's local Z for pressing. The pop-up starts by itself as the scene runs, so tests of a
 * fully grown button first run to one second.
 */
using Engine.Core;
using Engine.Physics;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Visual;

public sealed class SpikeButtonAnimationTests
{
    [Fact]
    public void A_button_pops_up_in_0_8_seconds_and_can_be_stepped_on_from_0_4_seconds()
    {
        var world = new StepScene();
        var button = NewButton(world);

        // The two samples stand 0.01 s either side of the 0.4 s switch, halfway through the
        // pop-up.
        world.RunUntil(0.39);
        Assert.False(button.collider!.Enabled);
        world.RunUntil(0.41);
        Assert.True(button.collider!.Enabled);
        world.RunUntil(0.81);
        Assert.Equal(Vec3.One, button.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, SpikeButtonAnimation.PressedZ)]
    [InlineData(false, SpikeButtonAnimation.ReleasedZ)]
    public void The_cap_sinks_when_pressed_and_rests_a_little_below_zero_when_released(bool press, float restingZ)
    {
        var world = new StepScene();
        var button = NewButton(world);
        world.RunUntil(1);

        if (press)
        {
            button.PlayButtonPressAnimation();
        }
        else
        {
            // The cap has to be down before a release can be measured; 0.3 s outlasts the press,
            // which is over within 0.26 s.
            button.PlayButtonPressAnimation();
            world.RunFor(0.3);
            button.PlayButtonUnpressAnimation();
        }

        // Still travelling after 0.2 s and at rest after 0.26 s, which pins the length of the move
        // from both sides.
        world.RunFor(0.2);
        Assert.NotEqual(restingZ, button.button.LocalPosition.Z);
        world.RunFor(0.06);
        Assert.Equal(restingZ, button.button.LocalPosition.Z);
    }

    [Fact]
    public void Pressing_while_the_button_still_pops_up_stops_its_growth_where_it_stands()
    {
        var world = new StepScene();
        var button = NewButton(world);
        world.RunUntil(0.2);

        button.PlayButtonPressAnimation();
        // Taken right after the press, so any growth that carries on during the next second would
        // change it.
        var scale = button.Transform.LocalScale;
        world.RunFor(1);

        Assert.Equal(scale, button.Transform.LocalScale);
        // Guards the test itself: a button already at full size would pass the check above without
        // proving anything.
        Assert.NotEqual(Vec3.One, scale);
        Assert.Equal(SpikeButtonAnimation.PressedZ, button.button.LocalPosition.Z);
    }

    [Fact]
    public void Hiding_shrinks_the_button_away_in_0_15_seconds()
    {
        var world = new StepScene();
        var button = NewButton(world);
        world.RunUntil(1);

        button.PlayHideAnimation();
        world.RunFor(0.16);

        Assert.Equal(Vec3.Zero, button.Transform.LocalScale);
    }

    /// <summary>
    /// The collider starts disabled, so a test that finds it enabled knows the animation did it.
    /// The cap is a child, so its Z moves apart from the root's scale.
    /// </summary>
    internal static SpikeButtonAnimation NewButton(StepScene world)
    {
        SpikeButtonAnimation button = null!;
        world.Scene.Instantiate(new Template("button", root =>
        {
            button = root.AddComponent<SpikeButtonAnimation>();
            button.collider = root.AddComponent<BoxCollider>();
            button.collider.IsTrigger = true;
            button.collider.Enabled = false;
            button.button = world.Scene.CreateObject("cap", root.Transform).Transform;
        }));
        return button;
    }
}
