/*
 * Checks AnimationTextureBaker, which bakes the states of a ClipAnimation, by running a SmallRig
 * and reading what its DispatchLog recorded. One frame is enough for the whole bake, so each test
 * runs its host once and then looks at the entries. Expected poses come from SmallRig.Posed, which
 * samples the same clip on a fresh rig, and BakeAssert compares them with the texels. The tests
 * cover texture names and sizes, the record order, the row count per clip and the warnings for
 * input that cannot be baked.
 */
using AnimationBaking;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tests.AnimationBaking;

public sealed class AnimationTextureBakerTests
{
    [Fact]
    public void Each_state_becomes_three_half_float_textures_named_by_object_and_state_a_column_per_vertex_and_a_row_per_sample()
    {
        var rig = new SmallRig(300);
        var animation = rig.Root.AddComponent<ClipAnimation>();
        animation.AddClip(SmallRig.Swing("swing", 1f), "Swing");
        // 0.05 s holds a single twentieth of a second, so this clip gets one row, the smallest
        // bake there is.
        animation.AddClip(SmallRig.Swing("blink", 0.05f), "Blink");
        rig.Root.AddComponent<AnimationTextureBaker>().infoTexGen = rig.InfoTexGen;

        rig.Host.RunFrame();

        var (swing, blink) = (rig.Dispatches.Entries[0], rig.Dispatches.Entries[1]);
        Assert.Equal(2, rig.Dispatches.Entries.Count);
        Assert.Equal(["Rig.Swing.posTex", "Rig.Swing.normTex", "Rig.Swing.tangentTex"], [swing.Position.Name, swing.Normal.Name, swing.Tangent.Name]);
        Assert.Equal(["Rig.Blink.posTex", "Rig.Blink.normTex", "Rig.Blink.tangentTex"], [blink.Position.Name, blink.Normal.Name, blink.Tangent.Name]);
        foreach (var texture in new[] { swing.Position, swing.Normal, swing.Tangent })
        {
            Assert.Equal((512, 32, RenderTextureFormat.ArgbHalf, 0), (texture.Width, texture.Height, texture.Format, texture.DepthBits));
            Assert.True(texture.EnableRandomWrite && texture.IsCreated);
        }

        Assert.Equal((512, 1), (blink.Position.Width, blink.Position.Height));
        // Integer division plus one: 300 / 8 + 1 = 38 groups across and 32 / 8 + 1 = 5 down.
        Assert.Equal((300 / 8 + 1, 32 / 8 + 1, 1), swing.Groups);
        Assert.Equal((300 / 8 + 1, 1 / 8 + 1, 1), blink.Groups);
    }

    [Fact]
    public void Texel_v_k_holds_vertex_v_at_sample_k_from_record_k_times_vertex_count_plus_v_and_spare_columns_stay_clear()
    {
        var rig = new SmallRig(300);
        var clip = SmallRig.Swing("swing", 1f);
        rig.Root.AddComponent<ClipAnimation>().AddClip(clip, "Swing");
        rig.Root.AddComponent<AnimationTextureBaker>().infoTexGen = rig.InfoTexGen;

        rig.Host.RunFrame();

        var entry = Assert.Single(rig.Dispatches.Entries);
        // Records are packed by vertex count, not by texture width: 32 x 300 = 9600, with no
        // padding for the spare columns.
        Assert.Equal(32 * 300, entry.Records.Length);
        for (var k = 0; k < 32; k++)
        {
            // Every 0.03125 s from the start; row 31 is the pose at 0.96875 s, the end itself is not sampled.
            var pose = SmallRig.Posed(clip, k * 0.03125f);
            BakeAssert.Row(entry, k, pose, 300);
            for (var v = 0; v < 300; v++)
            {
                // The record must equal the pose exactly, while the texels checked above went
                // through half floats and are compared with a tolerance.
                Assert.Equal(pose.Vertices[v], entry.Records[k * 300 + v].position);
            }

            // The texture is 512 wide for 300 vertices, so columns 300 to 511 belong to no vertex
            // and must stay untouched.
            for (var column = 300; column < 512; column++)
            {
                Assert.Equal(Rgba.Clear, entry.Position.GetPixel(column, k));
            }
        }

        // Row 16 is 0.5 s, the top of the swing, and vertex 299 follows the arm almost fully.
        // Equal texels here would mean that the same pose was baked into each row.
        Assert.NotEqual(entry.Position.GetPixel(299, 0), entry.Position.GetPixel(299, 16));
    }

    /// <summary>
    /// 1.75 s gives 35 twentieths, rounded up to 64 rows, so the last row is at 63 x 1.75 / 64 =
    /// 1.72265625 s. With one row, the first and last checks look at the same row.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(1.75f, 64)]
    public void A_clip_gets_as_many_rows_as_its_length_asks_and_the_first_is_its_start(float length, int rows)
    {
        var rig = new SmallRig(40);
        var clip = SmallRig.Swing("clip", length);
        rig.Root.AddComponent<ClipAnimation>().AddClip(clip, "Clip");
        rig.Root.AddComponent<AnimationTextureBaker>().infoTexGen = rig.InfoTexGen;

        rig.Host.RunFrame();

        var entry = Assert.Single(rig.Dispatches.Entries);
        Assert.Equal((64, rows), (entry.Position.Width, entry.Position.Height));
        BakeAssert.Row(entry, 0, SmallRig.Posed(clip, 0f, 40), 40);
        BakeAssert.Row(entry, rows - 1, SmallRig.Posed(clip, length / rows * (rows - 1), 40), 40);
    }

    [Fact]
    public void Missing_pieces_and_clips_too_short_are_one_warning_each_and_the_rest_still_bakes()
    {
        var log = new StringWriter();
        using var capture = ToolLog.Capture(log);
        var bare = new SmallRig(8);
        bare.Root.AddComponent<ClipAnimation>().AddClip(SmallRig.Swing("swing", 1f), "Swing");
        bare.Root.AddComponent<AnimationTextureBaker>();
        var rig = new SmallRig(8);
        var animation = rig.Root.AddComponent<ClipAnimation>();
        // 0.04 s x 20 = 0.8, which truncates to no rows, so this clip is skipped with a warning.
        animation.AddClip(SmallRig.Swing("flash", 0.04f), "Flash");
        animation.AddClip(SmallRig.Swing("swing", 1f), "Swing");
        rig.Root.AddComponent<AnimationTextureBaker>().infoTexGen = rig.InfoTexGen;

        // The rig without a shader runs first, which puts its warning in lines[0].
        bare.Host.RunFrame();
        rig.Host.RunFrame();

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("'Rig' has no compute shader", lines[0]);
        Assert.Contains("clip 'flash' lasts 0.04 s", lines[1]);
        Assert.Equal("Rig.Swing.posTex", Assert.Single(rig.Dispatches.Entries).Position.Name);
        Assert.Empty(bare.Dispatches.Entries);
    }
}
