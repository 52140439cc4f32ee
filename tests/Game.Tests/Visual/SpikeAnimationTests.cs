/*
 * Checks when a spike strip moves, shows its shadows and switches its collider on or off. Each
 * test builds a strip with NewStrip in its own StepScene, steps simulated time and reads the
 * strip's parts directly. Time only runs forward, so the samples within a test have to stay in
 * ascending order.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Mathematics;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Visual;

public sealed class SpikeAnimationTests
{
    [Fact]
    public void A_raised_strip_climbs_in_half_a_second_shows_its_shadows_late_and_can_strike_from_0_3_seconds()
    {
        var world = new StepScene();
        var strip = NewStrip(world, showOnStart: false);
        world.Host.RunFrame();
        Assert.False(strip.IsShowed);

        strip.ShowSpike();
        // Later samples are offsets from this moment, because a frame has already passed before
        // the strip is raised.
        var start = world.Now;
        Assert.True(strip.IsShowed);

        world.RunUntil(start + 0.24);
        Assert.All(strip.spikeShadows, s => Assert.Equal(0f, s.Color.A));
        // The samples at 0.29 and 0.31 bracket the 0.3 s switch, which comes while the climb to
        // 0.5 s is still under way.
        world.RunUntil(start + 0.29);
        Assert.False(strip.collider!.Enabled);
        world.RunUntil(start + 0.31);
        Assert.True(strip.collider!.Enabled);
        Assert.InRange(strip.spikesTransform.LocalPosition.Y, -0.5f, 0.1f);

        world.RunUntil(start + 0.51);
        Assert.Equal(0.1f, strip.spikesTransform.LocalPosition.Y);
        Assert.All(strip.spikeShadows, s => Assert.Equal(Rgba.Black, s.Color));
    }

    [Fact]
    public void Lowering_a_rising_strip_reverses_it_from_where_it_stands_and_it_never_becomes_able_to_strike()
    {
        var world = new StepScene();
        var strip = NewStrip(world, showOnStart: true);
        // 0.2 s is before the collider's 0.3 s switch, so lowering the strip now must also stop
        // that switch from happening.
        world.RunUntil(0.2);
        var height = strip.spikesTransform.LocalPosition.Y;
        // The bounds lie 0.01 inside both end positions, which proves the strip is caught in
        // mid-rise.
        Assert.InRange(height, -0.49f, 0.09f);

        strip.HideSpike();
        Assert.False(strip.IsShowed);
        world.Host.RunFrame();
        Assert.True(strip.spikesTransform.LocalPosition.Y < height);

        // A second is long enough for a leftover collider switch or shadow fade from the
        // interrupted rise to show itself.
        world.RunFor(1);
        Assert.False(strip.collider!.Enabled);
        Assert.Equal(-0.5f, strip.spikesTransform.LocalPosition.Y);
        Assert.All(strip.spikeShadows, s => Assert.Equal(0f, s.Color.A));
    }

    [Fact]
    public void Lowering_a_raised_strip_switches_its_collider_off_at_once()
    {
        var world = new StepScene();
        var strip = NewStrip(world, showOnStart: true);
        world.RunUntil(1);
        Assert.True(strip.collider!.Enabled);

        // No frame runs before the check, so the collider has to go off inside this call.
        strip.HideSpike();

        Assert.False(strip.collider!.Enabled);
    }

    /// <summary>
    /// Builds a strip in its lowered state: spikes at downYPos, collider off, shadows clear. The
    /// template callback assigns the local, so it must have run by the time Instantiate returns.
    /// </summary>
    internal static SpikeAnimation NewStrip(StepScene world, bool showOnStart)
    {
        SpikeAnimation strip = null!;
        world.Scene.Instantiate(new Template("strip", root =>
        {
            strip = root.AddComponent<SpikeAnimation>();
            strip.showOnStart = showOnStart;
            strip.upYPos = 0.1f;
            strip.downYPos = -0.5f;
            var spikes = world.Scene.CreateObject("spikes", root.Transform);
            spikes.Transform.LocalPosition = new Vec3(0f, -0.5f, 0f);
            strip.spikesTransform = spikes.Transform;
            strip.collider = root.AddComponent<BoxCollider>();
            strip.collider.IsTrigger = true;
            strip.collider.Enabled = false;
            strip.spikeShadows = [NewShadow(world, root), NewShadow(world, root)];
        }));
        return strip;
    }

    private static SpriteRenderer NewShadow(StepScene world, SceneObject root)
    {
        var shadow = world.Scene.CreateObject("shadow", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Color = Rgba.Clear;
        return shadow;
    }
}
