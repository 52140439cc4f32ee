/*
 * Runs the two animation components, ClipAnimation and Animator, frame by frame in a headless
 * host. Each test builds a two-bone skeleton with Rig, plays named states and reads the root
 * bone's height, which equals the time in the raise clip because that clip lifts the root one unit
 * in one second. Both components write the pose only when they update, sample or advance, so
 * setting a time or calling Play does not move a bone by itself.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class AnimationComponentTests
{
    /// <summary>
    /// A power of two is exact in binary, so adding many steps brings no rounding drift into the
    /// expected times.
    /// </summary>
    private const float Step = 1f / 64f;

    [Fact]
    public void The_clip_list_plays_one_state_advances_it_each_frame_and_samples_on_demand()
    {
        var host = new HeadlessHost(Step);
        var rig = Rig(host);
        var animation = rig.AddComponent<ClipAnimation>();
        var raise = animation.AddClip(TwoBoneRig.Raise(), "Raise");
        var hold = animation.AddClip(new AnimationClip("hold", 1f), "Hold");
        raise.Speed = 2f;

        Assert.True(animation.Play("Raise"));
        // 16 frames of 1/64 s at speed 2 give 0.5 s.
        host.RunFrames(16);

        Assert.Equal(0.5f, raise.Time, 5);
        Assert.False(hold.Enabled);
        VectorAssert.Near(new Vec3(0f, 0.5f, 0f), Root(rig).LocalPosition);

        // Setting the time leaves the pose alone; Sample writes it to the bones without waiting
        // for a frame.
        raise.Time = 0.25f;
        animation.Sample();
        VectorAssert.Near(new Vec3(0f, 0.25f, 0f), Root(rig).LocalPosition);

        Assert.True(animation.Play("Hold"));
        Assert.False(raise.Enabled);
        // An unknown name gives false here, whereas the Animator throws for one.
        Assert.False(animation.Play("Missing"));
        Assert.Equal(["Raise", "Hold"], [.. animation.States.Select(s => s.Name)]);
        Assert.Equal(2, animation.GetClipCount());
    }

    [Fact]
    public void The_animator_shows_a_played_time_at_its_next_update_and_then_advances_by_its_speeds()
    {
        var host = new HeadlessHost(Step);
        var rig = Rig(host);
        var controller = new AnimatorController("rig");
        controller.AddState("Idle", new AnimationClip("idle", 1f));
        controller.AddState("Raise", TwoBoneRig.Raise(), speed: 2f);
        var animator = rig.AddComponent<Animator>();
        animator.Controller = controller;
        // With the speed at zero, frames still apply the pose but do not move time on, so 0.75
        // survives the three frames below.
        animator.Speed = 0f;
        host.RunFrame();
        Assert.Equal("Idle", animator.CurrentState!.Name);

        animator.Play("Raise", 0, 0.75f);
        VectorAssert.Near(Vec3.Zero, Root(rig).LocalPosition);
        host.RunFrames(3);
        VectorAssert.Near(new Vec3(0f, 0.75f, 0f), Root(rig).LocalPosition);

        animator.Speed = 0.5f;
        // The step is multiplied by both speeds: 0.125 × 0.5 × 2 = 0.125, which takes 0.75 to
        // 0.875.
        animator.Advance(0.125f);
        VectorAssert.Near(new Vec3(0f, 0.875f, 0f), Root(rig).LocalPosition);

        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Raise", 1));
        Assert.Throws<ArgumentException>(() => animator.Play("Missing"));
    }

    [Fact]
    public void Replaying_the_current_state_without_a_time_carries_on_a_new_state_starts_at_zero_and_a_shared_clip_is_listed_once()
    {
        var host = new HeadlessHost(Step);
        var rig = Rig(host);
        var controller = new AnimatorController("rig");
        var raise = TwoBoneRig.Raise();
        controller.AddState("Raise", raise);
        controller.AddState("Again", raise);
        var animator = rig.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play("Raise", 0, 0.5f);
        host.RunFrame();

        animator.Play("Raise");
        // The frame after the first Play only showed 0.5. This Play names the state already
        // running and gives no time, so the frame advances it by one step to 0.515625.
        host.RunFrame();
        Assert.Equal(0.5f + Step, animator.NormalizedTime, 5);

        animator.Play("Again");
        host.RunFrame();
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal([raise], controller.AnimationClips);
    }

    /// <summary>
    /// Has the same bones as TwoBoneRig, but in the host's own scene, so that running the host's
    /// frames updates the components.
    /// </summary>
    private static Engine.Core.SceneObject Rig(HeadlessHost host)
    {
        var root = host.Scene.CreateObject("rig");
        var skeleton = root.AddComponent<Skeleton>();
        skeleton.AddBone("root", null, Vec3.Zero, QuatMath.Identity);
        skeleton.AddBone("arm", "root", Vec3.UnitY, QuatMath.Identity);
        return root;
    }

    private static Bone Root(Engine.Core.SceneObject rig) => rig.GetComponent<Skeleton>()!.Bones[0];
}
