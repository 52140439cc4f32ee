/*
 * Checks how an AnimationClip turns a time into a pose and which curves and lengths it accepts.
 * Most tests build a fresh TwoBoneRig, sample a clip onto its root object and read the bones'
 * local values back. Bones[0] is the root, which the raise clip lifts, and Arm is the bone it
 * turns. Sampling writes into the rig, so poses to be compared need a rig each.
 */
using Engine.Animation;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    [Fact]
    public void Between_keys_rotations_slerp_and_positions_lerp()
    {
        var rig = new TwoBoneRig();

        // Halfway through the one-second clip the arm is at half of 90 degrees and the root at
        // half of one unit.
        TwoBoneRig.Raise().SampleAnimation(rig.Root, 0.5f);

        VectorAssert.Near(QuatMath.FromEulerDegrees(new Vec3(0f, 0f, 45f)), rig.Arm.LocalRotation);
        VectorAssert.Near(new Vec3(0f, 0.5f, 0f), rig.Skeleton.Bones[0].LocalPosition);
    }

    [Theory]
    [InlineData(0.25f, 1.25f)]
    [InlineData(0.25f, 3.25f)]
    [InlineData(0.75f, -0.25f)]
    public void A_looping_clip_plays_the_same_pose_a_whole_number_of_lengths_later(float time, float laterOrEarlier)
    {
        var clip = TwoBoneRig.Raise();
        var first = new TwoBoneRig();
        var second = new TwoBoneRig();

        clip.SampleAnimation(first.Root, time);
        // Time wraps into the clip's length of 1: 1.25 and 3.25 both land on 0.25, and -0.25 lands
        // on 0.75, so negative times wrap upwards.
        clip.SampleAnimation(second.Root, laterOrEarlier);

        VectorAssert.Near(first.Arm.LocalRotation, second.Arm.LocalRotation);
        VectorAssert.Near(first.Skeleton.Bones[0].LocalPosition, second.Skeleton.Bones[0].LocalPosition);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_clip_that_does_not_loop_holds_its_ends(float time, float heldAt)
    {
        var clip = TwoBoneRig.Raise(looping: false);
        var rig = new TwoBoneRig();

        clip.SampleAnimation(rig.Root, time);

        VectorAssert.Near(new Vec3(0f, heldAt, 0f), rig.Skeleton.Bones[0].LocalPosition);
    }

    [Fact]
    public void Bones_the_clip_does_not_key_keep_their_pose_and_unknown_bones_are_ignored()
    {
        var clip = new AnimationClip("nod", 1f);
        // The rig has no "neck", so this curve must be skipped without an error, while the "root"
        // curve beside it still applies. Its single key at 0 also holds at 0.3.
        clip.SetRotationCurve("neck", new RotationKey(0f, TwoBoneRig.QuarterTurnZ));
        clip.SetPositionCurve("root", new PositionKey(0f, Vec3.UnitX));
        var rig = new TwoBoneRig();
        rig.Arm.LocalRotation = TwoBoneRig.QuarterTurnZ;

        clip.SampleAnimation(rig.Root, 0.3f);

        VectorAssert.Near(TwoBoneRig.QuarterTurnZ, rig.Arm.LocalRotation);
        VectorAssert.Near(Vec3.UnitX, rig.Skeleton.Bones[0].LocalPosition);
    }

    [Fact]
    public void Keys_out_of_order_or_past_the_end_and_lengths_that_are_not_positive_are_refused()
    {
        var clip = new AnimationClip("walk", 1f);

        Assert.Throws<ArgumentException>(() => clip.SetRotationCurve("arm", new RotationKey(0.5f, QuatMath.Identity), new RotationKey(0.2f, QuatMath.Identity)));
        Assert.Throws<ArgumentException>(() => clip.SetPositionCurve("arm", new PositionKey(1.5f, Vec3.Zero)));
        Assert.Throws<ArgumentException>(() => clip.SetPositionCurve("arm"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("still", 0f));
        // NaN compares false with everything, so a bare "length <= 0" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("broken", float.NaN));
    }

    [Fact]
    public void A_target_without_a_skeleton_is_named_in_the_error()
    {
        var rig = new TwoBoneRig();
        var empty = rig.Scene.CreateObject("prop");

        var error = Assert.Throws<InvalidOperationException>(() => TwoBoneRig.Raise().SampleAnimation(empty, 0f));

        Assert.Contains("'prop' has no skeleton", error.Message);
    }
}
