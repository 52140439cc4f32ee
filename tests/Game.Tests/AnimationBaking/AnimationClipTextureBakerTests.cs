/*
 * Checks AnimationClipTextureBaker, which bakes the clips in its own list to textures, on the
 * two-bone SmallRig. The first test runs the bake through its context-menu command with no frame
 * in between, then reads the recorded dispatches in clip order. The second calls Reset on three
 * rigs that differ in where clips can come from, and compares the list each baker ends up with.
 */
using AnimationBaking;
using Engine.Animation;

namespace Game.Tests.AnimationBaking;

public sealed class AnimationClipTextureBakerTests
{
    [Fact]
    public void The_bake_texture_command_applies_each_clip_to_the_object_and_names_tangents_tanTex()
    {
        var rig = new SmallRig(300);
        var swing = SmallRig.Swing("swing", 1f);
        var baker = rig.Root.AddComponent<AnimationClipTextureBaker>();
        baker.infoTexGen = rig.InfoTexGen;
        baker.clips = [swing, SmallRig.Swing("long", 1.75f)];

        Assert.True(ContextMenuCommands.Run(baker, "bake texture"));

        var (first, second) = (rig.Dispatches.Entries[0], rig.Dispatches.Entries[1]);
        Assert.Equal(["Rig.swing.posTex", "Rig.swing.normTex", "Rig.swing.tanTex"], [first.Position.Name, first.Normal.Name, first.Tangent.Name]);
        Assert.Equal((512, 32), (first.Tangent.Width, first.Tangent.Height));
        Assert.Equal((512, 64), (second.Position.Width, second.Position.Height));
        // Row 31 is the last of 32 over one second, so it holds the pose at 31 / 32 = 0.96875 s.
        BakeAssert.Row(first, 31, SmallRig.Posed(swing, 0.96875f), 300);
        Assert.False(ContextMenuCommands.Run(baker, "no such command"));
    }

    [Fact]
    public void Reset_takes_the_clip_list_in_state_order_else_the_animator_controller_clips_else_leaves_the_clips()
    {
        var (a, b) = (SmallRig.Swing("a", 1f), SmallRig.Swing("b", 1f));
        var listed = new SmallRig(4);
        var animation = listed.Root.AddComponent<ClipAnimation>();
        // Clip b goes in before a, so the expected [b, a] cannot come from sorting by clip name.
        animation.AddClip(b, "First");
        animation.AddClip(a, "Second");
        var animated = new SmallRig(4);
        var controller = new AnimatorController("rig");
        controller.AddState("A", a);
        controller.AddState("B", b);
        animated.Root.AddComponent<Animator>().Controller = controller;
        var plain = new SmallRig(4);

        var fromList = listed.Root.AddComponent<AnimationClipTextureBaker>();
        var fromAnimator = animated.Root.AddComponent<AnimationClipTextureBaker>();
        var untouched = plain.Root.AddComponent<AnimationClipTextureBaker>();
        // With neither component to read from, Reset must keep this hand-set list.
        untouched.clips = [b];
        fromList.Reset();
        fromAnimator.Reset();
        untouched.Reset();

        Assert.Equal([b, a], fromList.clips);
        Assert.Equal([a, b], fromAnimator.clips);
        Assert.Equal([b], untouched.clips);
    }
}
