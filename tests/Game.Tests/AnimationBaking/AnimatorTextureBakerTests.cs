/*
 * Checks AnimatorTextureBaker, which plays an Animator's clips and samples them over several
 * frames instead of baking in one. Each test gives a SmallRig a controller, runs a counted number
 * of frames, then reads the dispatch log and the baker's Routine, which tells whether the bake has
 * ended. Frame counts matter here: a clip costs one frame plus one for each of its rows, and its
 * dispatch comes in the last of them.
 */
using AnimationBaking;
using Engine.Animation;

namespace Game.Tests.AnimationBaking;

public sealed class AnimatorTextureBakerTests
{
    [Fact]
    public void The_bake_takes_a_frame_per_sample_and_one_per_clip_and_dispatches_in_the_frame_of_its_last_sample()
    {
        var rig = new SmallRig(20);
        var blink = SmallRig.Swing("Blink", 0.05f);
        var nod = SmallRig.Swing("Nod", 0.1f);
        var controller = new AnimatorController("rig");
        // State and clip share a name because the baker looks up the state to play by the clip's
        // name.
        controller.AddState("Blink", blink);
        controller.AddState("Nod", nod);
        var animator = rig.Root.AddComponent<Animator>();
        animator.Controller = controller;
        var baker = rig.Root.AddComponent<AnimatorTextureBaker>();
        baker.infoTexGen = rig.InfoTexGen;

        // After five frames Blink's dispatch from frame 3 is logged, but Nod still lacks its
        // second sample, so the routine must be unfinished.
        rig.Host.RunFrames(5);
        Assert.Single(rig.Dispatches.Entries);
        Assert.False(baker.Routine!.IsCompleted);
        rig.Host.RunFrame();

        // Started in frame 1; Blink: 1 + 1 frames, Nod: 1 + 2 frames.
        Assert.Equal([3, 6], rig.Dispatches.Entries.Select(e => e.Frame));
        Assert.True(baker.Routine.IsCompletedSuccessfully);
        // The finished bake leaves the animator stopped at speed 0.
        Assert.Equal(0f, animator.Speed);
        var (first, second) = (rig.Dispatches.Entries[0], rig.Dispatches.Entries[1]);
        Assert.Equal(["Rig.Blink.posTex", "Rig.Nod.normTex", "Rig.Nod.tangentTex"], [first.Position.Name, second.Normal.Name, second.Tangent.Name]);
        Assert.Equal((32, 2), (second.Position.Width, second.Position.Height));
        BakeAssert.Row(first, 0, SmallRig.Posed(blink, 0f, 20), 20);
        BakeAssert.Row(second, 0, SmallRig.Posed(nod, 0f, 20), 20);
        // Nod has two rows over 0.1 s, so row 1 is at 0.05 s, the middle of the swing.
        BakeAssert.Row(second, 1, SmallRig.Posed(nod, 0.05f, 20), 20);
    }

    [Fact]
    public void Destroying_the_baker_part_way_stops_it_before_the_next_dispatch()
    {
        var rig = new SmallRig(20);
        var controller = new AnimatorController("rig");
        // One second makes 32 rows, so an undisturbed bake would dispatch in frame 1 + 1 + 32 =
        // 34. Destroying the rig after 10 frames and running on to 50 leaves time for a dispatch
        // that should not come.
        controller.AddState("Swing", SmallRig.Swing("Swing", 1f));
        rig.Root.AddComponent<Animator>().Controller = controller;
        var baker = rig.Root.AddComponent<AnimatorTextureBaker>();
        baker.infoTexGen = rig.InfoTexGen;

        rig.Host.RunFrames(10);
        rig.Host.Scene.Destroy(rig.Root);
        rig.Host.RunFrames(40);

        Assert.Empty(rig.Dispatches.Entries);
        // Being destroyed ends the routine normally, not as a fault or a cancellation.
        Assert.True(baker.Routine!.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_clip_without_a_state_of_its_name_is_one_warning_and_the_other_clips_still_bake()
    {
        var log = new StringWriter();
        using var capture = ToolLog.Capture(log);
        var rig = new SmallRig(20);
        var controller = new AnimatorController("rig");
        // The state is called Wave but its clip Swing, so the lookup by clip name finds nothing.
        controller.AddState("Wave", SmallRig.Swing("Swing", 0.05f));
        controller.AddState("Nod", SmallRig.Swing("Nod", 0.05f));
        rig.Root.AddComponent<Animator>().Controller = controller;
        var baker = rig.Root.AddComponent<AnimatorTextureBaker>();
        baker.infoTexGen = rig.InfoTexGen;

        rig.Host.RunFrames(4);

        Assert.True(baker.Routine!.IsCompletedSuccessfully);
        Assert.Equal("Rig.Nod.posTex", Assert.Single(rig.Dispatches.Entries).Position.Name);
        Assert.Equal("warning: 'Rig' has no animator state named like clip 'Swing'; it is not baked.", log.ToString().Trim());
    }
}
