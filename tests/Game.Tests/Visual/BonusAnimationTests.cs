/*
 * Checks the timing of a bonus visual's grow-in, hide and throw animations, its particle effects
 * and its clean-up, in a bare StepScene whose clock the tests advance by hand. NewBonusVisual
 * builds the pickup, its collider and the visual with a shadow and a label; the tests then run to
 * just before and just after a moment of interest. RunUntil is used to reach a time counted from
 * the start of the scene, RunFor to go on from the present one.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Visual;

public sealed class BonusAnimationTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_bonus_grows_in_and_can_only_be_collected_after_0_4_seconds_whatever_its_shadow_delay(float shadowDelay)
    {
        var world = new StepScene();
        var (animation, collider) = NewBonusVisual(world, shadowDelay);

        // The times 0.39 and 0.41 bracket the 0.4 second mark, and both shadow delays must give
        // the same answer, so the collider may not wait for the shadow.
        world.RunUntil(0.39);
        Assert.False(collider.Enabled);
        Assert.NotEqual(Vec3.One, animation.Transform.LocalScale);

        world.RunUntil(0.41);
        Assert.True(collider.Enabled);

        // The shadow starts later by its delay, so the check waits for that too: 0.81 seconds
        // without a delay and 1.11 with 0.3.
        world.RunUntil(0.81 + shadowDelay);
        Assert.Equal(Vec3.One, animation.Transform.LocalScale);
        Assert.Equal(Rgba.Black.WithAlpha(0.6f), animation.shadow!.Color);
    }

    [Fact]
    public void The_shadow_waits_for_its_delay_before_it_fades_in()
    {
        var world = new StepScene();
        var (animation, _) = NewBonusVisual(world, shadowDelay: 0.3f);

        world.RunUntil(0.29);

        Assert.Equal(0f, animation.shadow!.Color.A);
    }

    [Fact]
    public void Hiding_shrinks_the_visual_and_its_shadow_away_in_0_15_seconds_from_wherever_they_stand()
    {
        var world = new StepScene();
        var (animation, _) = NewBonusVisual(world, shadowDelay: 0f);
        // At 0.2 seconds the visual is still growing, so the hide has to start from a partial
        // scale and take over from a running animation.
        world.RunUntil(0.2);

        animation.PlayHideAnimation();
        world.RunFor(0.1);
        Assert.NotEqual(Vec3.Zero, animation.Transform.LocalScale);

        // Brings the total to 0.16 seconds, just past the 0.15 the hide may take.
        world.RunFor(0.06);
        Assert.Equal(Vec3.Zero, animation.Transform.LocalScale);
        Assert.Equal(0f, animation.shadow!.Color.A);
        // A grow-in still running beneath the hide would bring the visual back during this second.
        world.RunFor(1);
        Assert.Equal(Vec3.Zero, animation.Transform.LocalScale);
    }

    [Fact]
    public void A_thrown_bomb_drops_its_label_and_shadow_and_keeps_its_own_size()
    {
        var world = new StepScene();
        var (animation, _) = NewBonusVisual(world, shadowDelay: 0f);
        // Lets the grow-in finish, so that the full size checked at the end is the visual's own
        // and not a stage of its growth.
        world.RunUntil(1);

        animation.BombThrowAnimation();
        // The shadow goes first: at 0.16 seconds it is gone while the label is still there, and by
        // 0.51 the label has shrunk away too.
        world.RunFor(0.16);
        Assert.Equal(0f, animation.shadow!.Color.A);
        Assert.NotEqual(Vec3.Zero, animation.textCount!.LocalScale);

        world.RunFor(0.35);
        Assert.Equal(Vec3.Zero, animation.textCount!.LocalScale);
        Assert.Equal(Vec3.One, animation.Transform.LocalScale);
    }

    [Fact]
    public void Effects_appear_where_the_visual_is_with_no_turn_and_a_missing_effect_is_skipped()
    {
        var world = new StepScene();
        var (animation, _) = NewBonusVisual(world, shadowDelay: 0f);
        animation.Transform.Position = new Vec3(3f, 1f, -2f);
        animation.Transform.Rotation = QuatMath.Yaw(1f);
        animation.bombExplosion = new Template("boom", _ => { });
        // With no template set, PlayShieldParticles must create nothing and not throw, so the two
        // calls together add a single object.
        animation.shieldCollect = null;
        var before = world.Scene.Objects.Count;

        animation.PlayExplosionParticles();
        animation.PlayShieldParticles();

        Assert.Equal(before + 1, world.Scene.Objects.Count);
        // The newest object is the last in the scene's list. It must have no parent, so that it
        // does not move or vanish with the visual.
        var boom = world.Scene.Objects[^1];
        Assert.Equal("boom", boom.Name);
        Assert.Null(boom.Transform.Parent);
        VectorAssert.Close(new Vec3(3f, 1f, -2f), boom.Transform.Position);
        Assert.Equal(QuatMath.Identity, boom.Transform.Rotation);
    }

    [Fact]
    public void A_visual_destroyed_while_it_grows_leaves_no_tween_and_no_late_collider()
    {
        var world = new StepScene();
        var (animation, collider) = NewBonusVisual(world, shadowDelay: 0.2f);
        world.RunUntil(0.1);

        world.Scene.Destroy(animation.SceneObject);
        // Gives the scene a few steps to carry out the destruction and drop the tweens, still well
        // before the collider's 0.4 seconds.
        world.RunFor(0.05);

        Assert.Equal(0, world.Tweens.RunningCount);
        // Runs past the moment at which the collider would have been enabled. It sits on the
        // pickup, which outlives the visual, so a late callback would show.
        world.RunFor(1);
        Assert.False(collider.Enabled);
    }

    internal static (BonusAnimation Animation, BoxCollider Collider) NewBonusVisual(StepScene world, float shadowDelay)
    {
        var pickup = world.Scene.CreateObject("pickup");
        var collider = pickup.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        // Starts disabled, so that finding it enabled later proves that the animation did it.
        collider.Enabled = false;
        BonusAnimation animation = null!;
        // The references and timings are set inside the template's build action, so they are in
        // place before the animation's first frame. The action also hands the component out
        // through the captured variable, which is returned right after Instantiate.
        world.Scene.Instantiate(new Template("apple", root =>
        {
            animation = root.AddComponent<BonusAnimation>();
            animation.collider = collider;
            animation.shadowOpacity = 0.6f;
            animation.shadowDelay = shadowDelay;
            var shadow = world.Scene.CreateObject("shadow", root.Transform).AddComponent<SpriteRenderer>();
            shadow.Color = Rgba.Clear;
            animation.shadow = shadow;
            animation.textCount = world.Scene.CreateObject("label", root.Transform).Transform;
        }), pickup.Transform);
        return (animation, collider);
    }
}
